using System.Runtime.InteropServices;

namespace Vantrel.Engine;

public sealed class HostOptions
{
    public string? ResourceRoot { get; init; }
    public IKeyValueStore? PlainStore { get; init; }
    public IKeyValueStore? SecureStore { get; init; }
    public int? RandomSeed { get; init; }
    /// <summary>Directory for the player's files (stores, logs, cloud copies); null keeps everything in memory.</summary>
    public string? DataDirectory { get; init; }
}

/// <summary>
/// Runs the frame loop: input, Start and Update, timed steps and tweens, fixed steps with physics, LateUpdate,
/// destroys and scene loads, then drawing. One host is current at a time (the app's, or a test's).
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly List<GameObject> _persistentRoots = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    // The kept pass lists of the active roots, in root order: together the enabled components of the active tree
    // that take part in a pass, in tree order. The passes walk them in place; they change only when collected.
    private readonly List<List<PassEntry>> _passLists = new();
    private readonly FramePhaseTable _phases = new();
    private readonly SceneRenderer _sceneRenderer;
    private int _componentsVersion = -1;
    private int _cameraVersion = -1;
    private Camera? _mainCamera;
    private Action<float>[] _steppers = Array.Empty<Action<float>>();

    public GameHost(IPlatform platform, HostOptions? options = null)
    {
        options ??= new HostOptions();
        Platform = platform;
        Current = this;
        Resources = new Resources(options.ResourceRoot ?? Resources.FindDefaultRoot());
        PlainStore = options.PlainStore ?? new MemoryKeyValueStore();
        SecureStore = options.SecureStore ?? new MemoryKeyValueStore();
        DataDirectory = options.DataDirectory;
        Random = new RandomSource(options.RandomSeed);
        Scenes = new SceneManager(this);
        Events = new EventSystem(this);
        Audio = new AudioSystem(this);
        TextLayout = new TextLayout(platform.TextMeasurer);
        _sceneRenderer = new SceneRenderer(this);
        Scenes.Active = new Scene("");
        if (platform is HeadlessPlatform headless) headless.FrameClock = Clock;
    }

    public static GameHost? Current { get; private set; }

    public IPlatform Platform { get; }
    public FrameClock Clock { get; } = new();
    public Scheduler Scheduler { get; } = new();
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public EventSystem Events { get; }
    public AudioSystem Audio { get; }
    public RandomSource Random { get; }
    public MainThreadQueue MainThread { get; } = new();
    /// <summary>The app-wide services, registered at start-up and looked up by type.</summary>
    public ServiceRegistry Services { get; } = new();
    public TextLayout TextLayout { get; }
    public IKeyValueStore PlainStore { get; }
    public IKeyValueStore SecureStore { get; }
    public string? DataDirectory { get; }
    public bool IsDisposed { get; private set; }

    /// <summary>Fixed-step work run after the components' FixedUpdate (the physics world registers here).</summary>
    public List<Action<float>> FixedSteppers { get; } = new();

    /// <summary>Raised when the window gains (true) or loses (false) focus, and when the app pauses or resumes.</summary>
    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;
    /// <summary>Raised once when the app is about to quit (window close, signal).</summary>
    public event Action? Quitting;

    public Scene ActiveScene => Scenes.Active!;
    public IEnumerable<GameObject> AllRoots => ActiveScene.Roots.Concat(_persistentRoots);

    /// <summary>The roots of the running scene, then the surviving ones, as lists (walking them allocates nothing).</summary>
    internal List<GameObject> SceneRoots => ActiveScene.Roots;
    internal List<GameObject> PersistentRoots => _persistentRoots;

    /// <summary>
    /// Changes whenever the tree changes shape in a way that can change what is updated or drawn: an object or
    /// component added, removed, destroyed, moved, re-ordered, switched on or off, or a scene replaced. Lists
    /// gathered from the tree are kept until it changes.
    /// </summary>
    internal int TreeVersion { get; private set; }

    internal void TreeChanged() => TreeVersion++;

    /// <summary>The first active camera, found again only after the tree changes.</summary>
    internal Camera? MainCamera
    {
        get
        {
            if (_cameraVersion == TreeVersion && (_mainCamera == null || _mainCamera.IsActiveAndEnabled)) return _mainCamera;
            _mainCamera = null;
            foreach (var root in AllRootsInOrder())
            {
                var c = root.GetComponentInChildren<Camera>();
                if (c != null && c.IsActiveAndEnabled) { _mainCamera = c; break; }
            }
            _cameraVersion = TreeVersion;
            return _mainCamera;
        }
    }

    private IEnumerable<GameObject> AllRootsInOrder()
    {
        foreach (var r in ActiveScene.Roots) yield return r;
        foreach (var r in _persistentRoots) yield return r;
    }

    /// <summary>Keys pressed during the current frame.</summary>
    public IReadOnlyCollection<Key> KeysThisFrame { get; private set; } = Array.Empty<Key>();

    public bool GetKeyDown(Key key) => KeysThisFrame.Contains(key);

    /// <summary>Whether a key is held down now.</summary>
    public bool GetKey(Key key) => Platform.Input.IsKeyHeld(key);

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Parent != null) root = root.Parent;
        if (_persistentRoots.Contains(root)) return;
        ActiveScene.Roots.Remove(root);
        _persistentRoots.Add(root);
        TreeChanged();
    }

    public bool IsPersistent(GameObject obj) => _persistentRoots.Contains(obj);

    /// <summary>
    /// Told about an exception that escaped a frame (or the app's own loop), after it has been logged with its
    /// stack: the game shows its error screen here instead of letting the window vanish. With no handler, or
    /// when <see cref="ThrowOnComponentErrors"/> is on, the exception propagates.
    /// </summary>
    public Action<Exception>? FrameFailed { get; set; }

    /// <summary>One frame of <paramref name="dt"/> seconds (unscaled).</summary>
    public void Frame(float dt)
    {
        Current = this;
        try
        {
            RunFrame(dt);
        }
        catch (Exception e) when (FrameFailed != null && !ThrowOnComponentErrors)
        {
            ReportFailure(e);
        }
    }

    /// <summary>
    /// Logs an exception that nothing else handled, with its stack, and hands it to <see cref="FrameFailed"/>.
    /// The same failure repeating every frame is logged once, so the first stack stays in the log.
    /// </summary>
    public void ReportFailure(Exception e)
    {
        var text = e.ToString();
        if (_reportedFailures.Count < MaxReportedFailures && _reportedFailures.Add(text))
            Log.Error($"unexpected error, the game cannot go on: {text}");
        try
        {
            FrameFailed?.Invoke(e);
        }
        catch (Exception inner)
        {
            if (_reportedFailures.Count < MaxReportedFailures && _reportedFailures.Add(inner.ToString()))
                Log.Error($"the error screen could not be shown: {inner}");
        }
    }

    private const int MaxReportedFailures = 16;
    private readonly HashSet<string> _reportedFailures = new();

    private void RunFrame(float dt)
    {
        var clock = Clock;
        clock.UnscaledDeltaTime = dt;
        clock.FrameCount++;
        clock.UnscaledElapsed += dt;
        clock.Elapsed += clock.DeltaTime;

        MainThread.Drain();
        KeysThisFrame = Platform.Input.TakePressedKeys();
        Events.Process();

        CollectComponents();
        RunPass(Phase.Start, FramePhases.None);
        RunPass(Phase.Update, FramePhases.Update);

        Scheduler.Step(clock.DeltaTime, dt);

        clock.FixedAccumulator += clock.DeltaTime;
        int steps = 0;
        while (clock.FixedAccumulator >= clock.FixedDeltaTime && steps < 8)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            steps++;
            CollectComponents();
            RunPass(Phase.FixedUpdate, FramePhases.FixedUpdate);
            // A copy, so a stepper may add or remove steppers; the buffer is kept between steps.
            int count = FixedSteppers.Count;
            if (_steppers.Length < count) _steppers = new Action<float>[count];
            FixedSteppers.CopyTo(_steppers);
            for (int i = 0; i < count; i++) _steppers[i](clock.FixedDeltaTime);
            Array.Clear(_steppers, 0, count);
        }
        if (steps == 8) clock.FixedAccumulator = 0;

        CollectComponents();
        RunPass(Phase.LateUpdate, FramePhases.LateUpdate);

        FlushDestroys();
        Scenes.ApplyPending();
        Platform.Audio.Update();
    }

    /// <summary>Draws the current scene with the platform's renderer (nothing when headless).</summary>
    public void Draw() => _sceneRenderer.Draw();

    /// <summary>Runs frames of <paramref name="dt"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    public void NotifyFocus(bool focused)
    {
        Current = this;
        FocusChanged?.Invoke(focused);
    }

    public void NotifyPause(bool paused)
    {
        Current = this;
        PauseChanged?.Invoke(paused);
    }

    public void NotifyQuit()
    {
        Current = this;
        Quitting?.Invoke();
    }

    private enum Phase { Start, Update, FixedUpdate, LateUpdate }

    /// <summary>
    /// One pass over the lists as collected: Start for every component not started yet, otherwise the callback
    /// for the started components whose type has it. Each is checked as its turn comes, so one switched off or
    /// disabled earlier in the pass is skipped.
    /// </summary>
    private void RunPass(Phase phase, FramePhases callback)
    {
        foreach (var list in _passLists)
        {
            var entries = CollectionsMarshal.AsSpan(list);
            for (int i = 0; i < entries.Length; i++)
            {
                var (c, phases) = entries[i];
                if (phase == Phase.Start ? c.Started : (phases & callback) == 0 || !c.Started) continue;
                if (c.IsActiveAndEnabled) Safely(c, phase);
            }
        }
    }

    // A switch rather than a delegate: this runs for every component every frame and must not allocate.
    private static void Safely(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Start: c.InternalStart(); break;
                case Phase.Update: c.Update(); break;
                case Phase.FixedUpdate: c.FixedUpdate(); break;
                default: c.LateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on {c.GameObject.GetPath()} failed: {e}");
            if (ThrowOnComponentErrors) throw;
        }
    }

    /// <summary>
    /// Tests turn this on so that a failing component, or a failing frame, fails the test instead of only being
    /// logged (and shown on the error screen).
    /// </summary>
    public static bool ThrowOnComponentErrors { get; set; }

    /// <summary>
    /// Brings the pass lists up to date with the tree as it stands, between passes only: a pass walks the lists as
    /// they were when it began, so what a callback adds, switches on or moves takes its new place from the next
    /// pass on (and what it switches off or disables is skipped at once, by the check in the pass). Each object
    /// keeps the list of its subtree, so after a change only the lists of the changed object's ancestors are
    /// gathered again, from their children's kept lists, and a frame without changes gathers nothing.
    /// </summary>
    private void CollectComponents()
    {
        if (_componentsVersion == TreeVersion) return;
        _componentsVersion = TreeVersion;
        _passLists.Clear();
        foreach (var root in ActiveScene.Roots) Collect(root);
        foreach (var root in _persistentRoots) Collect(root);
    }

    private void Collect(GameObject root)
    {
        if (root.ActiveSelf && !root.IsDestroyed && root.PassComponents(_phases) is { Count: > 0 } list) _passLists.Add(list);
    }

    /// <summary>Drops every kept pass list, so the next pass gathers the whole tree afresh (tests compare the two).</summary>
    internal void ForgetKeptPassLists()
    {
        foreach (var root in ActiveScene.Roots) root.ForgetAllPassComponents();
        foreach (var root in _persistentRoots) root.ForgetAllPassComponents();
        TreeChanged();
    }

    internal void AddRoot(GameObject obj)
    {
        if (!ActiveScene.Roots.Contains(obj) && !_persistentRoots.Contains(obj)) ActiveScene.Roots.Add(obj);
        TreeChanged();
    }

    internal void RemoveRoot(GameObject obj)
    {
        if (!ActiveScene.Roots.Remove(obj)) _persistentRoots.Remove(obj);
        TreeChanged();
    }

    internal int RootIndex(GameObject obj)
    {
        int i = ActiveScene.Roots.IndexOf(obj);
        return i >= 0 ? i : _persistentRoots.IndexOf(obj);
    }

    internal void SetRootIndex(GameObject obj, int index)
    {
        var list = ActiveScene.Roots.Contains(obj) ? ActiveScene.Roots : _persistentRoots;
        list.Remove(obj);
        list.Insert(Math.Clamp(index, 0, list.Count), obj);
        TreeChanged();
    }

    internal void ScheduleDestroy(GameObject obj)
    {
        obj.MarkDestroyPending();
        _pendingDestroy.Add(obj);
    }

    internal void ScheduleDestroy(Component c) => _pendingComponentDestroy.Add(c);

    private void FlushDestroys()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps)
            {
                c.InternalDestroy();
                c.GameObject.RemoveComponent(c);
            }
            var objs = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in objs)
            {
                o.DestroyNow();
                Scheduler.KillOwnedBy(o);
            }
        }
    }

    /// <summary>Finds "Root/child/..." starting from the roots of the scene and of the surviving objects.</summary>
    public GameObject? FindPath(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in AllRoots)
        {
            if (root.Name != rootName || root.DestroyPending) continue;
            if (slash < 0) return root;
            var found = root.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        // Paths such as "Popups/pnlInfo" may start below a canvas root.
        foreach (var root in AllRoots)
        {
            var found = root.Find(path);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Destroys every object, with this host the running one while their OnDestroy runs (they may ask the running
    /// host for their services), then gives the running host back to whichever one ran before, or none.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        var previous = Current;
        Current = this;
        try
        {
            foreach (var root in ActiveScene.Roots.ToArray()) root.DestroyNow();
            foreach (var root in _persistentRoots.ToArray()) root.DestroyNow();
            Scheduler.KillAll();
        }
        finally
        {
            IsDisposed = true;
            Current = previous == this ? null : previous;
        }
    }
}
