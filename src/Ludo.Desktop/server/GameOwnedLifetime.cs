using Microsoft.Extensions.Hosting;

namespace Ludo.Desktop.Server;

/// <summary>
/// The embedded server's host lifetime: it answers no signal of its own. The usual console
/// lifetime would take SIGTERM and Ctrl+C, stop the server and keep the game running without it;
/// the game owns those signals and stops the server on its way out.
/// </summary>
internal sealed class GameOwnedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
