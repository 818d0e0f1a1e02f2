using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Desktop;

/// <summary>What a script asks of the running game: find and read objects, give and set up, write files. Quit and Fail stay beside the frame loop they end.</summary>
public sealed partial class DesktopApp
{
    public Vector2 WindowSize => _platform.RaylibRenderer.ScreenSize;

    public Vector2? Locate(string path, out string reason)
    {
        var target = _host.FindPath(path);
        if (target == null)
        {
            reason = "no object at this path";
            return null;
        }
        var point = _host.Events.ScreenPointOf(target);
        reason = point == null ? "the object is not on screen" : "";
        return point;
    }

    public void RequestScreenshot(string file) => _pendingScreenshot = file;

    public void DumpRecord(string file) => WriteOut(file, "record", GameApp.DumpRecord);

    public void Give(string currency, int amount)
    {
        GameApp.Give(currency, amount);
        Log.Info($"script gave {amount} {currency}");
    }

    public string? TextAt(string path) => _host.FindPath(path)?.GetComponent<Label>()?.Text;

    public void SetTimeScale(int factor)
    {
        _timeScale = Math.Clamp(factor, 1, 16);
        Log.Info($"script time scale {_timeScale}");
    }

    public bool IsActive(string path) => _host.FindPath(path)?.ActiveInHierarchy == true;

    public void DumpScene(string file) => WriteOut(file, "scene", path => File.WriteAllText(path, SceneDump.ToJson(_host)));

    /// <summary>Writes a script's output file (its folder made first); a failure to write ends the run as a failed script.</summary>
    private void WriteOut(string file, string what, Action<string> write)
    {
        var path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            write(path);
            Log.Info($"{what} written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"cannot write {what} {path}: {e.Message}");
        }
    }

    public void GiveBlade(int index, int level, bool equip)
    {
        GameApp.GiveBlade(index, level, equip);
        Log.Info($"script gave blade {index} at level {level}" + (equip ? ", equipped" : ""));
    }

    public void SkipTutorial()
    {
        GameApp.SkipTutorial();
        Log.Info("script skipped the tutorial");
    }

    public void SetFrontier(int stage)
    {
        GameApp.SetFrontier(stage);
        Log.Info($"script set the frontier to stage {stage}");
    }
}
