namespace Vantrel.Engine.Tests;

/// <summary>
/// The host's fixed-step handlers run in their order, each step; one may add or remove handlers while they run:
/// a handler added during a step first runs at the next step, a handler removed during a step still runs in it.
/// </summary>
[Collection("Host")]
public sealed class FixedStepperTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    public static TheoryData<string, string[]> Cases => new()
    {
        { "none", new[] { "a1 b1 c1", "a2 b2 c2" } },
        { "a adds d", new[] { "a1 b1 c1", "a2 b2 c2 d2" } },
        { "a removes b", new[] { "a1 b1 c1", "a2 c2" } },
        { "b removes itself", new[] { "a1 b1 c1", "a2 c2" } },
        { "c removes a and adds d", new[] { "a1 b1 c1", "b2 c2 d2" } },
        { "b removes everything", new[] { "a1 b1 c1", "" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HandlersAddedOrRemovedDuringAStepCountFromTheNextStep(string change, string[] expected)
    {
        var steppers = _t.Host.FixedSteppers;
        var calls = new List<string>();
        int step = 0;
        Action<float> a = null!, b = null!, c = null!, d = _ => calls.Add($"d{step}");
        bool done = false;
        void Change(string who)
        {
            if (done || !change.StartsWith(who, StringComparison.Ordinal)) return;
            done = true;
            switch (change)
            {
                case "a adds d": steppers.Add(d); break;
                case "a removes b": steppers.Remove(b); break;
                case "b removes itself": steppers.Remove(b); break;
                case "c removes a and adds d": steppers.Remove(a); steppers.Add(d); break;
                case "b removes everything": steppers.Clear(); break;
            }
        }
        a = _ => { calls.Add($"a{step}"); Change("a"); };
        b = _ => { calls.Add($"b{step}"); Change("b"); };
        c = _ => { calls.Add($"c{step}"); Change("c"); };
        steppers.Clear(); // the host's own handlers, if any, are not part of this
        steppers.AddRange(new[] { a, b, c });

        var seen = new List<string>();
        for (step = 1; step <= 2; step++)
        {
            calls.Clear();
            StepOnce();
            seen.Add(string.Join(" ", calls));
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>One frame of exactly one fixed step.</summary>
    private void StepOnce()
    {
        var clock = _t.Host.Clock;
        clock.FixedAccumulator = 0;
        _t.Host.Frame(clock.FixedDeltaTime);
    }
}
