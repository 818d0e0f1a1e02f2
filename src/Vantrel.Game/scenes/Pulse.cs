using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Breathes its object's scale and alpha to draw the eye ("tap to start", badges).</summary>
public sealed class Pulse : Component
{
    public float Period = 1.4f;
    public float ScaleAmount = 0.06f;
    private float _t;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float s = 1f + ScaleAmount * MathF.Sin(_t * MathF.Tau / Period);
        Transform.LocalScale = new Vector3(s, s, 1);
        if (GetComponent<Label>() is { } label) label.Alpha = 0.75f + 0.25f * MathF.Sin(_t * MathF.Tau / Period);
    }
}
