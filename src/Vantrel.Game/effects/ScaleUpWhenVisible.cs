using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Pops its object in: from a small scale to its full scale with a slight overshoot.</summary>
public sealed class ScaleUpWhenVisible : Component
{
    public float InitScale = 0.1f;
    public float TargetScale = 1f;
    public float ScailingDur = 0.5f;
    public float Delay;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(InitScale, InitScale, 1);
        Transform.DoScale(TargetScale, ScailingDur).SetEase(Ease.OutBack).SetDelay(Delay).SetUpdate(true);
    }
}
