namespace Vantrel.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake when first active, OnEnable/OnDisable with
/// the active state, Start before the first Update, Update and LateUpdate each frame, FixedUpdate each physics
/// step, OnDestroy when removed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    /// <summary>The passes this component's type takes part in (looked up by the host on first need).</summary>
    internal FramePhases Phases = FramePhases.Unknown;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Alive and owned by the running host.</summary>
    public bool IsAlive => !IsDestroyed && GameObject != null && GameObject.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.ComponentsChanged();
            if (GameObject == null || !GameObject.ActiveInHierarchy) return;
            if (value) InternalActivate();
            else if (EnabledCalled) { EnabledCalled = false; OnDisable(); }
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject != null && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal void Attach(GameObject owner) => GameObject = owner;

    internal Component CloneFor(GameObject owner)
    {
        var copy = (Component)MemberwiseClone();
        copy.GameObject = owner;
        copy.Awoken = copy.Started = copy.EnabledCalled = false;
        copy.IsDestroyed = false;
        return copy;
    }

    internal void InternalActivate()
    {
        if (IsDestroyed) return;
        if (!Awoken) { Awoken = true; Awake(); }
        if (_enabled && !EnabledCalled && GameObject.ActiveInHierarchy)
        {
            EnabledCalled = true;
            OnEnable();
        }
    }

    internal void InternalDeactivate()
    {
        if (EnabledCalled) { EnabledCalled = false; OnDisable(); }
    }

    internal void InternalDestroy()
    {
        if (IsDestroyed) return;
        InternalDeactivate();
        IsDestroyed = true;
        GameObject.ComponentsChanged();
        if (Awoken) OnDestroy();
        GameObject.Host?.Scheduler.KillOwnedBy(this);
    }

    internal void InternalStart()
    {
        Started = true;
        Start();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on the copy after <see cref="GameObject.Instantiate(GameObject, GameObject?)"/>, before it awakes.</summary>
    protected internal virtual void OnCloned(Component original) { }

    // Conveniences that read the way scene code is written.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public GameHost Host => GameObject.Host ?? GameHost.Current ?? throw new InvalidOperationException("No running host.");

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of scaled time; ends with this component.</summary>
    public ScheduledStep After(float seconds, Action action) => Host.Scheduler.After(this, seconds, action);

    public Sequence Sequence() => Host.Scheduler.NewSequence(this);

    public override string ToString() => $"{GetType().Name} on {GameObject?.GetPath()}";
}
