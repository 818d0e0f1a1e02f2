using System.Net;
using System.Net.Sockets;
using Vantrel.Engine;
using Vantrel.Game;
using Vantrel.Server;

namespace Vantrel.Desktop;

/// <summary>
/// The game server run inside the app when settings.json names no server. It starts beside the window rather
/// than before it: the port is chosen first, so the clock knows the address at once, and a request that comes
/// before the server listens fails and is retried by the clock as any failed request is.
/// </summary>
internal sealed class EmbeddedTimeServer
{
    private const string Loopback = "127.0.0.1";
    private readonly Task<GameServer?> _starting;

    private EmbeddedTimeServer(int port)
    {
        ServerManager.BaseAddress = $"http://{Loopback}:{port}";
        _starting = Task.Run(() => StartAsync(port));
    }

    /// <summary>Starts the server in the background, or returns null when another server is configured.</summary>
    public static EmbeddedTimeServer? Start(string? dataDirectory)
    {
        var settings = GameSettings.Load(DesktopStorage.ResolveDataDirectory(dataDirectory));
        if (settings.TimeServer != null || settings.UseTimeService) return null;
        try
        {
            return new EmbeddedTimeServer(FreePort());
        }
        catch (SocketException e)
        {
            Log.Error($"the embedded time server could not start, the clock keeps retrying: {e.Message}");
            return null;
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        try { return ((IPEndPoint)probe.LocalEndpoint).Port; }
        finally { probe.Stop(); }
    }

    private static async Task<GameServer?> StartAsync(int port)
    {
        try
        {
            // Answers from its start time plus monotonic time, so moving the computer's clock moves nothing.
            var server = await GameServer.StartAsync(new GameServerOptions
            {
                Endpoints = [new IPEndPoint(IPAddress.Loopback, port)],
                Clock = new SteadyClock(),
            });
            Log.Info($"time server started on {server.BaseAddress}");
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            Log.Error($"the embedded time server could not start, the clock keeps retrying: {e.Message}");
            return null;
        }
    }

    /// <summary>Waits for the start to finish and stops the server.</summary>
    public void Stop()
    {
        var server = _starting.GetAwaiter().GetResult();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
