/*
 * Checks delayed steps, tweens, sequences and easing by running the host for a stretch of game
 * time and reading the result. xUnit builds a new instance per test, so each gets its own
 * TestHost, disposed afterwards. Position checks made mid-tween use ranges, since time advances in
 * whole frames and may not stop exactly on the sampled moment.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

[Collection("Host")]
public sealed class SchedulerTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Timed_step_runs_once_after_its_delay_in_scaled_time()
    {
        var owner = new GameObject("o").AddComponent<Probe>();
        int runs = 0;
        owner.After(0.5f, () => runs++);
        Time.TimeScale = 0.5f;
        _t.Host.Run(0.9f);
        Assert.Equal(0, runs); // 0.45 s of scaled time
        // Brings scaled time to 0.55 s, past the 0.5 s delay; the longer run after it shows that
        // the step does not repeat.
        _t.Host.Run(0.2f);
        Assert.Equal(1, runs);
        _t.Host.Run(1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Steps_and_tweens_end_with_their_owner()
    {
        var obj = new GameObject("o");
        var probe = obj.AddComponent<Probe>();
        int runs = 0;
        probe.After(0.1f, () => runs++);
        var tween = obj.Transform.DoMove(new Vector3(10, 0, 0), 1f);
        GameObject.Destroy(obj);
        // Long enough for the 0.1 s step to fall due but only half of the 1 s tween, so an
        // inactive tween here was ended by the destroy, not by finishing.
        _t.Host.Run(0.5f);
        Assert.Equal(0, runs);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Sequence_runs_appended_items_one_after_another_and_joined_ones_together()
    {
        var obj = new GameObject("o");
        var log = new List<string>();
        var seq = obj.AddComponent<Probe>().Sequence();
        // Timeline: X and scale run from 0 to 0.5 s, the callback fires at 0.5, the interval lasts
        // until 0.75, and Y runs until 1.0.
        seq.Append(obj.Transform.DoLocalMoveX(100, 0.5f).SetEase(Ease.Linear))
           .Join(obj.Transform.DoScale(2f, 0.5f))
           .AppendCallback(() => log.Add($"moved {obj.Transform.LocalPosition.X:0}"))
           .AppendInterval(0.25f)
           .Append(obj.Transform.DoLocalMoveY(50, 0.25f))
           .OnComplete(() => log.Add("done"));

        _t.Host.Run(0.25f);
        Assert.InRange(obj.Transform.LocalPosition.X, 45, 55);
        // Now at about 0.55 s, inside the interval: the callback has fired and Y has not begun.
        _t.Host.Run(0.3f);
        Assert.Equal(new[] { "moved 100" }, log);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(0f, obj.Transform.LocalPosition.Y);
        _t.Host.Run(0.6f);
        Assert.Equal(50f, obj.Transform.LocalPosition.Y, 3);
        Assert.Equal(new[] { "moved 100", "done" }, log);
    }

    [Fact]
    public void Tween_starts_from_the_value_at_its_start_not_at_its_creation()
    {
        var obj = new GameObject("o");
        obj.Transform.DoLocalMoveX(10, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        obj.Transform.LocalPosition = new Vector3(6, 0, 0);
        // The tween is 0.25 s into its 0.5 s, halfway from 6 to 10, which is 8. Starting from the
        // value at creation, 0, would give 5.
        _t.Host.Run(0.75f);
        Assert.InRange(obj.Transform.LocalPosition.X, 7.8f, 8.2f);
    }

    [Fact]
    public void Unscaled_tweens_keep_running_while_time_is_stopped()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.DoLocalMoveX(10, 0.2f);
        b.Transform.DoLocalMoveX(10, 0.2f).SetUpdate(true);
        Time.TimeScale = 0f;
        _t.Host.Run(0.5f);
        Assert.Equal(0f, a.Transform.LocalPosition.X);
        Assert.Equal(10f, b.Transform.LocalPosition.X);
    }

    /// <summary>
    /// OutBack overshoots to 1.0877 halfway and still ends at 1. Values are compared to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2929f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0877f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InSine, 0f, 0f)]
    public void Eases_have_their_textbook_shapes(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void Killing_with_complete_jumps_to_the_end_and_fires_completion()
    {
        var obj = new GameObject("o");
        bool done = false;
        var t = obj.Transform.DoLocalMoveX(10, 1f).OnComplete(() => done = true);
        _t.Frame();
        // One frame into a 1 s tween, so the exact 10 below can only come from the jump.
        t.Kill(complete: true);
        Assert.True(done);
        Assert.Equal(10f, obj.Transform.LocalPosition.X);
    }
}
