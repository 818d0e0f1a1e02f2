namespace Vantrel.Game;

/// <summary>One enemy to spawn, as the wave generators describe it.</summary>
public sealed class EnemyInfo
{
    public MoveTypes MoveType = MoveTypes.FollowTarget;
    public EnemyTypes EnemyType = EnemyTypes.Slow;
    public float HP = 1000;
    public float ATT = 10;
    public int RewardGold;
    public float Speed = 1;
    public Items RewardItem = Items.None;
    public EnemySizeType SizeType = EnemySizeType.Normal;
}
