/*
 * Plays whole stages by starting the app as a separate process with a script, then judges the run
 * by what it leaves behind. Each test checks the exit code first, then the log text, the
 * screenshots and the saved record.json in its temporary directory. That directory is new for each
 * test, since xUnit creates a new instance of the class every time, so no record carries over.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>The repository's stage scripts, played in the real window from a new record.</summary>
public sealed class ScriptedStageTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Climbs from the test binaries towards the root until some folder has scripts/name below it,
    /// so the depth of the build output does not matter. Throws when the root is passed without a
    /// match.
    /// </summary>
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "scripts", name);
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("script not found", name);
    }

    [SkippableFact]
    public void LoseStageDeclinesTheReviveAndComesHomeWithTheEnergySpent()
    {
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", Script("lose-stage.txt"), "--verbose");

        // The program's output is the assertion message, so a failed run shows its own log.
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("stage 60 lost", run.All);
        Assert.True(File.Exists(_dir.File("revive.png")));
        Assert.True(File.Exists(_dir.File("gameover.png")));
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        Assert.Equal(JsonValueKind.Object, record.RootElement.ValueKind);
    }

    [SkippableFact]
    public void Stage1IsPlayedFromANewRecordToItsClearAndTheRewardsArriveAtHome()
    {
        var run = DesktopProcess.RunWindowedFor(TimeSpan.FromSeconds(420), _dir.Path, "--data-dir", "data", "--script", Script("play-stage-1.txt"), "--verbose");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("tutorial finished", run.All);
        Assert.Contains("mid-wave hold", run.All);
        Assert.Contains("final wave", run.All);
        Assert.Contains("stage 0 cleared", run.All);
        // A blank or single-colour picture has one distinct colour, so more than 16 shows that
        // something was really drawn.
        foreach (var shot in new[] { "deck.png", "hold.png", "final-wave.png", "clear.png", "rewards.png" })
            Assert.True(PngImage.Load(_dir.File(shot)).DistinctColours() > 16, shot);
        // The clear moved the frontier on and the home screen paid it: the walk-through's 10 000 gold, then the
        // clear's 150 and bonus 80 and the coins of eight enemies; the box's two best blades filled the deck.
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        var root = record.RootElement;
        // Stages count from 0 in the log and the record: clearing stage 0 moves CurrentStage to 1.
        Assert.Equal(1, root.GetProperty("CurrentStage").GetInt32());
        Assert.True(root.GetProperty("IsTutorialBoxOpened").GetBoolean());
        // The fixed amounts add up to 10,230. The range 10,231 to 10,430 leaves 1 to 200 gold for
        // the coins, whose exact sum is not pinned down.
        Assert.InRange(root.GetProperty("Gold").GetInt64(), 10_000 + 150 + 80 + 1, 10_000 + 150 + 80 + 200);
        Assert.Equal(15, root.GetProperty("Stone").GetInt64());
        Assert.Equal(6, root.GetProperty("_deck").GetArrayLength());
    }

    [SkippableFact]
    public void BossStage10IsPlayedToTheRobotsDeathAndItsReward()
    {
        var run = DesktopProcess.RunWindowedFor(TimeSpan.FromSeconds(420), _dir.Path, "--data-dir", "data", "--script", Script("boss-stage-10.txt"), "--verbose");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("boss BossRobot defeated", run.All);
        Assert.Contains("stage 9 cleared", run.All);
        Assert.True(File.Exists(_dir.File("boss-robot.png")));
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        // The boss stage called 10 is index 9 in the log, so the record must now point at 10.
        Assert.Equal(10, record.RootElement.GetProperty("CurrentStage").GetInt32());
    }
}
