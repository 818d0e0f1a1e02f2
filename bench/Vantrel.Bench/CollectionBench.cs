/*
 * Drives a headless game host through simulated pointer taps and prints what each one costs in
 * time, memory and collections. Run fills the save data, loads the title scene and then works
 * through the pages in an order that matters, since each step starts from the page the previous
 * one left open. Time takes one sample of a tap, Repeat gathers a series of them after untimed
 * runs, and Report prints the spread. Parts then calls the underlying work directly, without the
 * frame around it. A failed check throws, so figures for a page that never opened do not pass as
 * results.
 */
using System.Diagnostics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// The blade collection with 500 owned blades: opening the Inventory page (its grid rebuilt and sorted), sorting
/// the grid, and opening the collection book. Each action is timed as the whole frame (update and draw) whose
/// release delivers the tap, then the frame after it and the slowest of the 30 frames after that, so work
/// pushed to a later frame shows up as a hitch.
/// </summary>
internal static class CollectionBench
{
    /// <summary>
    /// Simulated seconds per update, whatever the frame really took: 60 frames are one game second.
    /// </summary>
    private const float Dt = 1f / 60f;
    private const int Owned = 500;
    private const int Runs = 40;

    public static void Run()
    {
        var platform = new HeadlessPlatform { Renderer = new NullRenderer() };
        using var host = new GameHost(platform, new HostOptions { RandomSeed = 5 });
        Log.ClearSinks();
        GameApp.Configure(host);
        var data = SaveData.Instance.Data;
        data.IsTutorialDone = true;
        data.IsSoundOn = data.IsMusicOn = false;
        // 500 blades over 90 kinds give the first 50 kinds six copies and the other 40 five.
        // Levels cycle through 0 to 3, so copies of a kind differ too: kind 0 comes from i = 0,
        // 90, 180 and so on, with levels 0, 2, 0.
        for (int i = 0; i < Owned; i++) data.AddInventoryItem(new BladeInfo(i % 90) { id = data.GetNextIDAndPlus(), EnforcedLevel = i % 4 });
        for (int i = 0; i < 90; i++) data.SetBladeUnlock(i, true);
        // Started after the save data is filled, so only the scene load and its first frame count.
        long t0 = Stopwatch.GetTimestamp();
        host.Scenes.LoadNow(GameApp.TitleScene);
        Frame(host);
        Console.WriteLine($"home scene built with {Owned} blades (the grid is filled here): {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms, once at start-up");
        Frames(host, 120);
        var title = GameManager.Instance.TitleScript!;

        // Timed with no earlier opening in this run, so one-time costs stay in the figure; that is
        // why it is reported apart from the repeated runs.
        var first = Time(host, platform, "Canvas/Bottom/btnInventory");
        Frames(host, 60);
        // Dead or inactive children are left out, so leftovers in the grid cannot satisfy the
        // check below.
        int cards = host.FindPath("Canvas/Inventory/Scroll View/Viewport/Content")!.Children.Count(c => c.IsAlive && c.ActiveSelf);
        if (title.CurrentPage != Title.InventoryPage) throw new InvalidOperationException("the inventory did not open");
        if (cards < Owned) throw new InvalidOperationException($"the grid shows {cards} cards, not {Owned}");
        Report($"open inventory, {Owned} blades, first time", new[] { first });
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        // Updates and draws run in separate loops so that the allocated bytes can be split between
        // them.
        for (int i = 0; i < 60; i++) host.Frame(Dt);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++) host.Draw();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        Console.WriteLine($"idle frame on the inventory page allocates: update {(a1 - a0) / 60.0 / 1024:0.0} KB, draw {(a2 - a1) / 60.0 / 1024:0.0} KB");
        Measure.Print("idle frame on the inventory page (update + draw)", 30, 300, () => Frame(host));
        var open = Repeat(Runs, () =>
        {
            // Leaves the page untimed and lets 40 frames pass, so each sample is a fresh opening.
            Tap(host, platform, "Canvas/Bottom/btnSummon");
            Frames(host, 40);
            return Time(host, platform, "Canvas/Bottom/btnInventory");
        }, host);
        Report($"open inventory, {Owned} blades", open);

        string[] orders = { "lblGrade", "lblAttribute", "lblATT" };
        // Shared by untimed and timed runs: the five warm-up calls use 0 to 4, so the first sample
        // has k = 5 and picks lblATT. Changing the order each time keeps a run from sorting by the
        // order just applied.
        int k = 0;
        var sort = Repeat(Runs, () =>
        {
            Tap(host, platform, "Canvas/Inventory/btnArrange");
            return Time(host, platform, "Canvas/Inventory/btnArrangeOpen/" + orders[k++ % orders.Length]);
        }, host);
        Report($"sort the grid of {Owned}", sort);
        if (title.Inventory.Arrange == ArrangeTypes.None) throw new InvalidOperationException("the grid was not sorted");

        var firstBook = Time(host, platform, "Canvas/Inventory/btnCollection");
        Frames(host, 60);
        Report("open collection book, first time", new[] { firstBook });
        var book = Repeat(Runs, () =>
        {
            // Needs the book open already, which the first opening above ensures; each run leaves
            // it open again for the next.
            Tap(host, platform, "Canvas/Popups/pnlCollection/btnClose");
            Frames(host, 40);
            return Time(host, platform, "Canvas/Inventory/btnCollection");
        }, host);
        Report("open collection book", book);
        Parts(title);
        if (host.FindPath("Canvas/Popups/pnlCollection") is not { ActiveSelf: true }) throw new InvalidOperationException("the book did not open");
    }

    // The work of each action alone, outside the frame: time and bytes allocated.
    private static void Parts(Title title)
    {
        var content = title.Inventory.Content!;
        Part("  grid rebuild alone (UpdateInventory)", () => title.Inventory.UpdateInventory());
        Part("  grid sort alone (BladeSorter.Sort)", () => BladeSorter.Sort(content, ArrangeTypes.Attack));
        Part("  book fill alone (OnCollectionClick)", () => title.Book.OnCollectionClick());
    }

    /// <summary>
    /// Runs the action ten times untimed, then averages over 50 calls: 25 ms in total prints as
    /// 0.50 ms. The action must be repeatable from the state it leaves.
    /// </summary>
    private static void Part(string name, Action action)
    {
        for (int i = 0; i < 10; i++) action();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 50; i++) action();
        double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 50;
        Console.WriteLine($"{name}: {ms:0.00} ms, {(GC.GetAllocatedBytesForCurrentThread() - bytes) / 50.0 / 1024:0} KB");
    }

    /// <summary>
    /// Action, Next, Later and Pause are milliseconds; Bytes, Collections and Pause cover the
    /// action frame only.
    /// </summary>
    private readonly record struct Sample(double Action, double Next, double Later, long Bytes = 0, int Collections = 0, double Pause = 0);

    /// <summary>
    /// Five untimed rounds come first. The frames run after each action let its deferred work
    /// finish before the next one starts.
    /// </summary>
    private static Sample[] Repeat(int runs, Func<Sample> action, GameHost host)
    {
        for (int i = 0; i < 5; i++) { action(); Frames(host, 40); }
        var samples = new Sample[runs];
        for (int i = 0; i < runs; i++)
        {
            samples[i] = action();
            Frames(host, 20);
        }
        return samples;
    }

    private static void Frames(GameHost host, int n)
    {
        for (int i = 0; i < n; i++) Frame(host);
    }

    private static void Frame(GameHost host)
    {
        host.Frame(Dt);
        host.Draw();
    }

    private static double TimedFrame(GameHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        Frame(host);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Runs the frame that sees the pointer go down, then lifts it without running another. The
    /// caller's next frame is therefore the release frame, which lets Time measure it and Tap run
    /// it untimed.
    /// </summary>
    private static void Press(GameHost host, HeadlessPlatform platform, string path)
    {
        var obj = host.FindPath(path) ?? throw new InvalidOperationException("no object at " + path);
        platform.HeadlessInput.PointerPosition = host.Events.ScreenPointOf(obj) ?? throw new InvalidOperationException(path + " is not on screen");
        platform.HeadlessInput.PointerDown = true;
        Frame(host);
        platform.HeadlessInput.PointerDown = false;
    }

    private static void Tap(GameHost host, HeadlessPlatform platform, string path)
    {
        Press(host, platform, path);
        Frame(host);
    }

    /// <summary>The release frame that clicks, the frame after it, and the slowest of the 30 after that.</summary>
    private static Sample Time(GameHost host, HeadlessPlatform platform, string path)
    {
        Press(host, platform, path);
        // Read after the press frame and closed before the following one, so only the release
        // frame is counted. Bytes are this thread's, while collections and pauses are the whole
        // process's.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int collections = GC.CollectionCount(0);
        var pause = GC.GetTotalPauseDuration();
        double action = TimedFrame(host);
        double paused = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        collections = GC.CollectionCount(0) - collections;
        double next = TimedFrame(host);
        double later = 0;
        for (int i = 0; i < 30; i++) later = Math.Max(later, TimedFrame(host));
        return new Sample(action, next, later, bytes, collections, paused);
    }

    /// <summary>
    /// Needs at least one sample. With an even count the median is the upper middle value, v[20] of
    /// 40; a single sample prints the same number three times.
    /// </summary>
    private static void Report(string name, Sample[] samples)
    {
        static string Stats(IEnumerable<double> values)
        {
            var v = values.OrderBy(x => x).ToArray();
            return $"min {v[0]:0.00} / median {v[v.Length / 2]:0.00} / max {v[^1]:0.00} ms";
        }
        Console.WriteLine($"{name} ({samples.Length} runs)");
        Console.WriteLine($"  action frame:     {Stats(samples.Select(s => s.Action))}");
        Console.WriteLine($"  following frame:  {Stats(samples.Select(s => s.Next))}");
        Console.WriteLine($"  next 30, slowest: {Stats(samples.Select(s => s.Later))}");
        Console.WriteLine($"  action frame allocates {samples.Average(s => s.Bytes) / 1024:0} KB on average; "
            + $"{samples.Count(s => s.Collections > 0)} of {samples.Length} action frames ran a gen-0 collection"
            + (samples.Any(s => s.Collections > 0) ? $" (pausing {samples.Where(s => s.Collections > 0).Max(s => s.Pause):0.0} ms at most)" : ""));
    }
}
