using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A gentle idle bob of a figure (up and down, a little squash).</summary>
public sealed class Bob : Component
{
    public float Height = 4f;
    public float Period = 1.6f;
    private float _t;
    private Vector3 _base;

    protected override void Start() => _base = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        float s = MathF.Sin(_t * MathF.Tau / Period);
        Transform.LocalPosition = _base + new Vector3(0, s * Height, 0);
    }
}
