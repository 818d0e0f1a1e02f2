using Raylib_cs;
using Vantrel.Desktop;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// Managed allocation of a home frame with a full board, drawn in a real window: twenty top-level cards with
/// auto-merge on (it looks for a pair every frame and never finds one) and the deck ring turning. Bare
/// Raylib-cs drawing allocates nothing, so the figure stands on its own: bytes per frame and gen-0 collections.
/// </summary>
internal static class AllocBench
{
    private const float Dt = 1f / 60f;
    private const int WarmUpFrames = 240, Frames = 600, Rounds = 3;

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Vantrel alloc bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("alloc: no window (run under a display, for example xvfb-run)");
            return;
        }
        Log.ClearSinks();
        var root = Resources.FindDefaultRoot();
        var platform = new RaylibPlatform(root, new NullAudioOutput());
        try
        {
            using var host = new GameHost(platform, new HostOptions { ResourceRoot = root });
            GameApp.Configure(host);
            var data = SaveData.Instance.Data;
            data.SlotUnlockedCount = 20;
            // A player past the first-start tutorial, whose board is free to fill and to merge on its own.
            GameApp.SkipTutorial();
            for (int i = 0; i < 20; i++) data.AddInventoryItem(new BladeInfo(9) { id = data.GetNextIDAndPlus() });
            host.Scenes.LoadNow(GameApp.TitleScene);
            for (int i = 0; i < 60; i++) Frame(host);
            var title = (Title)GameManager.Instance.TitleScript!;
            title.OnAutoClick();
            for (int i = 0; i < WarmUpFrames; i++) Frame(host);
            if (title.MergeCardList.Count != 20 || !title.IsAutoMergeOn) throw new InvalidOperationException("board not set up");
            Console.WriteLine($"home frame, 20 cards, auto-merge on, ring turning (update + draw in a window), {Frames} frames a round");
            for (int round = 0; round < Rounds; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                int gcs = GC.CollectionCount(0);
                for (int i = 0; i < Frames; i++) Frame(host);
                double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
                Console.WriteLine($"  round {round + 1}: {perFrame:0} bytes a frame, {GC.CollectionCount(0) - gcs} gen-0 collections");
            }
        }
        finally
        {
            platform.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static void Frame(GameHost host)
    {
        host.Frame(Dt);
        Raylib.BeginDrawing();
        host.Draw();
        Raylib.EndDrawing();
    }
}
