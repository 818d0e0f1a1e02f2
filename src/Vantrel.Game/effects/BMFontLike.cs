using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A label drawn with the bitmap digits under "ui/digits" (0 to 9, "+" and "-"): one child image per
/// character, centred in the object's rect. Characters without a glyph are skipped.
/// </summary>
public sealed class BMFontLike : Component
{
    public float GlyphHeight = 28f;
    public float Spacing = -2f;
    private string _text = "";
    private readonly List<Image> _glyphs = new();

    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value ?? "";
            Redraw();
        }
    }

    private void Redraw()
    {
        var res = Host.Resources;
        _glyphs.RemoveAll(g => !g.IsAlive);
        var sprites = new List<Sprite>();
        foreach (var ch in _text)
        {
            string? name = ch switch
            {
                >= '0' and <= '9' => ch.ToString(),
                '+' => "plus",
                '-' => "minus",
                _ => null,
            };
            if (name != null && res.TryLoadSprite("ui/digits/" + name) is { } s) sprites.Add(s);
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
            widths[i] = size.Y > 0 ? size.X * GlyphHeight / size.Y : GlyphHeight;
            total += widths[i] + (i > 0 ? Spacing : 0);
        }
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
