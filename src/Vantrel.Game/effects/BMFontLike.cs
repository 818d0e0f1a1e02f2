/*
 * Turns a string into a row of child images. A changed Text runs Redraw, which maps each character
 * to a digit sprite, adds glyph images until there are enough, then sizes and places them left to
 * right around the centre. Images left over from a longer text are switched off and kept for
 * reuse.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A label drawn with the bitmap digit sprites (0 to 9, "+" and "-"): one child image per
/// character, centred in the object's rect. Characters without a glyph are skipped.
/// </summary>
public sealed class BMFontLike : Component
{
    private static readonly string[] Digits =
    {
        "ui/digits/0", "ui/digits/1", "ui/digits/2", "ui/digits/3", "ui/digits/4",
        "ui/digits/5", "ui/digits/6", "ui/digits/7", "ui/digits/8", "ui/digits/9",
    };

    public float GlyphHeight = 28f;
    public float Spacing = -2f;
    private string _text = "";
    private readonly List<Image> _glyphs = new();

    public string Text
    {
        get => _text;
        set
        {
            // An equal text returns early, so a change to GlyphHeight or Spacing shows only when a
            // different text is set.
            if (_text == value) return;
            _text = value ?? "";
            Redraw();
        }
    }

    private void Redraw()
    {
        var res = Host.Resources;
        // Drops images destroyed elsewhere, so that the reuse below never writes to a dead one.
        _glyphs.RemoveAll(g => !g.IsAlive);
        var sprites = new List<Sprite>();
        foreach (var ch in _text)
        {
            string? path = ch switch
            {
                >= '0' and <= '9' => Digits[ch - '0'],
                '+' => "ui/digits/plus",
                '-' => "ui/digits/minus",
                _ => null,
            };
            if (path != null && res.TryLoadSprite(path) is { } s) sprites.Add(s);
        }
        while (_glyphs.Count < sprites.Count)
        {
            var obj = new GameObject("glyph", GameObject);
            var img = obj.AddComponent<Image>();
            img.RaycastTarget = false;
            _glyphs.Add(img);
        }
        float total = 0;
        var widths = new float[sprites.Count];
        for (int i = 0; i < sprites.Count; i++)
        {
            var size = sprites[i].Size;
            // Keeps the sprite's proportions: 20 by 40 at height 28 becomes 14 wide. A sprite of
            // no height gets a square instead of a division by zero.
            widths[i] = size.Y > 0 ? size.X * GlyphHeight / size.Y : GlyphHeight;
            total += widths[i] + (i > 0 ? Spacing : 0);
        }
        // Two glyphs 14 wide with spacing -2 total 26, so x starts at -13 and the centres fall at
        // -6 and 6.
        float x = -total / 2;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            bool used = i < sprites.Count;
            g.GameObject.SetActive(used);
            if (!used) continue;
            g.Sprite = sprites[i];
            g.Transform.SizeDelta = new Vector2(widths[i], GlyphHeight);
            g.Transform.AnchoredPosition = new Vector2(x + widths[i] / 2, 0);
            x += widths[i] + Spacing;
        }
    }
}
