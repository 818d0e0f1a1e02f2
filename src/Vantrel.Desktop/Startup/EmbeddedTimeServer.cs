using System.Net;
using System.Net.Sockets;
using Vantrel.Engine;
using Vantrel.Game;
using Vantrel.Server;

namespace Vantrel.Desktop;

/// <summary>
/// The game server run inside the app when settings.json names no server. Its socket is bound and listening
/// while the window opens, so the clock knows the address at once and its first request connects; the server
/// itself starts once the first frame is on screen (starting it took the processor from the window) and answers
/// the requests that queued up meanwhile. Its clock is read at the start of the game, as the server's own is.
/// </summary>
internal sealed class EmbeddedTimeServer
{
    private readonly Socket _listener;
    private readonly SteadyClock _clock = new();
    private readonly CancellationTokenSource _stopping = new();
    private Task<GameServer?>? _starting;

    private EmbeddedTimeServer(Socket listener)
    {
        _listener = listener;
        ServerManager.BaseAddress = $"http://{IPAddress.Loopback}:{((IPEndPoint)listener.LocalEndPoint!).Port}";
    }

    /// <summary>Binds the server's port, or returns null when another server is configured.</summary>
    public static EmbeddedTimeServer? Open(string? dataDirectory)
    {
        var settings = GameSettings.Load(DesktopStorage.ResolveDataDirectory(dataDirectory));
        if (settings.TimeServer != null || settings.UseTimeService) return null;
        var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen();
            return new EmbeddedTimeServer(listener);
        }
        catch (SocketException e)
        {
            listener.Dispose();
            Log.Error($"the embedded time server could not start, the clock keeps retrying: {e.Message}");
            return null;
        }
    }

    /// <summary>Starts serving in the background; later calls do nothing.</summary>
    public void Serve() => _starting ??= Task.Run(StartAsync);

    private async Task<GameServer?> StartAsync()
    {
        try
        {
            // Answers from its start time plus monotonic time, so moving the computer's clock moves nothing.
            var server = await GameServer.StartAsync(new GameServerOptions { ListenSocket = _listener, Clock = _clock }, _stopping.Token);
            Log.Info($"time server started on {server.BaseAddress}");
            return server;
        }
        catch (OperationCanceledException)
        {
            _listener.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or SocketException)
        {
            _listener.Dispose();
            Log.Error($"the embedded time server could not start, the clock keeps retrying: {e.Message}");
            return null;
        }
    }

    /// <summary>Ends a start still under way, stops the server, and closes the port.</summary>
    public void Stop()
    {
        _stopping.Cancel();
        var server = _starting?.GetAwaiter().GetResult();
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _listener.Dispose();
    }
}
