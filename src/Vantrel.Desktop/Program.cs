using Vantrel.Engine;
using Vantrel.Game;
using Vantrel.Server;

namespace Vantrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Log.AddSink(new ConsoleLogSink());
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Log.Error(error!);
            return DesktopApp.ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return DesktopApp.ExitOk;
        }

        if (options.ExportSoundsDirectory != null)
        {
            try
            {
                var files = Game.GameApp.ExportSounds(options.ExportSoundsDirectory);
                Console.WriteLine($"{files.Count} sounds written to {Path.GetFullPath(options.ExportSoundsDirectory)}");
                return DesktopApp.ExitOk;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"cannot write sounds: {e.Message}");
                return DesktopApp.ExitUsage;
            }
        }

        IReadOnlyList<ScriptCommand>? script = null;
        if (options.ScriptFile != null)
        {
            if (!File.Exists(options.ScriptFile))
            {
                Log.Error($"script not found: {options.ScriptFile}");
                return DesktopApp.ExitUsage;
            }
            script = ScriptParser.Parse(Path.GetFileName(options.ScriptFile), File.ReadLines(options.ScriptFile), out error);
            if (script == null)
            {
                Log.Error(error!);
                return DesktopApp.ExitUsage;
            }
        }

        var timeServer = StartEmbeddedTimeServer(options.DataDirectory);
        try
        {
            return new DesktopApp(options, script).Run();
        }
        catch (DllNotFoundException e)
        {
            Log.Error($"cannot open a window: the raylib library could not be loaded ({e.Message})");
            return DesktopApp.ExitNoWindow;
        }
        finally
        {
            timeServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // Without a server address in settings.json the trusted clock asks the game server running in this process.
    private static GameServer? StartEmbeddedTimeServer(string? dataDirectory)
    {
        var settings = GameSettings.Load(DesktopStorage.ResolveDataDirectory(dataDirectory));
        if (settings.TimeServer != null || settings.UseTimeService) return null;
        try
        {
            var server = GameServer.StartInProcessAsync().GetAwaiter().GetResult();
            ServerManager.BaseAddress = server.BaseAddress.ToString();
            Log.Info($"time server started on {server.BaseAddress}");
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Log.Error($"the embedded time server could not start, the clock keeps retrying: {e.Message}");
            return null;
        }
    }
}
