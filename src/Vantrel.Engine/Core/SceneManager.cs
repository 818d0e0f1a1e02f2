namespace Vantrel.Engine;

/// <summary>
/// Scenes are registered by name with a builder that creates their content. <see cref="Load"/> replaces the
/// scene at the end of the frame; objects marked to survive loads stay.
/// </summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private string? _pending;
    private Scene? _active;

    internal SceneManager(GameHost host) { _host = host; }

    public Scene? Active
    {
        get => _active;
        internal set
        {
            _active = value;
            _host.TreeChanged();
        }
    }
    public string? PendingLoad => _pending;

    /// <summary>Raised after a scene's builder has run.</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    public void Load(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _pending = name;
    }

    /// <summary>Loads at once (start-up and tests); inside a frame use <see cref="Load"/>.</summary>
    public void LoadNow(string name)
    {
        _pending = null;
        if (!_builders.TryGetValue(name, out var builder)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        if (Active != null)
            foreach (var root in Active.Roots.ToArray()) root.DestroyNow();
        var scene = new Scene(name);
        Active = scene;
        builder(scene);
        SceneLoaded?.Invoke(scene);
    }

    internal void ApplyPending()
    {
        if (_pending != null) LoadNow(_pending);
    }
}
