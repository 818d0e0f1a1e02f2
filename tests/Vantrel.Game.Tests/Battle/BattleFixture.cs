/*
 * Sets up a complete battle for a test and offers shortcuts into it. The constructor fills the
 * GameManager and SaveData singletons, loads the battle scene at once, applies the switches for an
 * empty queue or path, and only then runs the first frame. The properties look their objects up
 * through those singletons on each call, so they work only after the scene has loaded. Disposing
 * the fixture disposes the host it runs on.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Battle;

/// <summary>The battle scene of a stage on a headless host, entered the way the home screen hands it over.</summary>
public sealed class BattleFixture : IDisposable
{
    public BattleFixture(int stage = 0, Action<PlayerData>? prepare = null, int seed = 7, bool emptyQueue = false, bool emptyPath = false, bool infinity = false)
    {
        T = new TestHost(seed: seed);
        GameApp.Configure(T.Host);
        var data = SaveData.Instance.Data;
        prepare?.Invoke(data);
        // Clears the mark left by the preparation, so a test sees only changes the battle itself
        // makes.
        data.Changed = false;
        var gm = GameManager.Instance;
        gm.Stage = stage;
        gm.IsFromTitle = true;
        // Stages count from zero, so each tenth one holds a boss: 9, 19 and 29 do, 10 does not.
        gm.IsBoss = stage % 10 == 9;
        gm.IsInifinity = infinity;
        T.Host.Scenes.LoadNow(GameApp.InGameScene);
        // Must come after the load, which creates the spawner, and before the first frame, in
        // which it could already start on its queue.
        if (emptyQueue) Game.SpawnEnemyScript.IsToLoadNormalEnemies = false;
        if (emptyPath) Game.StageMovement.SetPatrollPoints(Array.Empty<GameObject>());
        T.Frame();
    }

    public TestHost T { get; }
    public GameHost Host => T.Host;
    public InGameUI Game => (InGameUI)GameManager.Instance.GameScript!;
    public Player Player => Game.ThePlayer;
    public SpawnEnemy Spawner => Game.SpawnEnemyScript;
    public StageTimeline Timeline => Game.Timeline;
    public StageEnd End => Game.End;
    public PlayerData Data => SaveData.Instance.Data;

    public GameObject Find(string path) => Host.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);

    public bool IsShown(string path) => Host.FindPath(path)?.ActiveInHierarchy == true;

    public string Text(string path) => Find(path).GetComponent<Label>()!.Text;

    public void Run(float seconds) => T.Run(seconds);

    /// <summary>Kills every living enemy with a direct hit (their coins still fly).</summary>
    public void KillAll()
    {
        // Works on a copy, because a death can change the list of the living while the loop runs.
        foreach (var e in Spawner.Living.ToArray()) e.BeAttacked(e.HP + 1);
    }

    public void Tap(string path)
    {
        // Press and release each get their own frame, since input that went down and up between
        // two frames would never be seen as a press.
        var p = Host.Events.ScreenPointOf(Find(path)) ?? throw new InvalidOperationException($"{path} is not on screen");
        T.Platform.HeadlessInput.PointerPosition = p;
        T.Platform.HeadlessInput.PointerDown = true;
        T.Frame();
        T.Platform.HeadlessInput.PointerDown = false;
        T.Frame();
    }

    public void Dispose() => T.Dispose();

    /// <summary>Spawns one enemy from a record at a world point, standing still.</summary>
    public Enemy SpawnAt(EnemyInfo info, float x, float y)
    {
        // The record goes to the front because SpawnFirstEnemy takes the first one; the new enemy
        // is then the container's last child. The position is set afterwards and replaces the one
        // the spawner chose.
        Spawner.EnemyInfoList.Insert(0, info);
        Spawner.SpawnFirstEnemy();
        var e = Spawner.Enemies.Children[^1].GetComponent<Enemy>()!;
        e.Transform.Position = new System.Numerics.Vector3(x, y, 6);
        return e;
    }

    /// <summary>An enemy record that neither dies nor hurts: it keeps the field from being empty.</summary>
    public static EnemyInfo Dummy() => new() { HP = 1e9f, ATT = 0, MoveType = MoveTypes.BounceWall, Speed = 0 };

    public static void SetDeck(PlayerData data, params int[] kinds)
    {
        while (data.GetDeckCount() > 0) data.RemoveDeckItem(data.GetDeckItem(0)!);
        // Each blade gets a fresh id, so a deck of 9, 9, 9 holds three separate items. The same
        // object goes into the inventory and the deck.
        foreach (var k in kinds)
        {
            var b = new BladeInfo(k) { id = data.GetNextIDAndPlus() };
            data.AddInventoryItem(b);
            data.AddDeckItem(b);
        }
    }
}
