using System.Runtime.InteropServices;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle's reusable instances: a fetch by template returns an inactive instance of it (or a new one),
/// placed at the anchor, activated, its effects restarted, and put away again after the release time.
/// </summary>
public sealed class ObjectPooler : Component
{
    private readonly Dictionary<GameObject, List<GameObject>> _free = new();
    // The instances out, in the order they were lent, from _head on (the ones before it went back).
    private readonly List<(GameObject Obj, GameObject Template)> _lent = new();
    private int _head;
    // The lent instances in runs, in the same order: the ones lent with the same release time between two updates
    // count down the same time left in the same steps, so each run keeps one count-down for all of them. A crowd
    // being cut keeps thousands of hit effects out in runs of a few dozen: each update counts down the runs, not
    // every instance.
    private readonly List<LentRun> _runs = new();
    // Whether the last run was begun after the last update, so an instance lent with its release time joins it.
    private bool _lastRunOpen;

    private struct LentRun
    {
        public float ReleaseTime;
        public float TimeLeft;
        public int Count;
    }

    /// <summary>
    /// Instances below small bucket objects, the buckets below shelf objects under the pool. Every fetch and every
    /// put-away switches an instance on or off, after which the next frame pass gathers again the component lists of
    /// the objects above it; with every instance a direct child of the pool that was a walk over thousands of hit
    /// effects several times a frame, with one level of buckets of 64 a walk over each changed bucket's 64 and over
    /// the pool's hundreds of buckets, and now it is a few dozen objects above each change. The buckets and shelves
    /// fill in the order instances are made, so the tree keeps that order.
    /// </summary>
    public const int BucketSize = 16;
    public const int ShelfSize = 16;

    private GameObject? _bucket, _shelf;

    public int CreatedCount { get; private set; }

    /// <summary>The instances out now.</summary>
    public int LentCount => _lent.Count - _head;

    private GameObject Bucket()
    {
        if (_bucket != null && !_bucket.IsDestroyed && _bucket.Children.Count < BucketSize) return _bucket;
        if (_shelf == null || _shelf.IsDestroyed || _shelf.Children.Count >= ShelfSize) _shelf = new GameObject("shelf", GameObject);
        return _bucket = new GameObject("bucket", _shelf);
    }

    public GameObject GetPooledObject(GameObject template, GameObject anchor, float releaseTime)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new List<GameObject>();
        GameObject obj;
        if (free.Count > 0)
        {
            obj = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            obj = GameObject.Instantiate(template, Bucket());
            CreatedCount++;
        }
        var a = anchor.Transform;
        obj.Transform.Position = a.Position;
        obj.Transform.Rotation = a.Rotation;
        obj.SetActive(true);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IRestartable restart) restart.Restart();
        Lend(obj, template, releaseTime);
        return obj;
    }

    private void Lend(GameObject obj, GameObject template, float releaseTime)
    {
        _lent.Add((obj, template));
        var runs = CollectionsMarshal.AsSpan(_runs);
        if (_lastRunOpen && runs.Length > 0 && runs[^1].ReleaseTime.Equals(releaseTime)) runs[^1].Count++;
        else _runs.Add(new LentRun { ReleaseTime = releaseTime, TimeLeft = releaseTime, Count = 1 });
        _lastRunOpen = true;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _lastRunOpen = false;
        // Released from the last lent back to the first, as they have always gone back to their free lists. An
        // instance lent meanwhile (by something an instance does when switched off) joins a new run after these,
        // and is counted down from the next update on.
        int runCount = _runs.Count, end = _lent.Count;
        bool released = false;
        for (int r = runCount - 1; r >= 0; r--)
        {
            var run = _runs[r];
            end -= run.Count;
            float left = run.TimeLeft - dt;
            // A returned run is marked (not a number) for the close-up.
            run.TimeLeft = left > 0 ? left : float.NaN;
            _runs[r] = run;
            if (left > 0) continue;
            released = true;
            for (int i = end + run.Count - 1; i >= end; i--)
            {
                var (obj, template) = _lent[i];
                if (obj.IsDestroyed) continue;
                obj.SetActive(false);
                _free[template].Add(obj);
            }
        }
        if (released) CloseUp(runCount);
    }

    // Drops the returned runs and their instances: the oldest ones (the usual case, every instance lent for the same
    // time) just move the head on; runs returned behind ones still out close up the rest of the list.
    private void CloseUp(int runCount)
    {
        var lent = CollectionsMarshal.AsSpan(_lent);
        int first = 0, at = _head;
        while (first < runCount && float.IsNaN(_runs[first].TimeLeft))
        {
            lent.Slice(at, _runs[first].Count).Clear();
            at += _runs[first].Count;
            first++;
        }
        _head = at;
        int keptRuns = 0, to = at;
        for (int r = first; r < _runs.Count; r++)
        {
            var run = _runs[r];
            if (r < runCount && float.IsNaN(run.TimeLeft))
            {
                at += run.Count;
                continue;
            }
            if (to != at) lent.Slice(at, run.Count).CopyTo(lent[to..]);
            to += run.Count;
            at += run.Count;
            _runs[keptRuns++] = run;
        }
        _runs.RemoveRange(keptRuns, _runs.Count - keptRuns);
        _lent.RemoveRange(to, _lent.Count - to);
        // The returned front goes once it is the larger part of the list, so the list is moved now and then, not
        // every frame.
        if (_head > 0 && _head >= _lent.Count - _head)
        {
            _lent.RemoveRange(0, _head);
            _head = 0;
        }
    }
}
