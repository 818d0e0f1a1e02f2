using Microsoft.Extensions.Hosting;

namespace Vantrel.Server;

/// <summary>
/// Replaces the console lifetime so the server never takes over Ctrl+C or SIGTERM: inside the desktop app
/// those belong to the app, and the standalone program handles them itself.
/// </summary>
internal sealed class NoSignalLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
