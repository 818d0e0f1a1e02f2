using Raylib_cs;
using Vantrel.Desktop;
using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>
/// Drawing the crowded infinity arena (<see cref="CrowdArena"/>) in the window: the engine's frame (world sprites,
/// beams, HUD) beside the same primitives drawn with bare Raylib-cs calls, frame after frame in one run. Each frame the
/// game runs one update (not timed), the engine draws it (timed), the frame is recorded, and the bare program draws
/// the recording (timed). Each side is timed until its batch is handed to GL; the buffer swap is left out.
/// </summary>
internal static class CrowdDrawBench
{
    private const int Width = 540, Height = 960;
    private const float Dt = 1f / 60f;
    // The warm-up also lets the renderer make the mipmaps it makes one a frame.
    private const int WarmUpFrames = 90, FramesPerRound = 60, Rounds = 9;

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Vantrel crowd draw bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("crowd-draw: no window (run under a display, for example xvfb-run)");
            return;
        }
        var root = Resources.FindDefaultRoot();
        var window = new RaylibPlatform(root, new NullAudioOutput());
        var platform = new RecordingPlatform(window);
        var recorder = platform.Recorder;
        try
        {
            using var host = new GameHost(platform, new HostOptions { ResourceRoot = root, RandomSeed = 3 });
            var (_, spawner) = CrowdArena.Build(host);
            using var bare = new BareReplay(root);
            var result = new SideBySide($"crowd arena ({spawner.Living.Count} enemies, every element's weapon), {ThreadClock.Kind} per frame", "ms");
            for (int round = -1; round < Rounds; round++)
            {
                int frames = round < 0 ? WarmUpFrames : FramesPerRound;
                var ours = new List<double>(frames);
                var bareTimes = new List<double>(frames);
                for (int f = 0; f < frames; f++)
                {
                    host.Frame(Dt);
                    ours.Add(Time(host.Draw));
                    recorder.Clear();
                    recorder.Recording = true;
                    host.Draw();
                    recorder.Recording = false;
                    bare.Load(recorder);
                    bareTimes.Add(Time(() => bare.Draw(recorder)));
                }
                if (round >= 0) result.AddRound(ours, bareTimes);
            }
            result.Print();
            PrintCounts(recorder);
        }
        finally
        {
            window.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static double Time(Action draw)
    {
        long t0 = ThreadClock.Now();
        Raylib.BeginDrawing();
        draw();
        Rlgl.DrawRenderBatchActive();
        long t1 = ThreadClock.Now();
        Raylib.EndDrawing();
        return (t1 - t0) / 1e6;
    }

    // What one frame hands the renderer, and how often the texture or the clip changes along it (each change ends a
    // batch: about the draw calls either side makes).
    private static void PrintCounts(DrawRecording frame)
    {
        int quads = 0, triangleLists = 0, triangles = 0, texts = 0, clips = 0, batches = 0;
        object? texture = null;
        bool first = true;
        foreach (var op in frame.Ops)
        {
            object? t = op.Kind switch { DrawOpKind.Text => "text", DrawOpKind.Quad or DrawOpKind.Triangles => op.Texture, _ => texture };
            if (op.Kind is DrawOpKind.PushClip or DrawOpKind.PopClip) { clips++; batches++; }
            else if (first || !Equals(t, texture)) batches++;
            first = false;
            texture = t;
            switch (op.Kind)
            {
                case DrawOpKind.Quad: quads++; break;
                case DrawOpKind.Triangles: triangleLists++; triangles += op.Count / 3; break;
                case DrawOpKind.Text: texts++; break;
            }
        }
        Console.WriteLine($"  one frame: {quads} quads, {triangleLists} triangle lists ({triangles} triangles), {texts} text lines, " +
            $"{clips} clip changes; {batches} batches (texture or clip changes)");
    }
}
