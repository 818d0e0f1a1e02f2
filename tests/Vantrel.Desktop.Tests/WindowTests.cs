/*
 * Starts the app with different command lines and checks its exit code, its output and the files
 * it leaves. A good run ends with 0, a missing display with 1, and a bad option or script line
 * with 2. Each test gets a fresh temporary directory, against which relative names such as "data"
 * resolve. The tests that need a real window are skippable; the others run without a display,
 * since the app must stop before opening one.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>The real app in a real window: it draws, follows a script, and fails clearly.</summary>
public sealed class WindowTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [SkippableFact]
    public void StartUpDrawsAPortraitFrameWithContent()
    {
        var shot = _dir.File("start.png");
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--screenshot", shot, "--verbose");

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("first frame drawn after", run.All);
        var png = PngImage.Load(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 16, $"the start-up frame has only {png.DistinctColours()} colours");
    }

    [SkippableFact]
    public void AStartLeavesItsStartUpProfileAndADamagedOneDoesNotStopTheNext()
    {
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--frames", "1");
        Assert.True(run.ExitCode == 0, run.All);
        // The profile is looked for below "data", so this also shows that --data-dir decides where
        // it is kept.
        var profile = _dir.File("data/startup.jitprofile");
        Assert.True(File.Exists(profile), "no start-up profile after a start");

        // Overwrites the profile with 4096 bytes of a fixed pattern. Because 37 is odd, i * 37
        // runs through all 256 byte values before repeating, so the damage is varied yet the same
        // on every run.
        File.WriteAllBytes(profile, Enumerable.Range(0, 4096).Select(i => (byte)(i * 37)).ToArray());
        run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--frames", "2", "--verbose");
        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("first frame drawn after", run.All);
    }

    [SkippableFact]
    public void ScriptWaitsCapturesDumpsAndQuits()
    {
        // The last wait stands after quit: were quit ignored, the run would go on for another 100
        // seconds instead of ending here.
        var script = _dir.Write("play.txt", """
            # let the splash settle, tap the middle of the canvas, then capture
            wait 0.3
            tap 360,640
            drag 100,1000 600,1000
            screenshot out/after.png
            dump-record out/record.json
            quit
            wait 100
            """);
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", script);

        Assert.True(run.ExitCode == 0, run.All);
        var png = PngImage.Load(_dir.File("out/after.png"));
        // Checks the 9:16 shape in whole numbers rather than a fixed size: a width of 540 gives
        // 540 * 16 = 8640 = 960 * 9.
        Assert.Equal(540 * 16, png.Height * 9);
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("out/record.json")));
        Assert.Equal(JsonValueKind.Object, record.RootElement.ValueKind);
    }

    [SkippableFact]
    public void TapOnAPathThatIsNotThereStopsWithTheLine()
    {
        var script = _dir.Write("lost.txt", "wait 0.1\ntap NoSuchCanvas/btnNothing\nquit\n");
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", script);

        // The quit on the next script line would end the run with 0, so exit code 2 shows that the
        // script stopped at the failed tap.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("lost.txt:2: tap NoSuchCanvas/btnNothing: no object at this path", run.Errors);
    }

    [Fact]
    public void WithoutADisplayItSaysSoAndExitsWithOne()
    {
        var run = DesktopProcess.RunWithoutDisplay(_dir.Path, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("cannot open a window: no display found (set DISPLAY or run under xvfb-run)", run.Errors);
        // .NET starts each stack trace line with "   at ", so its absence means the user sees a
        // message and not an unhandled exception.
        Assert.DoesNotContain("   at ", run.All);
    }

    [Theory]
    [InlineData("wait 1\njump 3,4\n", "bad.txt:2: unknown command 'jump'")]
    [InlineData("# comment\n\nwait soon\n", "bad.txt:3: wait needs a number of seconds, not 'soon'")]
    [InlineData("drag 1,2\n", "bad.txt:1: drag expects two targets")]
    [InlineData("give diamonds 5\n", "bad.txt:1: give needs gold, gem, stone or energy, not 'diamonds'")]
    [InlineData("tap \"Canvas/unclosed\n", "bad.txt:1: unclosed quote")]
    public void ABadScriptLineStopsBeforeTheWindowOpens(string text, string expected)
    {
        var script = _dir.Write("bad.txt", text);
        // No display is needed: the script is checked before any window opens.
        var run = DesktopProcess.RunWithoutDisplay(_dir.Path, "--script", script);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
        Assert.DoesNotContain("   at ", run.All);
    }

    /// <summary>
    /// A value out of range, an unknown option and a missing file all share exit code 2, and each
    /// message repeats the offending text.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0", "--frames needs a positive whole number, not '0'")]
    [InlineData("--speed", "2", "unknown option '--speed'")]
    [InlineData("--script", "missing-script.txt", "script not found: missing-script.txt")]
    public void BadCommandLinesExitWithTwo(string option, string value, string expected)
    {
        var run = DesktopProcess.RunWithoutDisplay(_dir.Path, option, value);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Errors);
    }
}
