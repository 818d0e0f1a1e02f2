using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>Between the engine's vectors and degrees and the physics library's vectors and radians.</summary>
internal static class AetherConversions
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AetherVector2 ToAether(this System.Numerics.Vector2 v) => new(v.X, v.Y);
    public static System.Numerics.Vector2 ToNumerics(this AetherVector2 v) => new(v.X, v.Y);
}
