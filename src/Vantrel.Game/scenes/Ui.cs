using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Small builders for scene content, so that scene files read as layout.</summary>
public static class Ui
{
    public static readonly Color Ink = new(0.11f, 0.09f, 0.2f);
    public static readonly Color Cream = new(1f, 0.97f, 0.88f);
    public static readonly Color Gold = new(1f, 0.83f, 0.3f);

    public static GameObject Canvas(string name = "Canvas", int order = 0)
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>().SortingOrder = order;
        return root;
    }

    public static GameObject Node(string name, GameObject parent, Vector2 size, Vector2 position = default)
    {
        var o = new GameObject(name, parent);
        o.Transform.SizeDelta = size;
        o.Transform.AnchoredPosition = position;
        return o;
    }

    /// <summary>A node that fills its parent.</summary>
    public static GameObject Fill(string name, GameObject parent)
    {
        var o = new GameObject(name, parent);
        o.Transform.Stretch();
        return o;
    }

    /// <summary>A "Content" node under a scroll viewport: as wide as the viewport, growing down from its top edge.</summary>
    public static GameObject ScrollContent(GameObject viewport)
    {
        var content = new GameObject("Content", viewport);
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        return content;
    }

    /// <summary>Lets <paramref name="view"/> scroll <paramref name="content"/> inside <paramref name="viewport"/>, clipped to it.</summary>
    public static ScrollView Scroll(GameObject view, GameObject viewport, GameObject content)
    {
        var scroll = view.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.MaskEnabled = true;
        return scroll;
    }

    /// <summary>An image; a sprite path that does not exist falls back to a flat colour (no marker).</summary>
    public static Image Image(GameObject obj, string? sprite, Color? color = null, bool raycast = false, bool sliced = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite == null ? null : obj.Host!.Resources.TryLoadSprite(sprite);
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycast;
        if (sliced && image.Sprite is { HasBorder: true }) image.Type = ImageType.Sliced;
        return image;
    }

    public static Image Image(string name, GameObject parent, string? sprite, Vector2 size, Vector2 position = default, Color? color = null)
        => Image(Node(name, parent, size, position), sprite, color);

    public static Label Label(GameObject obj, string text, float size, Color? color = null, TextAlign align = TextAlign.MiddleCenter)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color ?? Color.White;
        label.Alignment = align;
        label.Font = obj.Host!.Resources.LoadFont(GameFonts.Display);
        return label;
    }

    public static Label Label(string name, GameObject parent, string text, float size, Vector2 boxSize, Vector2 position = default, Color? color = null)
        => Label(Node(name, parent, boxSize, position), text, size, color);

    /// <summary>A label with a dark outline, the game's usual look for text on art.</summary>
    public static Label OutlinedLabel(string name, GameObject parent, string text, float size, Vector2 boxSize, Vector2 position = default, Color? color = null)
    {
        var l = Label(name, parent, text, size, boxSize, position, color);
        l.OutlineColor = Ink;
        l.OutlineWidth = MathF.Max(1.5f, size / 14f);
        return l;
    }

    /// <summary>A label whose text comes from the language table by key and follows language changes.</summary>
    public static Label Localized(Label label, string key)
    {
        label.GameObject.AddComponent<Localizer>().LocalizingKey = key;
        label.Text = LanguageManager.Instance.GetText(key);
        return label;
    }

    public static Button Button(GameObject obj, Action onClick)
    {
        var b = obj.AddComponent<Button>();
        b.OnClick += onClick;
        return b;
    }
}
