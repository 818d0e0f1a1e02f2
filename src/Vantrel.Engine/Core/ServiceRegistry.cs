namespace Vantrel.Engine;

/// <summary>
/// The app-wide services of one host: each registered once, at start-up, in the order the game chooses, and
/// looked up by its type. Nothing is created on lookup, so the order never depends on who asks first.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Type> _order = new();

    /// <summary>The registered types in registration order.</summary>
    public IReadOnlyList<Type> Order => _order;

    public void Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"{typeof(T).Name} is already registered on this host.");
        _order.Add(typeof(T));
    }

    /// <summary>The service registered as <typeparamref name="T"/>.</summary>
    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var service)
            ? (T)service
            : throw new InvalidOperationException($"{typeof(T).Name} is not registered on this host; the game registers its services at start-up.");

    public bool Has(Type type) => _services.ContainsKey(type);
}
