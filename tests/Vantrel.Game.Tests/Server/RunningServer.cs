using Vantrel.Server;

namespace Vantrel.Game.Tests.Server;

/// <summary>One server with the built-in users, shared by a test class to keep the tests fast.</summary>
public sealed class RunningServer : IAsyncLifetime
{
    private GameServer? _server;

    public HttpClient Client { get; private set; } = new();

    public Uri BaseAddress => _server?.BaseAddress ?? throw new InvalidOperationException("The server is not started.");

    public async Task InitializeAsync()
    {
        _server = await GameServer.StartAsync();
        Client = new HttpClient { BaseAddress = _server.BaseAddress };
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
    }
}
