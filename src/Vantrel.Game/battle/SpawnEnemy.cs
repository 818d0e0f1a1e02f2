using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Turns the stage's queue of enemy records into living enemies at the spawn points, one per interval, pours
/// a share of the queue at double rate during the mid-wave hold, drops the bonus items, keeps the spatial
/// index of the living enemies, and tells the controller once the field is empty.
/// </summary>
public sealed class SpawnEnemy : Component
{
    public static readonly int[] ItemQueueLengths = { 50, 90, 120 };

    public List<EnemyInfo> EnemyInfoList = new();
    public float SpawnInterval = 0.3f;
    public GameObject Enemies = null!;
    public Player ThePlayer = null!;
    public InGameUI TheGameScript = null!;
    public bool IsToLoadNormalEnemies = true;
    public bool HoldSpawn;
    public int PourEnemyCount;
    public GameObject? ItemPower, ItemHeal, ItemBomb;
    /// <summary>
    /// The open field in the spawner's own coordinates (it rides with the view). Items are solid from the start,
    /// so one dropped at a spawn point inside the frame would be squeezed out of it, sometimes away from the
    /// field; they appear at the nearest point of this area instead. Unbounded unless the scene sets it.
    /// </summary>
    public Vector2 ItemAreaMin = new(float.MinValue), ItemAreaMax = new(float.MaxValue);

    private float _countdown;
    private readonly List<GameObject> _spawnPoints = new();
    private readonly List<Enemy> _living = new();
    private readonly ChildComponents<Enemy> _enemyOf = new();

    /// <summary>
    /// The living enemies by place, as of the last <see cref="RefreshIndex"/> (every frame, and before each search
    /// of the ring and the weapons, so they see every enemy where it stands at that moment).
    /// </summary>
    public UniformGrid<Enemy> Grid { get; } = new(1.5f);

    /// <summary>The living enemies in container order, refreshed with the grid.</summary>
    public IReadOnlyList<Enemy> Living => _living;

    public float Countdown => _countdown;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (IsToLoadNormalEnemies && !gm.IsBoss && !gm.IsInifinity)
            EnemyInfoList = DataManager.Instance.GetEnemyList(StageTables.ClampStage(gm.Stage));
        _countdown = SpawnInterval;
        _spawnPoints.Clear();
        foreach (var child in GameObject.Children)
            if (child.GetComponent<SpawnPoint>() != null)
            {
                _spawnPoints.Add(child);
                if (child.GetComponent<SpriteRenderer>() is { } marker) GameObject.Destroy(marker);
            }
    }

    public GameObject? RandomSpawnPoint() =>
        _spawnPoints.Count == 0 ? null : _spawnPoints[Host.Random.Range(0, _spawnPoints.Count)];

    protected override void Update()
    {
        RefreshIndex();
        if (ThePlayer.IsGameOver || TheGameScript.IsPaused) return;
        float dt = Time.DeltaTime;
        if (PourEnemyCount >= 1)
        {
            if (_countdown > 0) _countdown -= dt * 2;
            else
            {
                if (EnemyInfoList.Count > 0) SpawnFirstEnemy();
                PourEnemyCount--;
            }
            return;
        }
        if (HoldSpawn) return;
        if (_countdown > 0)
        {
            _countdown -= dt;
            return;
        }
        if (EnemyInfoList.Count > 0)
        {
            if (Array.IndexOf(ItemQueueLengths, EnemyInfoList.Count) >= 0) SpawnItem();
            SpawnFirstEnemy();
        }
        if (IsNoEnemyLeft()) TheGameScript.NoSmallEnemiesLeft();
    }

    public bool IsNoEnemyLeft() => EnemyInfoList.Count == 0 && LivingCount() == 0 && !GameManager.Instance.IsScheduledEnemiesLeft;

    private int LivingCount()
    {
        int n = 0;
        var children = Enemies.Children;
        for (int i = 0; i < children.Count; i++) if (children[i].IsAlive) n++;
        return n;
    }

    public void SpawnFirstEnemy()
    {
        var r = EnemyInfoList[0];
        int k = Host.Random.Range(0, 20);
        int index = (int)r.MoveType + (int)r.EnemyType + k + 1;
        var template = GameManager.Instance.GetEnemyTemplate(index);
        EnemyInfoList.RemoveAt(0);
        _countdown = SpawnInterval;
        if (template == null) return;
        var obj = GameObject.Instantiate(template, Enemies);
        obj.SetActive(true);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.Init(r, false);
        enemy.ThePlayer = ThePlayer;
        if (RandomSpawnPoint() is { } point)
        {
            var p = point.Transform.Position;
            obj.Transform.Position = new Vector3(p.X, p.Y, 6);
        }
        enemy.HeadToward(ThePlayer.Transform.Position);
        if (obj.FindChild("lblHP") is { } lbl) lbl.Transform.LocalPosition = new Vector3(0, 0, -1);
    }

    public void SpawnItem()
    {
        var template = Host.Random.Range(0, 3) switch { 0 => ItemPower, 1 => ItemHeal, _ => ItemBomb };
        if (template == null) return;
        var item = GameObject.Instantiate(template, Enemies.Parent);
        item.SetActive(true);
        Log.Info("item dropped: " + template.Name);
        if (RandomSpawnPoint() is { } point) PlaceItem(item, point);
    }

    /// <summary>Puts an item at a spawn point, or at the nearest point of the item area to it.</summary>
    public void PlaceItem(GameObject item, GameObject point)
    {
        var local = point.Transform.LocalPosition;
        var inside = Vector2.Clamp(new Vector2(local.X, local.Y), ItemAreaMin, ItemAreaMax);
        var here = Transform.Position;
        item.Transform.Position = new Vector3(here.X + inside.X, here.Y + inside.Y, -7);
    }

    /// <summary>
    /// Rebuilds <see cref="Living"/> and <see cref="Grid"/> from the container as it is now: enemies move in their
    /// own updates and in the physics steps, and new ones (babies, split-offs) appear at any time, so a search that
    /// must pick what a walk over the container would pick refreshes first. One pass over the container; each
    /// child's enemy is looked up once, not at every refresh (several a frame).
    /// </summary>
    public void RefreshIndex()
    {
        Grid.Clear();
        _living.Clear();
        var children = Enemies.Children;
        var enemies = _enemyOf.Walk(children);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var e = enemies[i];
            if (e == null || e.IsDead || !c.ActiveSelf || !c.IsAlive) continue;
            _living.Add(e);
            var p = c.Transform.Position;
            Grid.Insert(e, new Vector2(p.X, p.Y));
        }
    }
}
