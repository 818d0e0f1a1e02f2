/*
 * Steps a ScriptRunner by hand, with no window, and checks what it does to the pointer and which
 * actions it asks for. Start parses a script and wires the runner to a ScriptedInput over
 * FakeDevice and to FakeActions, which logs most actions as text in Done. Record then steps the
 * runner and samples the pointer after each step. Since the fake device stays at (-1, -1) with its
 * button up, seeing that position means the script has let go of the pointer.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

public sealed class ScriptRunnerTests
{
    private sealed class FakeDevice : IInputSource
    {
        public Vector2 PointerPosition => new(-1, -1);
        public bool PointerDown => false;
        public IReadOnlyCollection<Key> TakePressedKeys() => Array.Empty<Key>();
    }

    private sealed class FakeActions : IScriptActions
    {
        public List<string> Done { get; } = new();
        public Dictionary<string, Vector2> Objects { get; } = new();
        /// <summary>
        /// Half of 720x1280 each way, so the canvas point 360,640 in a script becomes (180, 320) in
        /// the window. Positions from Locate are expected back unscaled.
        /// </summary>
        public Vector2 WindowSize => new(360, 640);

        public Vector2? Locate(string path, out string reason)
        {
            // The reason is set even when the object is found. The missing-object test expects
            // this text at the end of the failure message.
            reason = "no object at this path";
            return Objects.TryGetValue(path, out var p) ? p : null;
        }

        public void RequestScreenshot(string file) => Done.Add("screenshot " + file);
        public void DumpRecord(string file) => Done.Add("dump " + file);
        public void Give(string currency, int amount) => Done.Add($"give {currency} {amount}");
        public void Quit() => Done.Add("quit");
        public HashSet<string> Active { get; } = new();
        public bool IsActive(string path) => Active.Contains(path);
        public void DumpScene(string file) => Done.Add("dump-scene " + file);
        public void GiveBlade(int index, int level, bool equip) => Done.Add($"give blade {index} {level}" + (equip ? " equip" : ""));
        public void SetFrontier(int stage) => Done.Add($"frontier {stage}");
        public void SkipTutorial() => Done.Add("skip-tutorial");
        public string? TextAt(string path) => null;
        public void SetTimeScale(int factor) => Done.Add($"timescale {factor}");
        public void Fail(string message) => Done.Add("fail " + message);
    }

    /// <summary>
    /// Parses the script under the name s.txt, which therefore begins the expected error messages,
    /// and throws the parser's own error if the script is refused. Canvas/btnPlay at (50, 60) is
    /// the one object that exists, so any other path fails to resolve.
    /// </summary>
    private static (ScriptRunner Runner, ScriptedInput Input, FakeActions Actions) Start(string script)
    {
        var commands = ScriptParser.Parse("s.txt", script.Split('\n'), out var error) ?? throw new InvalidOperationException(error);
        var input = new ScriptedInput(new FakeDevice());
        var actions = new FakeActions();
        actions.Objects["Canvas/btnPlay"] = new Vector2(50, 60);
        return (new ScriptRunner("s.txt", commands, input, actions), input, actions);
    }

    /// <summary>
    /// Entry i holds the pointer as it stands after step i + 1, so a test can compare whole
    /// sequences frame by frame.
    /// </summary>
    private static List<(Vector2 Position, bool Down)> Record(ScriptRunner runner, ScriptedInput input, int frames, float dt = 0.1f)
    {
        var seen = new List<(Vector2, bool)>();
        for (int i = 0; i < frames; i++)
        {
            runner.Step(dt);
            seen.Add((input.PointerPosition, input.PointerDown));
        }
        return seen;
    }

    [Fact]
    public void ATapHoversPressesAndReleasesOnTheCanvasPointScaledToTheWindow()
    {
        var (runner, input, _) = Start("tap 360,640");

        var seen = Record(runner, input, 4);

        var centre = new Vector2(180, 320);
        // One entry a step: hover, press, release, then the device's own position. The hover comes
        // first, so the pointer is on its target a step before the button goes down.
        Assert.Equal(new[] { (centre, false), (centre, true), (centre, false), (new Vector2(-1, -1), false) }, seen);
        Assert.True(runner.IsFinished);
    }

    [Theory]
    [InlineData("wheel Canvas/btnPlay -3", 50f, 60f, -3f)]
    [InlineData("wheel 360,640 1.5", 180f, 320f, 1.5f)]
    public void AWheelHoversTheTargetAndTurnsTheWheelThereOnce(string line, float x, float y, float notches)
    {
        // The one-second wait outlasts the four steps below, so the pointer must come back while
        // the script is still running, not because it ended.
        var (runner, input, _) = Start(line + "\nwait 1");

        runner.Step(0.1f);
        Assert.Equal((new Vector2(x, y), false), (input.PointerPosition, input.PointerDown));
        Assert.Equal(0f, input.TakeWheelDelta());
        runner.Step(0.1f);
        Assert.Equal(new Vector2(x, y), input.PointerPosition);
        Assert.Equal(notches, input.TakeWheelDelta());
        // Taking the delta consumes it: a second read in the same step gives 0, so one wheel
        // command cannot scroll twice.
        Assert.Equal(0f, input.TakeWheelDelta());
        runner.Step(0.1f);
        runner.Step(0.1f);
        Assert.Equal(0f, input.TakeWheelDelta());
        Assert.Equal(new Vector2(-1, -1), input.PointerPosition); // the real mouse is back
    }

    [Theory]
    [InlineData("wheel Canvas/list", "s.txt:1: wheel expects a target (PATH or X,Y) and a number of notches")]
    [InlineData("wheel Canvas/list down", "s.txt:1: wheel needs a number of notches (negative scrolls down), not 'down'")]
    public void AWheelWithoutItsNotchesIsRefused(string line, string error)
    {
        // A refused script gives null, with the file, the line number and the cause in the out
        // parameter.
        Assert.Null(ScriptParser.Parse("s.txt", new[] { line }, out var reason));
        Assert.Equal(error, reason);
    }

    [Fact]
    public void ADragHoldsThePointerDownFromTheObjectToThePoint()
    {
        var (runner, input, _) = Start("drag Canvas/btnPlay 0,1280");

        var seen = Record(runner, input, 8);

        Assert.Equal((new Vector2(50, 60), false), seen[0]);
        // Skips the hover step, then keeps the unbroken run of pressed steps. Its first position
        // must be the object and its last the scaled end point, 0,1280 becoming (0, 640).
        var held = seen.Skip(1).TakeWhile(s => s.Down).Select(s => s.Position).ToList();
        Assert.Equal(new Vector2(50, 60), held[0]);
        Assert.Equal(new Vector2(0, 640), held[^1]);
        Assert.True(held.Count >= 4, "the drag should move in several steps");
        Assert.Contains((new Vector2(0, 640), false), seen);
    }

    [Fact]
    public void AHoldKeepsThePointerDownThroughLaterCommandsUntilTheRelease()
    {
        // Unlike a drag, a hold ends only at the release command, so the wait and the screenshot
        // run with the button still down. The end point must therefore be seen both pressed and
        // let go, and the give at the end shows that the script carries on afterwards.
        var (runner, input, actions) = Start("hold Canvas/btnPlay 0,1280\nwait 0.3\nscreenshot mid.png\nrelease\ngive gold 5");

        var seen = Record(runner, input, 14);

        int shot = actions.Done.IndexOf("screenshot mid.png");
        Assert.True(shot >= 0);
        Assert.Contains((new Vector2(0, 640), true), seen);
        Assert.Contains((new Vector2(0, 640), false), seen);
        Assert.Equal("give gold 5", actions.Done[^1]);
        Assert.Equal(new Vector2(-1, -1), seen[^1].Position); // the real mouse is back
    }

    [Fact]
    public void WaitsLastTheirTimeAndLaterCommandsRunInOrder()
    {
        var (runner, _, actions) = Start("wait 0.25\nscreenshot a.png\ndump-record r.json\nquit\nscreenshot never.png");

        // Two steps make 0.2 seconds, short of 0.25, so nothing may have run yet. The ten steps
        // that follow are more than enough for the rest, yet the screenshot after quit must not
        // appear.
        runner.Step(0.1f);
        runner.Step(0.1f);
        Assert.Empty(actions.Done);
        for (int i = 0; i < 10; i++) runner.Step(0.1f);

        Assert.Equal(new[] { "screenshot a.png", "dump r.json", "quit" }, actions.Done);
    }

    [Fact]
    public void AMissingObjectFailsWithTheLineAndReleasesThePointer()
    {
        var (runner, input, actions) = Start("wait 0\n\ntap Canvas/btnGone\nquit");

        Record(runner, input, 5);

        Assert.Equal(new[] { "fail s.txt:3: tap Canvas/btnGone: no object at this path" }, actions.Done);
        Assert.False(input.IsOverriding);
        Assert.True(runner.IsFinished);
    }
}
