using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Home;

/// <summary>The home scene on a headless host, with taps and drags through the real pointer path.</summary>
public sealed class HomeFixture : IDisposable
{
    /// <param name="tutorial">false (most tests): the record has finished the tutorial, so its panel stays away</param>
    /// <param name="device">a data directory that also holds the stores as files: a second fixture on it is the game restarted</param>
    public HomeFixture(Action<PlayerData>? prepare = null, int seed = 7, string? storeDirectory = null,
        Action<IKeyValueStore>? plainStore = null, string? resourceRoot = null, bool tutorial = false, string? device = null)
    {
        T = new TestHost(seed: seed, dataDirectory: device, storeDirectory: device ?? storeDirectory, resourceRoot: resourceRoot);
        plainStore?.Invoke(T.Host.PlainStore);
        GameApp.Configure(T.Host);
        var data = SaveData.Instance.Data;
        if (!tutorial) data.IsTutorialDone = true;
        prepare?.Invoke(data);
        data.Changed = false;
        T.Host.Scenes.LoadNow(GameApp.TitleScene);
        T.Frame();
        T.Run(0.6f); // let the first layout slides finish
    }

    public TestHost T { get; }
    public GameHost Host => T.Host;
    public Title Title => (Title)GameManager.Instance.TitleScript!;
    public PlayerData Data => SaveData.Instance.Data;

    public GameObject Find(string path) => Host.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);

    public void Tap(string path) => Tap(Find(path));

    public void Tap(GameObject obj)
    {
        var p = Host.Events.ScreenPointOf(obj) ?? throw new InvalidOperationException($"{obj} is not on screen");
        T.Platform.HeadlessInput.PointerPosition = p;
        T.Platform.HeadlessInput.PointerDown = true;
        T.Frame();
        T.Platform.HeadlessInput.PointerDown = false;
        T.Frame();
    }

    /// <summary>Drags from one object's centre to another's, in small steps, and releases there.</summary>
    public void Drag(GameObject from, GameObject to, Action? midway = null)
    {
        var a = Host.Events.ScreenPointOf(from)!.Value;
        var b = Host.Events.ScreenPointOf(to)!.Value;
        var input = T.Platform.HeadlessInput;
        input.PointerPosition = a;
        input.PointerDown = true;
        T.Frame();
        for (int i = 1; i <= 8; i++)
        {
            input.PointerPosition = Vector2.Lerp(a, b, i / 8f);
            T.Frame();
            if (i == 4) midway?.Invoke();
        }
        input.PointerDown = false;
        T.Frame();
    }

    public List<DragDropUI> Cards => Title.MergeCardList.ToList();

    public int[] BoardLevels => Title.MergeCardList.Select(c => c.UnitIndex).ToArray();

    public int[] InventoryIndexes => Enumerable.Range(0, Data.GetInventoryCount()).Select(i => Data.GetInventoryItem(i)!.Index).ToArray();

    public void Dispose() => T.Dispose();

    public static void AddCommons(PlayerData data, params int[] indexes)
    {
        foreach (var i in indexes) data.AddInventoryItem(new BladeInfo(i) { id = data.GetNextIDAndPlus() });
    }
}
