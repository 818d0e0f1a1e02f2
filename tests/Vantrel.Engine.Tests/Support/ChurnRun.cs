using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// A seeded run of <see cref="TreeChurn"/> components that change the tree from every callback, with a log of
/// each callback (frame, phase, component) and each random draw. With <see cref="FullWalks"/> on, the host's
/// kept component list is thrown away after every callback and before every frame, so every Start, Update,
/// FixedUpdate and LateUpdate pass walks the tree afresh: the log of a run with the kept list must equal it.
/// </summary>
public sealed class ChurnRun
{
    public ChurnRun(GameHost host, bool fullWalks)
    {
        Host = host;
        FullWalks = fullWalks;
    }

    public GameHost Host { get; }
    public bool FullWalks { get; }
    public List<string> Log { get; } = new();
    public int Frame { get; private set; }
    private int _nextId;

    public int NextId() => ++_nextId;

    public void Note(string line) => Log.Add($"{Frame} {line}");

    /// <summary>Called after every callback: in the full-walk run the next pass collects the tree again.</summary>
    public void AfterCallback()
    {
        if (FullWalks) Host.ForgetKeptPassLists();
    }

    public static List<string> Play(int seed, bool fullWalks)
    {
        using var t = new TestHost(seed);
        var run = new ChurnRun(t.Host, fullWalks);
        t.Host.Scenes.Register("A", _ => run.Build("A"));
        t.Host.Scenes.Register("B", _ => run.Build("B"));
        t.Host.Scenes.LoadNow("A");
        for (run.Frame = 1; run.Frame <= 240; run.Frame++)
        {
            run.AfterCallback();
            // Some long frames, so a frame may hold several fixed steps or none.
            t.Host.Frame(run.Frame % 7 == 0 ? 0.05f : TestHost.Dt);
        }
        return run.Log;
    }

    private void Build(string scene)
    {
        Note("build " + scene);
        for (int i = 0; i < 4; i++)
        {
            var o = new GameObject(scene + i);
            o.AddComponent(new TreeChurn { Run = this });
            if (i != 2) continue;
            // An inactive parent with an active child: the child's components wait for the parent.
            var child = new GameObject(scene + i + "c", o);
            child.AddComponent(new TreeChurn { Run = this });
            o.SetActive(false);
        }
    }

    /// <summary>Every object of the running scene, parents before children.</summary>
    public List<GameObject> Objects()
    {
        var all = new List<GameObject>();
        foreach (var root in Host.ActiveScene.RootObjects) Gather(root, all);
        return all;
    }

    private static void Gather(GameObject obj, List<GameObject> all)
    {
        all.Add(obj);
        foreach (var child in obj.Children) Gather(child, all);
    }
}
