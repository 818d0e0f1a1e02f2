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

    public int CreatedCount { get; private set; }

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
            obj = GameObject.Instantiate(template, GameObject);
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
