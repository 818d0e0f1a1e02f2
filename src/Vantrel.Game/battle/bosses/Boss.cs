using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// What every boss shares: placed asleep in its layout, it joins the living enemies at start, wakes when its
/// countdown runs out (its body turning solid), then runs its own action step instead of the enemy movement
/// modes. Its death clears the stage (in infinity mode, the level).
/// </summary>
public abstract class Boss : Enemy
{
    public bool IsBossEnabled;
    public float EnableTimeLeft = 2f;

    private Patroll? _movement;
    private bool _inArena;

    protected InGameUI? Game => GameManager.Instance.GameScript as InGameUI;

    protected bool IsInfinityRun => Game is { IsInifinity: true };

    protected override void Start()
    {
        IsBoss = true;
        var game = Game;
        if (game == null) return;
        ThePlayer ??= game.ThePlayer;
        if (!IsInfinityRun) InitFromStage(StageTables.ClampStage(GameManager.Instance.Stage));
        _movement = game.StageMovement;
        _movement.OnPatrollEnded += OnArrivedAtTheEnd;
        if (Collider != null) Collider.IsTrigger = true;
        if (GameObject.Parent != game.SpawnEnemyScript.Enemies) GameObject.SetParent(game.SpawnEnemyScript.Enemies, keepWorldPosition: true);
        Log.Info($"boss {GameObject.Name} with {HP} hit points");
    }

    /// <summary>The boss's record from the stage tables at stage <paramref name="s"/>.</summary>
    protected virtual void InitFromStage(int s)
    {
        var dm = DataManager.Instance;
        float hp = StageTables.At(dm.EnemyHPPerStageList, s);
        Init(new EnemyInfo
        {
            HP = hp,
            ATT = hp * 0.02f,
            Speed = Speed,
            RewardGold = StageTables.At(dm.EnemyRewardPerStageList, s),
            MoveType = MoveTypes.Custom,
        }, false);
    }

    public override void Init(EnemyInfo info, bool setEnemyType)
    {
        base.Init(info, setEnemyType);
        HP = HPMax;
        UpdateHPText();
    }

    protected override void OnDestroy()
    {
        if (_movement != null) _movement.OnPatrollEnded -= OnArrivedAtTheEnd;
        base.OnDestroy();
    }

    /// <summary>The stage movement reached its end.</summary>
    public virtual void OnArrivedAtTheEnd() { }

    protected override void Update()
    {
        if (Game is { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        if (!IsBossEnabled)
        {
            EnableTimeLeft -= dt;
            if (EnableTimeLeft < 0)
            {
                IsBossEnabled = true;
                if (Collider != null) Collider.IsTrigger = false;
            }
        }
        if (IsBossEnabled && ThePlayer != null) Act(dt);
        CheckHitMat(dt);
    }

    /// <summary>
    /// Once in the open field, a boss stays there: a boss woken by the stage's arrival keeps a trigger collider that
    /// the frame does not stop, and an attack phase keeps its last velocity, so without this a chase toward an
    /// avatar at the bottom carries it out through the frame. After the physics steps, so it holds where the
    /// body ended up.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Game is not { } game) return;
        var arena = game.Arena;
        float r = WorldRadius;
        if (arena.Width <= 2 * r || arena.Height <= 2 * r) return;
        float x0 = arena.X + r, x1 = arena.XMax - r, y0 = arena.Y + r, y1 = arena.YMax - r;
        var p = Transform.Position;
        if (!_inArena)
        {
            _inArena = p.X >= x0 && p.X <= x1 && p.Y >= y0 && p.Y <= y1;
            return;
        }
        float x = Math.Clamp(p.X, x0, x1), y = Math.Clamp(p.Y, y0, y1);
        if (x == p.X && y == p.Y) return;
        Transform.Position = new Vector3(x, y, p.Z);
        // What pushed it against the edge stops there; along the edge it keeps going.
        if (Body is { } body)
        {
            var v = body.Velocity;
            if ((x > p.X && v.X < 0) || (x < p.X && v.X > 0)) v.X = 0;
            if ((y > p.Y && v.Y < 0) || (y < p.Y && v.Y > 0)) v.Y = 0;
            body.Velocity = v;
        }
    }

    /// <summary>One frame of the boss's own behaviour once it is awake.</summary>
    protected abstract void Act(float dt);

    // Bosses keep their own place: no arena entry, no stuck rule.
    protected override void FixedUpdate() { }

    public override void OnDead()
    {
        Log.Info($"boss {GameObject.Name} defeated");
        Game?.GameClear();
    }

    /// <summary>The bearing from the boss to the avatar, radians.</summary>
    protected float AngleToPlayer()
    {
        var p = Transform.Position;
        var t = ThePlayer!.Transform.Position;
        return MathF.Atan2(t.Y - p.Y, t.X - p.X);
    }

    /// <summary>Fetches a projectile from the pool at the boss, aimed at the avatar.</summary>
    protected Missile? Fire(GameObject? template, float release, float degrees)
    {
        var game = Game;
        if (template == null || game == null || ThePlayer == null) return null;
        var obj = game.Pool.GetPooledObject(template, GameObject, release);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.Position = Transform.Position with { Z = -1.5f };
        obj.Transform.Rotation = degrees;
        var m = obj.GetComponent<Missile>()!;
        m.IFF = IFFs.Foe;
        m.Target = ThePlayer;
        m.TimeOut = 5;
        m.ATT = ATT;
        return m;
    }
}
