namespace Vantrel.Engine;

/// <summary>A text label. (Filled in with the UI.)</summary>
public class Label : Component
{
    public string Text { get; set; } = "";
    public FontAsset? Font { get; set; }
    public float FontSize { get; set; } = 32;
    public Color Color { get; set; } = Color.White;
}
