/*
 * Runs the app once over the tutorial script and judges the run by what it leaves behind: its exit
 * code, its output, its screenshots and the JSON record it dumped. The script comes from the
 * repository, while the relative names it writes to land in the test's own temporary directory.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>scripts/tutorial.txt in a real window: a new player's tutorial by taps and drags, then Korean.</summary>
public sealed class TutorialScriptTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string RepositoryFile(string relative)
    {
        // Climbs from the test binaries' directory until a folder holds Vantrel.slnx, so the build
        // output may sit at any depth below the repository root.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantrel.slnx"))) return Path.Combine(d.FullName, relative);
        throw new FileNotFoundException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [SkippableFact]
    public void TheTutorialScriptPlaysToTheEndAndSwitchesToKorean()
    {
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", RepositoryFile("scripts/tutorial.txt"), "--verbose");

        Assert.True(run.ExitCode == 0, run.All);
        // More than 16 distinct colours rules out a blank or single-coloured capture without tying
        // the test to exact pixels.
        foreach (var shot in new[] { "tutorial-summon.png", "tutorial-merge.png", "tutorial-equip.png", "tutorial-box.png", "tutorial-reveal.png", "settings.png", "korean.png", "korean-shop.png" })
            Assert.True(PngImage.Load(_dir.File(shot)).DistinctColours() > 16, shot);
        Assert.Contains("tutorial finished", run.All);
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        var root = record.RootElement;
        Assert.True(root.GetProperty("IsTutorialDone").GetBoolean());
        Assert.True(root.GetProperty("IsTutorialBoxOpened").GetBoolean());
        Assert.Equal(23, root.GetProperty("Language").GetInt32());
    }
}
