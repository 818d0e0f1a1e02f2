using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Turns its object steadily (decorative shines and halos).</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(DegreesPerSecond * Time.UnscaledDeltaTime);
}
