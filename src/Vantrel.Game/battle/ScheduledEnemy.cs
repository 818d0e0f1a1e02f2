/*
 * Sends enemies one at a time down a path made of this object's own children. Awake raises the
 * flag that scheduled enemies are left and listens for the end of the stage movement, which
 * switches the component on. Update then waits out the delay, spawns at a fixed interval, and
 * after the last enemy lowers the flag and switches the component off. Each enemy walks by a
 * Patroll of its own.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A group placed on a layout that sends a file of enemies along its own path once the stage movement reaches
/// its end. While it still has enemies to send, the stage cannot be cleared.
/// </summary>
public sealed class ScheduledEnemy : Component
{
    public EnemyTypes EnemyType = EnemyTypes.Slow;
    public bool StopAtEnd;
    public Patroll? CameraMovement;
    public GameObject? EnemyTemplate;
    public int SpawnCount = 8;
    public float SpawningInterval = 0.4f;
    public float DelayTime = 2f;
    public Player? ThePlayer;
    public GameObject? Enemies;

    private readonly List<GameObject> _points = new();
    private float _timer;
    private int _sent;
    private bool _subscribed;

    public int Sent => _sent;

    protected override void Awake()
    {
        GameManager.Instance.IsScheduledEnemiesLeft = true;
        Subscribe();
    }

    /// <summary>Listens for the end of the stage movement (called again once the scene has linked it).</summary>
    public void Subscribe()
    {
        // Does nothing until the movement is linked, and the flag keeps a repeated call from
        // adding the handler twice.
        if (_subscribed || CameraMovement == null) return;
        CameraMovement.OnPatrollEnded += OnPlayerArrived;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        // The movement's event would otherwise keep this destroyed group and still call it.
        if (_subscribed && CameraMovement != null) CameraMovement.OnPatrollEnded -= OnPlayerArrived;
    }

    protected override void Start()
    {
        _points.Clear();
        // The order of the children is the order of the path. Only their marker sprites go; the
        // objects stay as points.
        foreach (var child in GameObject.Children)
        {
            _points.Add(child);
            if (child.GetComponent<SpriteRenderer>() is { } marker) GameObject.Destroy(marker);
        }
    }

    public void OnPlayerArrived() => Enabled = true;

    protected override void Update()
    {
        if (ThePlayer == null || ThePlayer.IsGameOver || !ThePlayer.GameObject.ActiveInHierarchy) return;
        if (GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        if (DelayTime > 0)
        {
            DelayTime -= dt;
            return;
        }
        // The timer starts at zero, so the first enemy comes in the frame after the delay has run
        // out.
        _timer -= dt;
        if (_timer > 0) return;
        Spawn();
        _timer = SpawningInterval;
        // Counts calls of Spawn, even one that returned early for lack of a template or points, so
        // the group still finishes and lowers the flag.
        if (++_sent < SpawnCount) return;
        GameManager.Instance.IsScheduledEnemiesLeft = false;
        Enabled = false;
    }

    public void Spawn()
    {
        if (EnemyTemplate == null || Enemies == null || _points.Count == 0) return;
        int hp = DataManager.Instance.EnemyHPForTheStage;
        // The attack is a whole-number fifth of the hit points: 52 gives 10, and fewer than 5 give
        // 0.
        var record = new EnemyInfo { MoveType = MoveTypes.Custom, HP = hp, ATT = hp / 5, Speed = 3, EnemyType = EnemyType };
        var obj = GameObject.Instantiate(EnemyTemplate, Enemies);
        obj.SetActive(true);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.Init(record, false);
        enemy.ThePlayer = ThePlayer;
        if (obj.GetComponent<Rigidbody2D>() is { } body) GameObject.Destroy(body);
        if (obj.FindChild("lblHP") is { } lbl) lbl.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var first = _points[0].Transform.Position;
        // Patroll keeps an object's z as it walks, so this depth lasts for the whole path.
        obj.Transform.Position = new Vector3(first.X, first.Y, 6);
        if (ThePlayer != null) enemy.HeadToward(ThePlayer.Transform.Position);
        var walk = obj.AddComponent<Patroll>();
        // Must come before the points are set and before Patroll starts: with the flag on, Patroll
        // would destroy the enemy's own SpriteRenderer along with the path's markers.
        walk.RemoveIfPointHasSprite = false;
        // Patroll copies the list but shares the point objects, so enemies of one group follow the
        // same points. It needs at least two of them to walk.
        walk.SetPatrollPoints(_points);
        walk.StopAtTheEnd = StopAtEnd;
        walk.WalkSpeed = 3;
    }
}
