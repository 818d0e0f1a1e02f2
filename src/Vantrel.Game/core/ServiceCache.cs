using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The service of type <typeparamref name="T"/> last looked up, with the host it came from. A host registers each
/// service once and never replaces it, so while the running host stays the same the answer does too. Host and
/// service are kept in one immutable pair, read in one go, so a lookup never pairs one host with another's service.
/// </summary>
internal static class ServiceCache<T> where T : Component
{
    private static Tuple<GameHost, T>? _last;

    public static T Get(GameHost host)
    {
        var last = _last;
        if (last != null && ReferenceEquals(last.Item1, host)) return last.Item2;
        var service = host.Services.Get<T>();
        _last = Tuple.Create(host, service);
        return service;
    }
}
