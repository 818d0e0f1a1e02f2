/*
 * Times the splash screen, the home board and saving, each on a host of its own that is disposed
 * at the end. NewHost builds the host, the benchmark brings the game into the state it wants, and
 * Measure.Print then warms up and times one repeated action. The two frame benchmarks time Frame,
 * an update followed by a draw, while the merge and the save are timed as direct calls with no
 * frame run between them.
 */
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>Frame and operation costs of the running game on a headless host with a renderer that draws nothing.</summary>
internal static class GameBench
{
    private const float Dt = 1f / 60f;

    private static (GameHost Host, HeadlessPlatform Platform) NewHost(string? dataDir = null)
    {
        var platform = new HeadlessPlatform { Renderer = new NullRenderer() };
        // Without a directory the host gets no options; with one, both of its stores are files in
        // that directory.
        var host = new GameHost(platform, dataDir == null ? null : new HostOptions
        {
            DataDirectory = dataDir,
            SecureStore = new ObfuscatedKeyValueStore(Path.Combine(dataDir, "save.kv")),
            PlainStore = new FileKeyValueStore(Path.Combine(dataDir, "prefs.kv")),
        });
        Log.ClearSinks();
        return (host, platform);
    }

    private static void Frame(GameHost host)
    {
        host.Frame(Dt);
        host.Draw();
    }

    public static void Splash()
    {
        var (host, _) = NewHost();
        using (host)
        {
            GameApp.Start(host);
            for (int i = 0; i < 120; i++) Frame(host);
            Measure.Print("idle splash frame (update + draw)", 120, 600, () => Frame(host));
        }
    }

    public static void Board()
    {
        var (host, _) = NewHost();
        using (host)
        {
            GameApp.Configure(host);
            var data = SaveData.Instance.Data;
            data.SlotUnlockedCount = 20;
            // A player past the first-start tutorial, which holds auto-merge back while it runs.
            GameApp.SkipTutorial();
            // Twenty top-level cards: auto-merge looks for a pair every frame and never finds one (its worst case).
            for (int i = 0; i < 20; i++) data.AddInventoryItem(new BladeInfo(9) { id = data.GetNextIDAndPlus() });
            // The cards and slots are set before the scene loads, and the check below stops the
            // run if the board did not come up with all twenty.
            host.Scenes.LoadNow(GameApp.TitleScene);
            for (int i = 0; i < 60; i++) Frame(host);
            var title = GameManager.Instance.TitleScript!;
            title.OnAutoClick();
            for (int i = 0; i < 60; i++) Frame(host);
            if (title.MergeCardList.Count != 20 || !title.IsAutoMergeOn) throw new InvalidOperationException($"board not set up: {title.MergeCardList.Count} cards, auto-merge {title.IsAutoMergeOn}");
            // Updates and draws run in separate loops so that each one's allocations on this
            // thread can be told apart.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) host.Frame(Dt);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++) host.Draw();
            long a2 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"  update {(a1 - a0) / 100.0 / 1024:0.0} KB, draw {(a2 - a1) / 100.0 / 1024:0.0} KB per frame");
            long before = GC.GetAllocatedBytesForCurrentThread();
            int gcs = GC.CollectionCount(0);
            Measure.Print("home frame, 20 cards, auto-merge on, ring turning (update + draw)", 120, 600, () => Frame(host));
            // 720 is the 120 warm-up frames plus the 600 timed ones, since the count began before
            // both; change it along with them.
            Console.WriteLine($"  allocated {(GC.GetAllocatedBytesForCurrentThread() - before) / 720.0 / 1024:0.0} KB per frame, {GC.CollectionCount(0) - gcs} gen-0 collections");

            // A merge, from the drop to the re-laid board: two equal cards merge, a waiting blade refills.
            Measure.Print("merge (drag start, drop, drag end)", 20, 200, () =>
            {
                var a = title.MergeCardList[0];
                var b = title.MergeCardList[1];
                // Giving the first two cards the same index makes a pair for every run, whatever
                // the last merge left there.
                a.UnitIndex = b.UnitIndex = 3;
                title.OnDragStarted(a);
                title.OnDrop(b);
                title.OnDragEnded();
                data.AddInventoryItem(new BladeInfo(9) { id = data.GetNextIDAndPlus() });
                title.UpdateProductTab();
            });
        }
    }

    public static void Save()
    {
        // The process id in the name keeps benchmarks running at the same time out of each other's
        // directory.
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            var (host, _) = NewHost(dir);
            using (host)
            {
                GameApp.Configure(host);
                var save = SaveData.Instance;
                // Indexes wrap at 90 and levels at 7: blade 95 gets index 5 and level 4.
                for (int i = 0; i < 500; i++) save.Data.AddInventoryItem(new BladeInfo(i % 90) { id = save.Data.GetNextIDAndPlus(), EnforcedLevel = i % 7 });
                for (int i = 0; i < 90; i++) save.Data.SetBladeUnlock(i, true);
                Measure.Print("save of a 500-blade record (serialise, obfuscate, write, flush to disk)", 10, 100, () =>
                {
                    // The changed gold makes each run save a record that differs from the one
                    // before.
                    save.Data.Gold += 1;
                    save.Save();
                });
            }
        }
        finally
        {
            // The host's using block has ended by now, so the host is disposed before its
            // directory goes, even when a run throws.
            Directory.Delete(dir, true);
        }
    }
}
