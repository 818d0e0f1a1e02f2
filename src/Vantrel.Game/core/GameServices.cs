using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide services, created once at start-up in one fixed order and registered on the host, where every
/// screen looks them up by type. Each lives on its own object that survives scene loads. The save store comes
/// first (everything else reads the record), the trusted clock before the tickets that count on it. Creating a
/// service draws nothing from the random source, so the game's random sequence does not depend on it.
/// </summary>
public static class GameServices
{
    // The fixed order. Each service reads only services before it.
    private static readonly (Type Type, Action<GameHost> Add)[] Order =
    {
        (typeof(SaveData), h => Add<SaveData>(h, "SaveData Instance", s => s.Load())),
        (typeof(GameManager), h => Add<GameManager>(h, "GameManager Instance", g => g.Init())),
        // The game tables load when the home screen is first built (DataManager.LoadTablesOnce).
        (typeof(DataManager), h => Add<DataManager>(h, "DataManager", _ => { })),
        (typeof(LanguageManager), h => Add<LanguageManager>(h, "LanguageManager Instance", l =>
        {
            l.Init();
            l.LoadCSV();
        })),
        (typeof(ServerManager), h => Add<ServerManager>(h, "ServerManager Instance", s => s.Init())),
        (typeof(TicketManager), h => Add<TicketManager>(h, "TicketManager", t => t.Init())),
        (typeof(AdmobManager), h => Add<AdmobManager>(h, "AdmobManager Instance", a => a.Init())),
    };

    /// <summary>Creates and registers every service on <paramref name="host"/> that it does not have yet.</summary>
    public static void Register(GameHost host) => RegisterThrough<AdmobManager>(host);

    /// <summary>
    /// Creates and registers, in the fixed order, the services up to and including <typeparamref name="T"/> that
    /// the host does not have yet (a check of one service needs only it and those it reads).
    /// </summary>
    public static void RegisterThrough<T>(GameHost host) where T : Component
    {
        if (Array.FindIndex(Order, s => s.Type == typeof(T)) < 0)
            throw new ArgumentException($"{typeof(T).Name} is not an app-wide service.");
        foreach (var (type, add) in Order)
        {
            if (!host.Services.Has(type)) add(host);
            if (type == typeof(T)) return;
        }
    }

    /// <summary>
    /// The service of type <typeparamref name="T"/> on the running host. Battle objects ask for it every frame, so
    /// the last answer is kept for as long as the running host is the same.
    /// </summary>
    public static T Get<T>() where T : Component =>
        ServiceCache<T>.Get(GameHost.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running host."));

    private static void Add<T>(GameHost host, string name, Action<T> initialise) where T : Component, new()
    {
        var obj = new GameObject(name);
        host.DontDestroyOnLoad(obj);
        var service = obj.AddComponent<T>();
        host.Services.Register(service);
        initialise(service);
    }
}
