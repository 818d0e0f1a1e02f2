using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// Tests that call raylib inside the test process. Raylib's state is global and its GL context belongs to the thread
/// that opened the window, so every such test runs its body on one thread of its own, one at a time; the window,
/// once opened, stays open until the test process ends (a closed one leaves raylib calling GL with no context).
/// </summary>
[CollectionDefinition(Name)]
public sealed partial class RaylibInProcess
{
    public const string Name = "raylib in this process";

    private static readonly BlockingCollection<Action> Work = new();
    private static readonly Lazy<Thread> Worker = new(StartWorker);
    private static bool? _windowReady;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>Runs <paramref name="body"/> on raylib's thread and rethrows what it throws.</summary>
    public static void Run(Action body)
    {
        _ = Worker.Value;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try { body(); }
            catch (Exception e) { failure = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        done.Wait();
        failure?.Throw();
    }

    /// <summary>Opens the hidden test window on raylib's thread (once); call it from inside <see cref="Run"/>.</summary>
    public static bool OpenWindow()
    {
        if (_windowReady is { } ready) return ready;
        // The window library reads the display from the process's own environment.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && SharedDisplay.Name is { } display)
            SetEnv("DISPLAY", display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "raylib in-process tests");
        _windowReady = Raylib.IsWindowReady();
        return _windowReady.Value;
    }

    /// <summary>Clears <paramref name="target"/>, draws into it and reads its pixels back.</summary>
    public static unsafe byte[] DrawToPixels(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            int size = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, size).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Thread StartWorker()
    {
        var thread = new Thread(() =>
        {
            foreach (var work in Work.GetConsumingEnumerable()) work();
        })
        { IsBackground = true, Name = "raylib tests" };
        thread.Start();
        return thread;
    }
}
