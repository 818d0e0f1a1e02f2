using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle's reusable instances: a fetch by template returns an inactive instance of it (or a new one),
/// placed at the anchor, activated, its effects restarted, and put away again after the release time.
/// </summary>
public sealed class ObjectPooler : Component
{
    private readonly Dictionary<GameObject, List<GameObject>> _free = new();
    private readonly List<(GameObject Obj, GameObject Template, float TimeLeft)> _lent = new();

    /// <summary>
    /// Instances below one bucket object under the pool. Every fetch and every put-away switches an instance on or
    /// off, after which the next frame pass gathers the component lists of its parent again; with every instance
    /// a direct child of the pool that was a walk over thousands of hit effects several times a frame, and now it is
    /// one bucket's. The buckets fill in the order instances are made, so the tree keeps that order.
    /// </summary>
    public const int BucketSize = 64;

    private GameObject? _bucket;

    public int CreatedCount { get; private set; }

    private GameObject Bucket()
    {
        if (_bucket == null || _bucket.IsDestroyed || _bucket.Children.Count >= BucketSize) _bucket = new GameObject("bucket", GameObject);
        return _bucket;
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
        _lent.Add((obj, template, releaseTime));
        return obj;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // Released from the last lent back to the first, as they have always gone back to their free lists; the
        // ones still out then close up in one pass (removing each from the middle of a list of thousands of hit
        // effects moved the rest of the list every time).
        for (int i = _lent.Count - 1; i >= 0; i--)
        {
            var (obj, template, left) = _lent[i];
            left -= dt;
            // A returned entry is marked (not a number) for the close-up, which keeps anything lent meanwhile.
            _lent[i] = (obj, template, left > 0 ? left : float.NaN);
            if (left > 0 || obj.IsDestroyed) continue;
            obj.SetActive(false);
            _free[template].Add(obj);
        }
        int kept = 0;
        for (int i = 0; i < _lent.Count; i++)
            if (!float.IsNaN(_lent[i].TimeLeft)) _lent[kept++] = _lent[i];
        _lent.RemoveRange(kept, _lent.Count - kept);
    }
}
