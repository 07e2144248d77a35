namespace Ludo.Server;

/// <summary>A started server: its address, its services, and the way to stop it gracefully.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    internal RunningServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    /// <summary>Where the server listens, e.g. http://127.0.0.1:40123/.</summary>
    public Uri Address { get; }

    /// <summary>The server's services (metrics and tests read them).</summary>
    public IServiceProvider Services => _app.Services;

    /// <summary>Stops accepting, lets open work finish within the shutdown timeout, then stops.</summary>
    public Task StopAsync() => _app.StopAsync();

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}
