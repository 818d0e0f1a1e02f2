namespace Vantrel.Engine;

/// <summary>
/// A value animation over a duration. It reads its start value when it begins (after its delay), so a tween
/// created now animates from wherever the value is when it starts. Runs on the frame loop until complete or killed.
/// </summary>
public class Tween
{
    private readonly Action? _begin;
    private readonly Action<float>? _apply;
    internal object? Owner;
    internal Sequence? Parent;
    private bool _begun;

    public Tween(float duration, Action? begin, Action<float>? apply)
    {
        Duration = Math.Max(0f, duration);
        _begin = begin;
        _apply = apply;
    }

    public float Duration { get; protected set; }
    public float Delay { get; private set; }
    public Ease EaseType { get; private set; } = Ease.OutQuad;
    public bool Unscaled { get; private set; }
    public float Elapsed { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;
    public int Loops { get; private set; } = 1;
    internal event Action? Completed;

    public Tween SetEase(Ease ease) { EaseType = ease; return this; }
    public Tween SetDelay(float delay) { Delay = Math.Max(0, delay); return this; }
    /// <summary>Runs on unscaled time, so it keeps moving while the battle is paused.</summary>
    public Tween SetUpdate(bool unscaled) { Unscaled = unscaled; return this; }
    /// <summary>-1 loops forever (restart mode).</summary>
    public Tween SetLoops(int loops) { Loops = loops; return this; }
    public Tween OnComplete(Action action) { Completed += action; return this; }

    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Goto(Duration + Delay); return; }
        IsKilled = true;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; returns true once finished.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        return Goto(Elapsed + dt);
    }

    internal bool Goto(float time)
    {
        if (!IsActive) return true;
        Elapsed = time;
        float local = time - Delay;
        if (local < 0) return false;
        if (!_begun) { _begun = true; _begin?.Invoke(); Begin(); }
        if (Duration <= 0f || local >= Duration)
        {
            if (Loops < 0 || Loops > 1)
            {
                if (Duration <= 0f) { Apply(1f); return false; }
                float over = local - Duration;
                if (Loops > 1) Loops--;
                Apply(1f);
                Elapsed = Delay + over % Duration;
                Apply(Easing.Evaluate(EaseType, (Elapsed - Delay) / Duration));
                return false;
            }
            Apply(Easing.Evaluate(EaseType, 1f));
            IsComplete = true;
            Completed?.Invoke();
            return true;
        }
        Apply(Easing.Evaluate(EaseType, local / Duration));
        return false;
    }

    protected virtual void Begin() { }

    protected virtual void Apply(float eased) => _apply?.Invoke(eased);
}
