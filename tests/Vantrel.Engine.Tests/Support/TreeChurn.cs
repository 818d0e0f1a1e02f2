using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// Logs each of its callbacks and, now and then, changes the tree from it: an object created (as a root or a
/// child), switched on or off, a component enabled or disabled, added or destroyed, an object destroyed,
/// reparented, moved among its siblings, copied, kept across loads, or a scene load asked for. The choices come
/// from the host's random source, so a run that calls things in another order also draws another sequence.
/// </summary>
public sealed class TreeChurn : Component
{
    public ChurnRun Run = null!;
    private int _id;
    private int _changesWhileWaking = 3;

    private void Called(string phase)
    {
        if (_id == 0) _id = Run.NextId();
        Run.Note($"{_id} {phase} on {GameObject.Name}");
        Change(phase);
        Run.AfterCallback();
    }

    protected internal override void Awake() => Called("Awake");
    protected internal override void OnEnable() => Called("OnEnable");
    protected internal override void OnDisable() => Called("OnDisable");
    protected internal override void Start() => Called("Start");
    protected internal override void Update() => Called("Update");
    protected internal override void FixedUpdate() => Called("FixedUpdate");
    protected internal override void LateUpdate() => Called("LateUpdate");
    protected internal override void OnDestroy() => Run.Note($"{_id} OnDestroy");

    protected internal override void OnCloned(Component original) => _id = 0;

    private void Change(string phase)
    {
        var random = Host.Random;
        if (random.Range(0, 100) >= 12) return;
        // Waking callbacks may add objects that wake at once: a few changes each, so the tree stays finite.
        if (phase is "Awake" or "OnEnable" or "OnDisable" && _changesWhileWaking-- <= 0) return;
        var objects = Run.Objects();
        if (objects.Count == 0) return;
        var pick = objects[random.Range(0, objects.Count)];
        int kind = random.Range(0, 11);
        bool room = objects.Count < 60;
        Run.Note($"{_id} change {kind} on {pick.Name}");
        switch (kind)
        {
            case 0:
                var made = new GameObject("n" + _id + "_" + random.Range(0, 1000), random.Range(0, 2) == 0 ? pick : null);
                if (room) made.AddComponent(new TreeChurn { Run = Run });
                break;
            case 1: pick.SetActive(!pick.ActiveSelf); break;
            case 2:
                if (pick.GetComponent<TreeChurn>() is { } toggled) toggled.Enabled = !toggled.Enabled;
                break;
            case 3:
                if (objects.Count > 6) GameObject.Destroy(pick);
                break;
            case 4:
                var other = objects[random.Range(0, objects.Count)];
                bool below = false;
                for (var p = other; p != null; p = p.Parent) below |= p == pick;
                if (!below) pick.SetParent(random.Range(0, 3) == 0 ? null : other);
                break;
            case 5: pick.SetSiblingIndex(random.Range(0, 4)); break;
            case 6:
                if (room) GameObject.Instantiate(pick);
                break;
            case 7:
                if (room) pick.AddComponent(new TreeChurn { Run = Run });
                break;
            case 8:
                if (pick.GetComponent<TreeChurn>() is { } removed) GameObject.Destroy(removed);
                break;
            case 9:
                if (random.Range(0, 8) == 0) Host.Scenes.Load(random.Range(0, 2) == 0 ? "A" : "B");
                break;
            default:
                if (random.Range(0, 4) == 0) Host.DontDestroyOnLoad(pick);
                break;
        }
    }
}
