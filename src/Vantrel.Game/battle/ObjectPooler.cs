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
        for (int i = _lent.Count - 1; i >= 0; i--)
        {
            var (obj, template, left) = _lent[i];
            left -= dt;
            if (left > 0)
            {
                _lent[i] = (obj, template, left);
                continue;
            }
            _lent.RemoveAt(i);
            if (obj.IsDestroyed) continue;
            obj.SetActive(false);
            _free[template].Add(obj);
        }
    }
}
