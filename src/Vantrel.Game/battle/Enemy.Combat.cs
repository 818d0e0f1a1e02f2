using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// Hits, death, contacts, and the physics-step checks: arena entry and the stuck rule.
public partial class Enemy : ICollisionEnter2D, ICollisionStay2D
{
    public const int StuckSamples = 5;
    public const float StuckDistance = 1.1f;

    public readonly List<float> DistanceList = new();
    public float DistanceMoved = 100f;
    public int frameCounter;
    private Vector2? _lastSample;
    public const float ArenaProbeRadius = 0.1f;
    private readonly Collider2D[] _probeFinds = new Collider2D[2];
    /// <summary>Another collider that covered the arena probe when it last searched (never its own).</summary>
    private Collider2D? _lastCover;
    private bool _dead;

    public bool IsDead => _dead;

    public override void BeAttacked(float dmg)
    {
        if (_dead) return;
        HP -= dmg;
        UpdateHPText();
        _knockBack = 4;
        ThePlayer?.PlayAttackSound();
        var game = GameManager.Instance.GameScript as InGameUI;
        if (game != null)
        {
            var hit = game.AddEnemyHitEffect(GameObject);
            hit.Transform.LocalScale = Vector3.One;
            hit.Transform.LocalRotation = Host.Random.Range(0, 180);
        }
        _hitTimer = HitFlashSeconds;
        SetMaterial(false);
        if (_lblHP != null)
        {
            _lblHP.Scale = 1.1f;
            _lblHP.Color = new Color(1f, 0.8f, 0.8f);
        }
        if (HP <= 0) Die(game);
    }

    private void Die(InGameUI? game)
    {
        _dead = true;
        if (EnemyType == EnemyTypes.Splitter) MakeOffspring(MoveTypes.FollowTarget, GameObject, awayFromPlayer: true);
        if (game != null)
        {
            var boom = game.AddExplosionEffect(GameObject);
            boom.Transform.LocalScale = Vector3.One;
            boom.GetComponent<SpriteExplosion>()?.Play();
            game.PlayAudioByPool(GameObject, game.SoundKill, 0);
            game.AddCoin(RewardGold, 3, GameObject);
        }
        OnDead();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Death notification for subclasses (bosses end the stage).</summary>
    public virtual void OnDead() { }

    public void OnCollisionEnter2D(Collision2D collision) => HandleCollision(collision);

    public void OnCollisionStay2D(Collision2D collision) => HandleCollision(collision);

    public void HandleCollision(Collision2D collision)
    {
        if (collision.GameObject.Name.Contains("player")) ThePlayer?.BeAttacked(ATT);
        if (MoveType != MoveTypes.BounceWall || collision.ContactCount == 0) return;
        var c = collision.GetContact(0).Point;
        var p = Transform.Position;
        if (MathF.Abs(c.X - p.X) > MathF.Abs(c.Y - p.Y)) _moveX = -_moveX;
        else _moveY = -_moveY;
        _appliedAngle = Angle = MathF.Atan2(_moveY, _moveX);
        if (_body != null) _body.Velocity = new Vector2(_moveX, _moveY);
    }

    protected override void FixedUpdate()
    {
        if (IsPaused) return;
        frameCounter++;
        if (frameCounter > 30 && _isInStage)
        {
            frameCounter = 0;
            var now = new Vector2(Transform.Position.X, Transform.Position.Y);
            if (_lastSample is { } last)
            {
                DistanceList.Add(Vector2.DistanceSquared(now, last));
                while (DistanceList.Count > StuckSamples) DistanceList.RemoveAt(0);
            }
            _lastSample = now;
            float sum = 0;
            foreach (var d in DistanceList) sum += d;
            DistanceMoved = sum;
            if (sum < StuckDistance && DistanceList.Count == StuckSamples && !IsBoss)
            {
                _isInStage = false;
                if (_collider != null) _collider.IsTrigger = true;
            }
        }
        if (!_isInStage) CheckArenaEntry();
    }

    private void CheckArenaEntry()
    {
        switch (ProbeArena())
        {
            case ArenaProbe.Open:
                _isInStage = true;
                _colliderEnableTime = 1f;
                break;
            case ArenaProbe.OnWall:
                if (_collider != null) _collider.IsTrigger = true;
                break;
        }
    }

    /// <summary>
    /// What lies under a small probe at the centre, in the world as of the last physics step: nothing but the enemy
    /// itself (it is in the open), a wall block, or something else. Both questions stop at their first answer: the
    /// walls are a handful of blocks, and "anything else here?" needs at most two finds (its own collider may be
    /// one), however many enemies stand on the same spot.
    /// </summary>
    public ArenaProbe ProbeArena()
    {
        var physics = PhysicsWorld.Of(Host);
        var p = Transform.Position;
        var centre = new Vector2(p.X, p.Y);
        var walls = (GameManager.Instance.GameScript as InGameUI)?.Walls;
        if (walls != null && walls.AnyCovers(physics, centre, ArenaProbeRadius)) return ArenaProbe.OnWall;
        // The collider found under it last time is asked first: in a pile (chasers stuck on the avatar probe every
        // step) it still covers the probe, which answers the question without a search.
        if (_lastCover != null && physics.Covers(_lastCover, centre, ArenaProbeRadius)) return ArenaProbe.Covered;
        // Its own collider is taken out of the finds rather than allowed for in the count: a new enemy's collider
        // is not in the world before the next physics step, and an enemy standing in the frame must not pass for
        // one in the open.
        int n = physics.OverlapCircleNonAlloc(centre, ArenaProbeRadius, _probeFinds);
        _lastCover = n == 2 ? (_probeFinds[0] != _collider ? _probeFinds[0] : _probeFinds[1])
            : n == 1 && _probeFinds[0] != _collider ? _probeFinds[0] : null;
        Array.Clear(_probeFinds);
        return _lastCover != null ? ArenaProbe.Covered : ArenaProbe.Open;
    }
}

/// <summary>What an enemy outside the arena finds under its centre.</summary>
public enum ArenaProbe
{
    Open,
    OnWall,
    Covered,
}
