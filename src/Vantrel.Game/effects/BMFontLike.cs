using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A number drawn as a row of digit pictures (with optional plus and minus signs), left to right.</summary>
public sealed class BMFontLike : Component
{
    public List<Sprite?> NumberList = new();
    public Sprite? Plus, Minus;
    public float Spacing = 5f;
    public float Scale = 1f;
    public string InitStr = "";

    protected override void Start()
    {
        if (InitStr.Length > 0) SetText(InitStr);
    }

    public void SetText(string text)
    {
        for (int i = GameObject.ChildCount - 1; i >= 0; i--) GameObject.Destroy(GameObject.GetChild(i));
        float x = 0;
        foreach (var ch in text)
        {
            Sprite? sprite = ch switch
            {
                '+' => Plus,
                '-' => Minus,
                >= '0' and <= '9' when ch - '0' < NumberList.Count => NumberList[ch - '0'],
                _ => null,
            };
            if (sprite == null) continue;
            var o = new GameObject("digit", GameObject);
            var img = o.AddComponent<Image>();
            img.Sprite = sprite;
            img.RaycastTarget = false;
            o.Transform.AnchorMin = o.Transform.AnchorMax = new Vector2(0, 0.5f);
            o.Transform.Pivot = new Vector2(0, 0.5f);
            o.Transform.SizeDelta = sprite.Size;
            o.Transform.LocalScale = new Vector3(Scale, Scale, 1);
            o.Transform.AnchoredPosition = new Vector2(x, 0);
            x += sprite.Width * Scale + Spacing;
        }
    }

    /// <summary>Digit pictures currently shown.</summary>
    public int ImageCount => GameObject.Children.Count(c => c.IsAlive);
}
