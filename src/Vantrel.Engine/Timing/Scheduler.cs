/*
 * Holds new tweens in a waiting list until the next Step, which moves them to the running list,
 * advances the active ones and drops those finished or killed. Kill only marks a tween, so it
 * stays in its list, and in Count, until a Step removes it.
 */
namespace Vantrel.Engine;

/// <summary>Runs the timed steps, tweens and sequences of a host, each frame after the updates.</summary>
public sealed class Scheduler
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    public int Count => _running.Count + _added.Count;

    public T Add<T>(T tween, object? owner) where T : Tween
    {
        tween.Owner = owner;
        // A tween inside a sequence is driven by that sequence; listing it here too would advance
        // it twice.
        if (tween.Parent == null) _added.Add(tween);
        return tween;
    }

    public ScheduledStep After(object? owner, float seconds, Action action) => Add(new ScheduledStep(seconds, action), owner);

    public Sequence NewSequence(object? owner) => Add(new Sequence(this), owner);

    internal void Detach(Tween tween)
    {
        _added.Remove(tween);
        _running.Remove(tween);
    }

    public void KillOwnedBy(object owner)
    {
        foreach (var t in _running) if (ReferenceEquals(t.Owner, owner)) t.Kill();
        foreach (var t in _added) if (ReferenceEquals(t.Owner, owner)) t.Kill();
    }

    public void KillAll()
    {
        foreach (var t in _running) t.Kill();
        foreach (var t in _added) t.Kill();
    }

    internal void Step(float scaledDt, float unscaledDt)
    {
        // Merging before the loop means a tween added by a callback during this step first
        // advances in the next one.
        if (_added.Count > 0)
        {
            _running.AddRange(_added);
            _added.Clear();
        }
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (!t.IsActive) continue;
            // Killed without completing, so the completion callbacks of a destroyed owner do not
            // run.
            if (t.Owner is Component { IsDestroyed: true } or GameObject { IsDestroyed: true }) { t.Kill(); continue; }
            t.Advance(t.Unscaled ? unscaledDt : scaledDt);
        }
        _running.RemoveAll(t => !t.IsActive);
    }
}
