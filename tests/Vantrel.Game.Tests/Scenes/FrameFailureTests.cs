/*
 * Plants exceptions in a running game and checks which error screen and log entry follow. The game
 * starts on the splash scene, the failure is set up, and a short Run lets it go off inside a
 * frame. General failures and table errors must end in different titles. The static error flag and
 * the temporary folder are put back or removed in Dispose.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Scenes;

[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class FrameFailureTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "vantrel-failure-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The flag is static and outlives the test, so its earlier value is read before the test body
    /// changes it.
    /// </summary>
    private readonly bool _throwBefore = GameHost.ThrowOnComponentErrors;

    public void Dispose()
    {
        GameHost.ThrowOnComponentErrors = _throwBefore;
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    /// <summary>
    /// These actions only arrange the failure, which goes off in a later frame. "Broken" must
    /// already be registered as a scene when the first one is called.
    /// </summary>
    public static TheoryData<string, Action<GameHost>> Failures => new()
    {
        // A scene whose builder throws, loaded at the end of a frame as the game loads scenes.
        { "scene build", h => h.Scenes.Load("Broken") },
        // A timed step that throws, run by the frame's scheduler.
        { "timed step", h => h.Scheduler.After(null, 0.01f, () => throw new InvalidOperationException("a step broke")) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void An_exception_escaping_a_frame_is_logged_with_its_stack_and_shows_the_error_screen(string what, Action<GameHost> breakIt)
    {
        // The name serves only to tell the cases apart in the test results; the discard marks the
        // parameter as used.
        _ = what;
        GameHost.ThrowOnComponentErrors = false;
        using var fileLog = new FileLogSink(_dataDir);
        Log.AddSink(fileLog);
        using var host = new GameHost(new HeadlessPlatform(), new HostOptions { DataDirectory = _dataDir });
        try
        {
            GameApp.Start(host, GameApp.SplashScene);
            host.Scenes.Register("Broken", _ => throw new InvalidOperationException("a step broke"));
            // One good frame runs first, so the failure hits a game that is already up.
            host.Frame(1 / 60f);
            breakIt(host);

            host.Run(0.1f); // the failing frame, then frames on the error screen

            Assert.Equal(GameApp.ErrorSceneName, host.ActiveScene.Name);
            var title = host.FindPath("Canvas/lblTitle")?.GetComponent<Label>()?.Text;
            Assert.Equal(ErrorScene.FailureTitle, title);
            var message = host.FindPath("Canvas/lblMessage")!.GetComponent<Label>()!.Text;
            Assert.Contains(fileLog.FilePath, message);

            // The file sink is still open at this point, so the entry must have reached the disk
            // without waiting for a close.
            var log = File.ReadAllText(fileLog.FilePath);
            Assert.Contains("InvalidOperationException: a step broke", log);
            Assert.Contains("   at ", log); // the stack is there
            // Several frames have run since the failure, so a repeated or doubly logged error
            // would raise this count.
            Assert.Equal(1, CountOf(log, "a step broke"));
        }
        finally
        {
            // This runs before the using declarations dispose the sink, so Log no longer holds it
            // once it is closed.
            Log.RemoveSink(fileLog);
        }
    }

    [Fact]
    public void A_table_error_escaping_a_frame_gets_the_table_screen()
    {
        GameHost.ThrowOnComponentErrors = false;
        using var host = new GameHost(new HeadlessPlatform());
        GameApp.Start(host, GameApp.SplashScene);
        host.Scheduler.After(null, 0.01f, () => throw new TableLoadException("vantrel - shop.csv", 12, 1, "'-5' is below 1"));
        host.Run(0.1f);

        Assert.Equal(ErrorScene.DataTitle, host.FindPath("Canvas/lblTitle")!.GetComponent<Label>()!.Text);
        Assert.Contains("vantrel - shop.csv, line 12, cell 1", host.FindPath("Canvas/lblMessage")!.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// The search resumes one character after each hit, so overlapping hits count as well: "aa"
    /// occurs twice in "aaa".
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + 1, StringComparison.Ordinal))
            count++;
        return count;
    }
}
