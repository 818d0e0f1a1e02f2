using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Vantrel.Engine;

/// <summary>
/// What <see cref="SweepFilter"/> knows of one moving body in the step being taken: where it started, how far it
/// may travel without a sweep, and whether it is swept.
/// </summary>
internal sealed class SweepState
{
    /// <summary>Whether <see cref="SafeTravel"/> and <see cref="Reach"/> fit the body's shapes (cleared when they change).</summary>
    public bool Measured;
    /// <summary>Half the radius of the largest disc inside each of its solid shapes, the smallest of them.</summary>
    public float SafeTravel;
    /// <summary>How far the centre of a solid shape lies from the body's origin, the farthest of them.</summary>
    public float Reach;
    /// <summary>What the forces added since the last step will add to the velocity in the coming one.</summary>
    public AetherVector2 ExtraVelocity;
    public AetherVector2 StartPosition;
    public float StartRotation;
    /// <summary>Whether the body's contacts take part in the time-of-impact search of this step.</summary>
    public bool Sweeps;
}
