/*
 * Parses the command line, then shows help, exports the sounds or runs the game. Help and export
 * return before DesktopApp is built, so only a normal run reaches it. A script is read and parsed
 * in full first, so a bad one ends the program before the app starts. The exit code from Main
 * reports the outcome, and ExitUsage also covers a failed export.
 */
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        // The console shows warnings and errors; the file log in the data directory keeps every line.
        Log.AddSink(new ConsoleLogSink(options?.Verbose == true ? LogLevel.Info : LogLevel.Warning));
        // Null options mean parsing failed and error holds the reason. The sink is added first so
        // that this message is shown; with no options to ask, it starts at Warning.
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

        // Stays null when no script was asked for, and DesktopApp is then given null.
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

        try
        {
            return new DesktopApp(options, script).Run();
        }
        catch (DllNotFoundException e)
        {
            Log.Error($"cannot open a window: the raylib library could not be loaded ({e.Message})");
            return DesktopApp.ExitNoWindow;
        }
    }
}
