using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A link of the snake boss: the head or a segment. Parts whose stage limit is not below the stage leave at
/// start (so later stages field longer snakes); the rest pull the next link after them when it lags more than
/// <see cref="TailDistance"/> behind. Only the last link of the chain can be hurt, so the snake is cut from
/// its tail end and the head dies last.
/// </summary>
public abstract class SnakePart : Boss
{
    public BossSnakeTail? Tail;
    public float TailDistance = 3f;
    public int EnableStageLimit = -1;
    public Vector3 TargetPos;

    /// <summary>True once the part has left at start (its stage limit, or infinity mode).</summary>
    protected bool IsLeftOut { get; private set; }

    /// <summary>The hit points of a part: the stage's enemy total divided by this.</summary>
    protected abstract int HPDivisor { get; }

    /// <summary>The next link still in the chain, or none when this is the last.</summary>
    public BossSnakeTail? NextPart => Tail != null && Tail.GameObject.IsAlive && !Tail.IsDead ? Tail : null;

    public bool IsLast => NextPart == null;

    protected override void Awake()
    {
        base.Awake();
        MoveType = MoveTypes.Custom;
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (EnableStageLimit >= gm.Stage || gm.IsInifinity)
        {
            Log.Info($"snake part {GameObject.Name} left out at stage {gm.Stage} (limit {EnableStageLimit})");
            IsLeftOut = true;
            GameObject.Destroy(GameObject);
            return;
        }
        base.Start();
        TargetPos = Transform.Position;
    }

    protected override void InitFromStage(int s)
    {
        var dm = DataManager.Instance;
        int hp = StageTables.At(dm.EnemyHPPerStageList, s) / HPDivisor;
        Init(new EnemyInfo
        {
            HP = hp,
            ATT = hp * 0.02f,
            Speed = 3,
            RewardGold = StageTables.At(dm.EnemyRewardPerStageList, s) / 7,
            MoveType = MoveTypes.Custom,
        }, false);
    }

    protected override void Update()
    {
        base.Update();
        ShowLabel(IsLast);
    }

    /// <summary>Only the last link takes damage.</summary>
    public override void BeAttacked(float dmg)
    {
        if (!IsLast) return;
        base.BeAttacked(dmg);
    }

    /// <summary>Drags the next link toward this one when it lags too far behind.</summary>
    protected void PullChain(float dt)
    {
        var next = NextPart;
        if (next == null) return;
        var here = Transform.Position;
        var there = next.Transform.Position;
        var d = new Vector2(here.X - there.X, here.Y - there.Y);
        float len = d.Length();
        if (len <= TailDistance) return;
        float step = MathF.Min(Speed * dt, len);
        next.Transform.Position = new Vector3(there.X + d.X / len * step, there.Y + d.Y / len * step, there.Z);
        next.Face(MathF.Atan2(d.Y, d.X));
    }

    /// <summary>Turns the picture to a bearing (radians).</summary>
    public void Face(float bearing)
    {
        if (GameObject.FindChild("img") is { } img) img.Transform.LocalRotation = bearing * 180f / 3.14f + AngleOffset - 90;
    }

    /// <summary>Shows the hit-point label only on the part that can be hurt.</summary>
    protected void ShowLabel(bool on) => GameObject.FindChild("lblHP")?.SetActive(on);

    /// <summary>Whether the label is showing.</summary>
    public bool IsLabelShown => GameObject.FindChild("lblHP")?.ActiveSelf ?? false;
}
