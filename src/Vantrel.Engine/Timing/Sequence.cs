/*
 * Plays child tweens and callbacks from one clock. Adding a tween takes it off the scheduler's
 * lists, so that only the sequence drives it, and Recalc stretches Duration to cover it. On each
 * advance the inherited Goto calls Apply, which turns the eased fraction back into seconds and
 * moves the items already started to their own local time.
 */
namespace Vantrel.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline: Append puts an item after the last one, Join starts it with
/// the last appended item, Insert places it at a time, intervals add empty time.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed record Item(float Start, Tween? Tween, Action? Callback)
    {
        public bool Fired { get; set; }
    }

    private readonly List<Item> _items = new();
    private readonly Scheduler _scheduler;
    private float _cursor;
    private float _lastStart;

    internal Sequence(Scheduler scheduler) : base(0f, null, null)
    {
        _scheduler = scheduler;
        // The default OutQuad would warp the whole timeline, since Apply multiplies the eased
        // value by Duration.
        SetEase(Ease.Linear);
    }

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = _cursor;
        _items.Add(new Item(_cursor, tween, null));
        // A first tween with delay 0.5 and duration 1 moves the cursor from 0 to 1.5; joining a 2
        // second tween then starts it at 0 and moves the cursor to 2.
        _cursor += tween.Delay + tween.Duration;
        Recalc();
        return this;
    }

    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _items.Add(new Item(_lastStart, tween, null));
        _cursor = Math.Max(_cursor, _lastStart + tween.Delay + tween.Duration);
        Recalc();
        return this;
    }

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        // The cursor stays put, so a later Append may overlap this tween.
        _items.Add(new Item(at, tween, null));
        Recalc();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _cursor += Math.Max(0, seconds);
        Recalc();
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        _items.Add(new Item(_cursor, null, callback));
        return this;
    }

    public Sequence InsertCallback(float at, Action callback)
    {
        _items.Add(new Item(at, null, callback));
        Recalc();
        return this;
    }

    private void Adopt(Tween tween)
    {
        _scheduler.Detach(tween);
        tween.Parent = this;
    }

    /// <summary>
    /// Reads each child's delay and duration as they are now, so set them before adding the child.
    /// </summary>
    private void Recalc()
    {
        float end = _cursor;
        foreach (var i in _items) end = Math.Max(end, i.Start + (i.Tween == null ? 0 : i.Tween.Delay + i.Tween.Duration));
        Duration = end;
    }

    protected override void Apply(float eased)
    {
        // Sequences run linearly; their items carry their own eases.
        float t = eased * Duration;
        // The copy lets a callback add items while the loop runs; the check below skips the rest
        // once a callback kills the sequence.
        foreach (var item in _items.ToArray())
        {
            if (IsKilled) return;
            if (t < item.Start) continue;
            if (item.Tween != null)
            {
                if (item.Tween.IsActive) item.Tween.Goto(t - item.Start);
            }
            else if (!item.Fired)
            {
                item.Fired = true;
                item.Callback!.Invoke();
            }
        }
    }

    /// <summary>
    /// These hide the base setters to return Sequence, so a chain can go on to Append.
    /// </summary>
    public new Sequence SetUpdate(bool unscaled) { base.SetUpdate(unscaled); return this; }
    public new Sequence SetDelay(float delay) { base.SetDelay(delay); return this; }
    public new Sequence OnComplete(Action action) { base.OnComplete(action); return this; }
}
