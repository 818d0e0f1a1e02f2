using System.Net;
using System.Net.Sockets;

namespace Vantrel.Server;

/// <summary>How to start a <see cref="GameServer"/>.</summary>
public sealed class GameServerOptions
{
    /// <summary>Where to listen; port 0 takes a free port. Plain HTTP only. Not read when <see cref="ListenSocket"/> is set.</summary>
    public IReadOnlyList<IPEndPoint> Endpoints { get; init; } = [new IPEndPoint(IPAddress.Loopback, 0)];

    /// <summary>
    /// A TCP socket already bound and listening, served instead of <see cref="Endpoints"/>; the server owns it
    /// from then on. The system queues connections from the moment a socket listens, so clients can connect
    /// (and send their requests, which are answered once the server runs) before the server has started.
    /// </summary>
    public Socket? ListenSocket { get; init; }

    /// <summary>The clock "/time" reads; tests put a fixed one here.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>A users file to serve instead of the one built into the server.</summary>
    public string? UsersFile { get; init; }

    /// <summary>
    /// Receives one line per request and the framework's warnings, on the server's own threads. Null keeps the
    /// server silent, which is what an embedding app usually wants.
    /// </summary>
    public Action<string>? Log { get; init; }
}
