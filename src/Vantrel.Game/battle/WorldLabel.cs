using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A short text that sits on a battle object (an enemy's hit points). The battle HUD's
/// <see cref="WorldLabelLayer"/> draws every active one at its object's place on screen.
/// </summary>
public sealed class WorldLabel : Component
{
    public string Text = "";
    /// <summary>Text height in canvas units at scale 1.</summary>
    public float Size = 22f;
    public float Scale = 1f;
    public Color Color = Color.White;

    // The layer's last measurement of the text, kept while the text, its pixel size and the glyphs stay the same.
    internal string? MeasuredText;
    internal float MeasuredSize;
    internal int MeasuredGlyphs;
    internal System.Numerics.Vector2 Measured;
}
