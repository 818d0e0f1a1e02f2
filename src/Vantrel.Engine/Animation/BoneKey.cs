using System.Numerics;

namespace Vantrel.Engine;

/// <summary>One pose of a bone at a time in its clip: local position, rotation (degrees) and scale.</summary>
public readonly record struct BoneKey(float Time, Vector2 Position, float Rotation, Vector2 Scale)
{
    public static BoneKey Lerp(in BoneKey a, in BoneKey b, float t) => new(
        a.Time + (b.Time - a.Time) * t,
        Vector2.Lerp(a.Position, b.Position, t),
        a.Rotation + (b.Rotation - a.Rotation) * t,
        Vector2.Lerp(a.Scale, b.Scale, t));
}
