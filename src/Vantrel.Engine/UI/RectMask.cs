namespace Vantrel.Engine;

/// <summary>Clips the drawing and the pointer hits of its children to its own rect while enabled.</summary>
public sealed class RectMask : Component
{
}
