namespace Vantrel.Engine;

/// <summary>
/// A node of the scene graph: a name, a parent, ordered children, an active flag and components.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    private GameObject? _parent;
    // The components of this subtree that the frame passes call, in tree order (its own, then each active child's),
    // kept from the last time they were needed until something below changes.
    private List<PassEntry>? _passComponents;
    private bool _passComponentsKept;
    // The same for the world sprites this subtree draws, kept on the same terms.
    private List<SpriteRenderer>? _worldSprites;
    private bool _worldSpritesKept;
    // ActiveInHierarchy as last worked out, and the host and tree version it holds for.
    private bool _activeKept;
    private int _activeKeptVersion;
    private GameHost? _activeKeptHost;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Host = GameHost.Current;
        if (parent != null) SetParent(parent);
        else Host?.AddRoot(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // A body's or collider's world gives the fixtures their new filter at its next sync.
            Transform.PhysicsWatcher?.TransformMoved(Transform);
        }
    }
    public GameHost? Host { get; private set; }

    public GameObject? Parent => _parent;
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public int ChildCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];

    /// <summary>True from creation until the end of the frame in which it was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Alive: not destroyed and owned by the running host.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyPending && Host != null && Host == GameHost.Current && !Host.IsDisposed;

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// Switched on, and so is every ancestor, and none of them destroyed (asked for every component in every pass).
    /// The answer is kept until the host's tree changes (every switch, move and destruction of an object changes
    /// it), and an object asks its parent, which keeps its own: a thousand enemies in one container walk up from
    /// the container once, not each on its own.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var host = Host;
            if (host == null)
            {
                for (var o = this; o != null; o = o._parent)
                    if (!o._activeSelf || o.IsDestroyed) return false;
                return true;
            }
            int version = host.TreeVersion;
            if (_activeKeptVersion == version && ReferenceEquals(_activeKeptHost, host)) return _activeKept;
            bool active = _activeSelf && !IsDestroyed && (_parent == null || _parent.ActiveInHierarchy);
            (_activeKept, _activeKeptVersion, _activeKeptHost) = (active, version, host);
            return active;
        }
    }

    public int SiblingIndex => _parent?._children.IndexOf(this) ?? Host?.RootIndex(this) ?? 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        ForgetPassComponents(_parent);
        Host?.TreeChanged();
        bool now = ActiveInHierarchy;
        if (was != now) PropagateActive(now);
    }

    private void PropagateActive(bool nowActive)
    {
        using (var components = new ListSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++)
            {
                if (nowActive) components[i].InternalActivate();
                else components[i].InternalDeactivate();
            }
        using var children = new ListSnapshot<GameObject>(_children);
        for (int i = 0; i < children.Count; i++)
            if (children[i]._activeSelf) children[i].PropagateActive(nowActive);
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot be its own ancestor.");
        bool was = ActiveInHierarchy;
        var worldPos = Transform.Position;
        ForgetPassComponents(_parent);
        if (_parent != null) _parent._children.Remove(this);
        else Host?.RemoveRoot(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            ForgetPassComponents(parent);
            if (Host != parent.Host) SetHostRecursive(parent.Host);
        }
        else Host?.AddRoot(this);
        Host?.TreeChanged();
        Transform.PhysicsWatcher?.ParentChanged();
        if (keepWorldPosition) Transform.Position = worldPos;
        bool now = ActiveInHierarchy;
        if (was != now) PropagateActive(now);
    }

    private void SetHostRecursive(GameHost? host)
    {
        Host?.TreeChanged();
        host?.TreeChanged();
        Host = host;
        foreach (var c in _children) c.SetHostRecursive(host);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list == null) { Host?.SetRootIndex(this, index); return; }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        ForgetPassComponents(_parent);
        Host?.TreeChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("Component already attached.");
        component.Attach(this);
        _components.Add(component);
        ComponentsChanged();
        if (ActiveInHierarchy) component.InternalActivate();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in _children) child.CollectComponents(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Walks child names separated by '/'; inactive children are found too.</summary>
    public GameObject? Find(string path)
    {
        GameObject? current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    public GameObject? FindChild(string name) => FindChild(name.AsSpan());

    private GameObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var c in _children) if (!c.DestroyPending && name.SequenceEqual(c.Name)) return c;
        return null;
    }

    /// <summary>Finds "Root/child/..." from the roots of the running scene (and the surviving objects).</summary>
    public static GameObject? FindPath(string path) => GameHost.Current?.FindPath(path);

    public string GetPath() => _parent == null ? Name : _parent.GetPath() + "/" + Name;

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        ComponentsChanged();
    }

    /// <summary>One of this object's components came, went, or was switched on, off or destroyed.</summary>
    internal void ComponentsChanged()
    {
        ForgetPassComponents(this);
        Host?.TreeChanged();
    }

    /// <summary>
    /// The kept pass and sprite lists of <paramref name="from"/> and its ancestors no longer hold. The walk stops at
    /// an object whose lists are both dropped already: a kept list is only ever built after the lists of the
    /// children it takes in, so above a dropped one every list of that kind is dropped too, or leaves that child out
    /// (it is switched off, destroyed or under a canvas).
    /// </summary>
    private static void ForgetPassComponents(GameObject? from)
    {
        for (var o = from; o != null && (o._passComponentsKept || o._worldSpritesKept); o = o._parent)
            o._passComponentsKept = o._worldSpritesKept = false;
    }

    /// <summary>Drops the kept pass and sprite lists of this whole subtree, so the next pass gathers it afresh.</summary>
    internal void ForgetAllPassComponents()
    {
        _passComponentsKept = _worldSpritesKept = false;
        foreach (var child in _children) child.ForgetAllPassComponents();
    }

    /// <summary>
    /// The enabled components of this subtree that take part in a frame pass, in tree order, leaving out
    /// switched-off and destroyed objects below it (this object's own switch is the caller's to check); null
    /// when there are none. Only the parts that changed since the last call are gathered again.
    /// </summary>
    internal List<PassEntry>? PassComponents(FramePhaseTable phases)
    {
        if (_passComponentsKept) return _passComponents;
        _passComponents?.Clear();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is { Enabled: true, IsDestroyed: false } c && phases.Of(c) is var p && p != FramePhases.None)
                (_passComponents ??= new()).Add(new PassEntry(c, p));
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (!child._activeSelf || child.IsDestroyed) continue;
            if (child.PassComponents(phases) is { Count: > 0 } below) (_passComponents ??= new()).AddRange(below);
        }
        _passComponentsKept = true;
        return _passComponents;
    }

    /// <summary>
    /// The enabled sprite renderers of this subtree, in tree order, leaving out switched-off and destroyed objects
    /// below it and everything under a canvas (this object's own switch is the caller's to check); null or empty
    /// when there are none. Kept like the pass lists: a crowd in which a few objects come and go each frame
    /// gathers again only the lists above those few.
    /// </summary>
    internal List<SpriteRenderer>? WorldSprites()
    {
        if (_worldSpritesKept) return _worldSprites;
        _worldSprites?.Clear();
        if (GetComponent<Canvas>() == null)
        {
            for (int i = 0; i < _components.Count; i++)
                if (_components[i] is SpriteRenderer { Enabled: true, IsDestroyed: false } r) (_worldSprites ??= new()).Add(r);
            for (int i = 0; i < _children.Count; i++)
            {
                var child = _children[i];
                if (!child._activeSelf || child.IsDestroyed) continue;
                if (child.WorldSprites() is { Count: > 0 } below) (_worldSprites ??= new()).AddRange(below);
            }
        }
        _worldSpritesKept = true;
        return _worldSprites;
    }

    /// <summary>Schedules this object and its children for removal at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyPending) return;
        if (obj.Host == null) { obj.DestroyNow(); return; }
        obj.Host.ScheduleDestroy(obj);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        component.GameObject.Host?.ScheduleDestroy(component);
    }

    internal void MarkDestroyPending()
    {
        DestroyPending = true;
        // Its bodies and colliders leave the physics world at the next step.
        Transform.PhysicsWatcher?.TransformMoved(Transform);
        foreach (var c in _children) c.MarkDestroyPending();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        using (var children = new ListSnapshot<GameObject>(_children))
            for (int i = 0; i < children.Count; i++) children[i].DestroyNow();
        using (var components = new ListSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++) components[i].InternalDestroy();
        IsDestroyed = true;
        ForgetPassComponents(_parent);
        Host?.TreeChanged();
        if (_parent != null) _parent._children.Remove(this);
        else Host?.RemoveRoot(this);
    }

    public static GameObject Instantiate(GameObject template, GameObject? parent = null) =>
        Cloner.Clone(template, parent ?? template._parent);

    public static T Instantiate<T>(T component, GameObject? parent = null) where T : Component
    {
        var clone = Instantiate(component.GameObject, parent);
        int index = component.GameObject._components.IndexOf(component);
        return (T)clone._components[index];
    }

    private GameObject(GameHost? host, string name)
    {
        Name = name;
        Transform = new Transform(this);
        Host = host;
    }

    /// <summary>A node that belongs to <paramref name="host"/> but is not yet placed anywhere (used by the cloner).</summary>
    internal static GameObject Detached(string name, GameHost? host) => new(host, name);

    internal void AttachCloned(GameObject? parent)
    {
        if (parent != null)
        {
            _parent = parent;
            parent._children.Add(this);
            ForgetPassComponents(parent);
            Host?.TreeChanged();
        }
        else Host?.AddRoot(this);
    }

    internal void AddChildRaw(GameObject child)
    {
        child._parent = this;
        _children.Add(child);
        ForgetPassComponents(this);
        Host?.TreeChanged();
    }

    internal void SetActiveRaw(bool active)
    {
        _activeSelf = active;
        ForgetPassComponents(_parent);
        Host?.TreeChanged();
    }

    internal void AddComponentRaw(Component c)
    {
        _components.Add(c);
        ComponentsChanged();
    }

    internal void ActivateTree()
    {
        if (!ActiveInHierarchy) return;
        using (var components = new ListSnapshot<Component>(_components))
            for (int i = 0; i < components.Count; i++) components[i].InternalActivate();
        using var children = new ListSnapshot<GameObject>(_children);
        for (int i = 0; i < children.Count; i++) children[i].ActivateTree();
    }

    public override string ToString() => GetPath();
}
