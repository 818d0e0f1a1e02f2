using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Hosting;

namespace Vantrel.Server;

/// <summary>
/// The game's own HTTP server: "/time" and "/getuser" on Kestrel, nothing else. It serves no files, keeps
/// requests small and slow clients short, and can run inside the desktop app or as its own program.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    /// <summary>Largest request body accepted; a "/getuser" form is a few dozen bytes.</summary>
    public const int MaxRequestBodyBytes = 4096;

    /// <summary>Open connections at once; slow ones are dropped within seconds (see LimitKestrel).</summary>
    public const int MaxConnections = 2000;

    private readonly WebApplication _app;
    private bool _disposed;

    private GameServer(WebApplication app, IReadOnlyList<Uri> addresses)
    {
        _app = app;
        Addresses = addresses;
    }

    /// <summary>The address of the first endpoint, with the real port when a free one was taken.</summary>
    public Uri BaseAddress => Addresses[0];

    public IReadOnlyList<Uri> Addresses { get; }

    /// <summary>Starts a quiet server on one address; "localhost" means 127.0.0.1, port 0 a free port.</summary>
    public static Task<GameServer> StartAsync(string address = "127.0.0.1", int port = 0, CancellationToken ct = default)
    {
        if (!ServerCommandLine.TryParseAddress(address, out var ip))
        {
            throw new ArgumentException($"\"{address}\" is not an IP address.", nameof(address));
        }

        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
        {
            throw new ArgumentOutOfRangeException(nameof(port), port, "A port lies between 0 and 65535.");
        }

        return StartAsync(new GameServerOptions { Endpoints = [new IPEndPoint(ip, port)] }, ct);
    }

    /// <summary>
    /// The server a game starts for itself when no other time source is set: 127.0.0.1 on a free port, answering
    /// "/time" from its start time plus monotonic time, so moving the computer's clock while the game runs moves
    /// nothing. <paramref name="wallClock"/> is read once, at the start (tests pass their own).
    /// </summary>
    public static Task<GameServer> StartInProcessAsync(TimeProvider? wallClock = null, CancellationToken ct = default) =>
        StartAsync(new GameServerOptions { Clock = new SteadyClock(wallClock) }, ct);

    /// <summary>
    /// Starts the server and returns once it listens. Throws <see cref="InvalidDataException"/> for a broken
    /// users file and <see cref="IOException"/> when an address cannot be bound.
    /// </summary>
    public static async Task<GameServer> StartAsync(GameServerOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ListenSocket is null && options.Endpoints.Count == 0)
        {
            throw new ArgumentException("At least one endpoint is needed.", nameof(options));
        }

        var users = UserDirectory.Load(options.UsersFile);
        var app = Build(options, users);
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var bound = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>();
        var addresses = bound.Addresses.Select(a => new Uri(a)).ToArray();
        options.Log?.Invoke($"Serving {users.Count} users on {string.Join(", ", addresses.Select(a => a.ToString()))}");
        return new GameServer(app, addresses);
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static WebApplication Build(GameServerOptions options, UserDirectory users)
    {
        // The empty builder reads no settings files and adds no static files, so nothing on disk is reachable.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.Replace(ServiceDescriptor.Singleton<IHostLifetime, NoSignalLifetime>());
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.Services.AddRoutingCore();
        builder.Services.Configure<FormOptions>(LimitForms);
        builder.Logging.ClearProviders();
        if (options.Log is not null)
        {
            builder.Logging.AddProvider(new SinkLoggerProvider(options.Log));
        }

        var listenSocket = options.ListenSocket;
        IReadOnlyList<IPEndPoint> endpoints = listenSocket?.LocalEndPoint is IPEndPoint bound ? [bound] : options.Endpoints;
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
        {
            LimitKestrel(kestrel);
            foreach (var endpoint in endpoints)
            {
                kestrel.Listen(endpoint, listen => listen.Protocols = HttpProtocols.Http1);
            }
        });
        if (listenSocket is not null)
        {
            // Kestrel asks its transport for a bound socket for each endpoint: the given one is handed over as it is.
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = endpoint =>
                endpoint.Equals(listenSocket.LocalEndPoint) ? listenSocket : SocketTransportOptions.CreateDefaultBoundListenSocket(endpoint));
        }

        var app = builder.Build();
        if (options.Log is not null)
        {
            app.Use(new RequestLog(options.Log).Handle);
        }

        app.MapGet("/time", new TimeEndpoint(options.Clock).Handle);
        app.MapPost("/getuser", new GetUserEndpoint(users).Handle);
        return app;
    }

    private static void LimitKestrel(KestrelServerOptions kestrel)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.MaxRequestBodySize = MaxRequestBodyBytes;
        kestrel.Limits.MaxRequestLineSize = 2048;
        kestrel.Limits.MaxRequestHeaderCount = 32;
        kestrel.Limits.MaxRequestHeadersTotalSize = 8192;

        // A request is a few hundred bytes, so an honest client sends it in well under a second. Clients that
        // trickle their head or body are cut off after a few seconds; the connection cap is high enough that a
        // crowd of them cannot take every slot in that time, so "/time" keeps answering while they are dropped.
        kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(3);
        kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(10);
        kestrel.Limits.MinRequestBodyDataRate = new MinDataRate(bytesPerSecond: 100, gracePeriod: TimeSpan.FromSeconds(2));
        kestrel.Limits.MinResponseDataRate = new MinDataRate(bytesPerSecond: 100, gracePeriod: TimeSpan.FromSeconds(2));
        kestrel.Limits.MaxConcurrentConnections = MaxConnections;
        kestrel.Limits.MaxConcurrentUpgradedConnections = 0;
    }

    private static void LimitForms(FormOptions form)
    {
        form.BufferBody = false;
        form.ValueCountLimit = 16;
        form.KeyLengthLimit = 64;
        form.ValueLengthLimit = 1024;
        form.MemoryBufferThreshold = MaxRequestBodyBytes;
        form.MultipartBodyLengthLimit = MaxRequestBodyBytes;
        form.MultipartHeadersLengthLimit = 1024;
        form.MultipartHeadersCountLimit = 4;
    }
}
