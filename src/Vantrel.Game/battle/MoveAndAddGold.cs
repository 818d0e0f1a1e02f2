using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A flying coin: after its burst it heads for the coin counter and is counted when it arrives.</summary>
public sealed class MoveAndAddGold : Component
{
    public int Gold = 10;
    public Vector2 TargetPos;
    public InGameUI? Game;
    /// <summary>Seconds of the burst before the coin heads for the counter.</summary>
    public float Delay;

    private bool _arrived;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Delay > 0)
        {
            Delay -= dt;
            return;
        }
        if (_arrived) return;
        Transform.DoKill();
        var p = Transform.AnchoredPosition;
        var gap = TargetPos - p;
        float step = InGameUI.CoinFlySpeed * dt;
        Transform.AnchoredPosition = gap.Length() <= step ? TargetPos : p + Vector2.Normalize(gap) * step;
        if (Vector2.DistanceSquared(Transform.AnchoredPosition, TargetPos) >= 0.1f) return;
        _arrived = true;
        Game?.AddEarnedCoin(Gold);
        GameObject.Destroy(GameObject);
    }
}
