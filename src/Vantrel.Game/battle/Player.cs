/*
 * Runs the avatar's fight from frame to frame. Start finds the child objects and has Init build
 * the ring; Update then counts down the timers, cuts, turns the ring, moves the avatar and steps
 * the weapons, and does none of this while paused or after the game has ended. Damage comes in
 * through BeAttacked, which leads to GameOver when the hit points run out, and Revive puts the
 * avatar back. The spin timer is set by an item and read here for the pace and the sound.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The avatar the player drags around the field. It carries the equipped deck as a spinning ring of blades
/// that cuts every enemy in reach at a fixed rhythm, has hit points with a short guard after each hit, picks up
/// items, and ends the stage in a clear or a defeat. Its ring, movement and items are further parts of this class.
/// </summary>
public sealed partial class Player : Unit, ITriggerEnter2D
{
    public const float HitCooldownSeconds = 1f;
    public const float HitStopSeconds = 0.05f;

    public int BladeCount = 8;
    public float Radius = 0.5f;
    public float RotateSpeed = 10f;
    public float AttackInterval = 0.2f;
    public float DarkMissileInterval = 2f;
    public float DarkMissileRange = 10f;
    public float LaserMaxDistance = 10f;
    public bool IsGameOver;
    public GameObject? HPBar;
    public List<AudioClip?> SoundsAttack = new();
    public AudioSource? SoundEffectPlayer;
    public PlayerData Data = null!;
    public GameObject? BladeTemplate;
    public GameObject? SpinEffect, HPEffect, FireBallEffect;
    public AudioClip? SoundSpin, SoundBomb, SoundHeal;

    private float _attackAccumulator;
    private float _hitCooldown;
    private float _spinItemTime;
    private float _stopSpinTime;
    private float _hpBarFullScale = 1f;
    private GameObject? _blades;
    private GameObject? _fires;
    private BoneAnimator? _animator;
    private readonly List<Enemy> _inReach = new();

    public float SpinItemTimeLeft => _spinItemTime;
    public float HitCooldown => _hitCooldown;
    public float HitStopTime => _stopSpinTime;
    public GameObject? Blades => _blades;
    public float RingAngle => _blades?.Transform.LocalRotation ?? 0;
    public int CutCount { get; private set; }

    private InGameUI? Game => GameManager.Instance.GameScript as InGameUI;

    protected override void Start()
    {
        IFF = IFFs.Friend;
        Data ??= SaveData.Instance.Data;
        // The bar's full width has to be read before Init, which redraws the bar and overwrites
        // this scale.
        if (HPBar != null) _hpBarFullScale = HPBar.Transform.LocalScale.X;
        _blades = GameObject.FindChild("blades");
        _fires = GameObject.FindChild("fires");
        _animator = GameObject.FindChild("img")?.GetComponent<BoneAnimator>();
        Init();
        _animator?.Play("start", 0);
        // The stage may be over within these four seconds, and the battle pose must not replace
        // the closing animation then.
        After(4f, () => { if (!IsGameOver) _animator?.Play("battle_4"); });
    }

    protected override void Update()
    {
        if (IsGameOver || Game is { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        if (_hitCooldown > 0) _hitCooldown -= dt;
        float thresholdFactor = 1f, spinFactor = 1f;
        if (_spinItemTime > 0)
        {
            _spinItemTime -= dt;
            // The frame in which the spin runs out already counts at normal pace.
            if (_spinItemTime <= 0)
            {
                SpinEffect?.SetActive(false);
                if (SoundEffectPlayer != null) { SoundEffectPlayer.Loop = false; SoundEffectPlayer.Stop(); }
            }
            else { thresholdFactor = 0.75f; spinFactor = 1.5f; }
        }
        _attackAccumulator += dt;
        if (_attackAccumulator >= thresholdFactor * AttackInterval)
        {
            // Subtracting keeps the overshoot, so the rhythm does not drift with the frame rate:
            // outside a spin, 0.21 against an interval of 0.2 leaves 0.01 for the next cut. A
            // frame makes one cut at most.
            _attackAccumulator -= AttackInterval;
            Cut();
        }
        // After a hit the ring and the fires stand still for a moment, while cutting, moving and
        // the weapons go on.
        if (_stopSpinTime <= 0)
        {
            float turn = dt * spinFactor * RotateSpeed;
            _blades?.Transform.Rotate(turn);
            _fires?.Transform.Rotate(-turn);
        }
        else _stopSpinTime -= dt;
        MoveStep(dt);
        WeaponStep(dt);
    }

    // One cut of the ring: every enemy whose body reaches into the ring's circle takes the ring's attack.
    private void Cut()
    {
        var spawner = Game?.SpawnEnemyScript;
        if (spawner == null) return;
        CutCount++;
        spawner.RefreshIndex();
        float reach = Radius * 1.4f;
        var p = Transform.Position;
        var center = new Vector2(p.X, p.Y);
        _inReach.Clear();
        // The search is widened by the largest body, and the loop then tests each enemy's own
        // radius. With a ring radius of 0.5 the reach is 0.7 and the search goes out to 1.9, but
        // an enemy of radius 0.3 is cut only within 1.0. MaxEnemyRadius must grow with any larger
        // enemy.
        spawner.Grid.QueryCircle(center, reach + MaxEnemyRadius, _inReach);
        foreach (var e in _inReach)
        {
            if (e.IsDead || !e.IsAlive) continue;
            var q = e.Transform.Position;
            float r = reach + e.WorldRadius;
            if (Vector2.DistanceSquared(center, new Vector2(q.X, q.Y)) > r * r) continue;
            e.BeAttacked(ATT);
            // Set and not added, so a cut through many enemies holds the ring no longer than a cut
            // through one.
            _stopSpinTime = HitStopSeconds;
        }
    }

    /// <summary>The largest enemy body (a Huge boss-free enemy), so the index search covers every reachable one.</summary>
    public const float MaxEnemyRadius = 1.2f;

    /// <summary>
    /// A hit during the guard is dropped whole, and only a hit that lands starts the guard again.
    /// </summary>
    public override void BeAttacked(float dmg)
    {
        if (_hitCooldown > 0 || IsGameOver) return;
        // Plays only on the hit that crosses half: with a maximum of 100, going from 60 to 40
        // plays it, and going from 40 to 20 does not.
        if (HP > HPMax * 0.5f && HP - dmg <= HPMax * 0.5f) _animator?.Play("battle_3");
        HP -= dmg;
        _hitCooldown = HitCooldownSeconds;
        UpdateHPBar();
        if (HP <= 0) GameOver();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // The damage is meant to exceed any hit points, but it passes through BeAttacked, so a
        // running guard holds it off too.
        if (other.GameObject.Name.Contains("Dead") && HP > 0) BeAttacked(100000000);
    }

    /// <summary>
    /// Unlike GameOver, this leaves the object active, so the clear animation can be seen.
    /// </summary>
    public void GameClear()
    {
        IsGameOver = true;
        _animator?.Play("clear");
        Game?.GameClear();
    }

    public void GameOver()
    {
        IsGameOver = true;
        Game?.GameOver();
        GameObject.SetActive(false);
    }

    /// <summary>Back on the field after a revive: full hit points, fighting again.</summary>
    public void Revive()
    {
        SetHP(HPMax);
        IsGameOver = false;
        // Starts the guard, so enemies still standing around the avatar cannot hurt it for the
        // first second.
        _hitCooldown = HitCooldownSeconds;
        UpdateHPBar();
        GameObject.SetActive(true);
        _animator?.Play("battle_4", 0);
    }

    public void UpdateHPBar()
    {
        if (HPBar == null) return;
        // A killing blow can leave the hit points below zero, which must not flip the bar, and a
        // maximum of zero must not be divided by.
        float share = HPMax <= 0 ? 0 : Math.Max(HP, 0) / HPMax;
        var s = HPBar.Transform.LocalScale;
        HPBar.Transform.LocalScale = new Vector3(share * _hpBarFullScale, s.Y, 1);
        if (HPBar.GetComponent<SpriteRenderer>() is { } r)
            r.Color = share < 0.3f ? new Color(1f, 0.25f, 0.25f) : share < 0.6f ? new Color(1f, 0.85f, 0.2f) : new Color(0.3f, 0.95f, 0.35f);
    }

    public void PlayAttackSound()
    {
        // The attack sound would replace the looping spin sound on the shared source, so it stays
        // silent during a spin.
        if (_spinItemTime > 0 || SoundsAttack.Count == 0) return;
        PlaySound(SoundsAttack[Host.Random.Range(0, SoundsAttack.Count)], 0);
    }

    /// <summary>
    /// A new clip cuts off the one that is playing. The Loop flag is left as it is, so a caller
    /// that cares must set it first.
    /// </summary>
    public void PlaySound(AudioClip? clip, float time)
    {
        if (clip == null || SoundEffectPlayer == null || !Data.IsSoundOn) return;
        SoundEffectPlayer.Clip = clip;
        SoundEffectPlayer.Time = time;
        SoundEffectPlayer.Play();
    }
}
