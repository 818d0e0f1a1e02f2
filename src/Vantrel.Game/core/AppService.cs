using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The creation rule shared by the app-wide services: keep the instance while it is alive in the running host;
/// otherwise adopt a component of that class already in the scene, or create an object for it and initialise
/// it. Either way the object is kept across scene loads.
/// </summary>
public static class AppService
{
    /// <param name="instance">The service's static instance field.</param>
    /// <param name="objectName">Name of a newly created object.</param>
    /// <param name="initialise">Run once on the service a new object was created for, and on an adopted one.</param>
    public static T Acquire<T>(ref T? instance, Func<GameHost, string> objectName, Action<T> initialise)
        where T : Component, new()
    {
        if (instance != null && instance.IsAlive) return instance;
        var host = GameHost.Current ?? throw new InvalidOperationException($"{typeof(T).Name} needs a running host.");

        var service = FindInScene<T>(host);
        if (service == null)
        {
            var obj = new GameObject(objectName(host));
            service = obj.AddComponent<T>();
        }
        else if (service.GameObject.Parent != null)
        {
            // Only whole roots survive scene loads; a service found inside a layout moves out of it.
            service.GameObject.SetParent(null, keepWorldPosition: true);
        }
        instance = service;
        host.DontDestroyOnLoad(service.GameObject);
        initialise(service);
        return service;
    }

    /// <summary>The random suffix of a service object's name, 0 to 999.</summary>
    public static string Suffix(GameHost host) => host.Random.Range(0, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static T? FindInScene<T>(GameHost host) where T : Component
    {
        foreach (var root in host.AllRoots.ToArray())
        {
            if (root.IsDestroyed) continue;
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                if (c.IsAlive) return c;
        }
        return null;
    }
}
