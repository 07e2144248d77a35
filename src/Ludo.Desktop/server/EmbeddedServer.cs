using System.Diagnostics;
using System.Text.Json;
using Ludo.Platform;
using Ludo.Server;
using Ludo.Server.Catalogue;
using Ludo.CatalogueArt;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Ludo.Desktop.Server;

/// <summary>
/// Finds the game's server without holding up the first frame: the ServerUrl setting when given;
/// else the loopback server another copy of the game on this machine recorded in the address
/// file; else one started here, in this process, whose address is then recorded for the others.
/// </summary>
internal sealed class EmbeddedServer : IGameServer, IDisposable
{
    /// <summary>The address of a server elsewhere; when empty the game runs or shares one on loopback.</summary>
    public static TextSetting ServerUrl => GameServerAddress.ServerUrl;

    // Generous: a server just started on a loaded machine answers its first request slowly, and a
    // copy that gave up on it too soon would start a second server beside it.
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan WatchEvery = TimeSpan.FromSeconds(1);
    private readonly GameLog _log;
    private readonly string _addressFile;
    private readonly CancellationTokenSource _stop = new();
    private volatile RunningServer? _own;

    private EmbeddedServer(GameLog log, string addressFile)
    {
        _log = log;
        _addressFile = addressFile;
    }

    public Task<Uri> Address { get; private set; } = null!;

    /// <summary>Raised on a worker thread with the new address once the server of another copy went away and another answers.</summary>
    public event Action<Uri>? Moved;

    /// <summary>Starts the search in the background and returns at once.</summary>
    public static EmbeddedServer Begin(GameSettings settings, GameLog log, string? addressFile = null)
    {
        var configured = settings.Get(ServerUrl);
        var server = new EmbeddedServer(log, addressFile ?? DefaultAddressFile());
        if (!string.IsNullOrWhiteSpace(configured))
        {
            server.Address = Task.FromResult(new Uri(configured));
            return server;
        }
        server.Address = Task.Run(server.FindOrStartLoggedAsync);
        _ = server.WatchAsync();
        return server;
    }

    /// <summary>Outside any data folder, so copies of the game with their own --data-dir find each other.</summary>
    public static string DefaultAddressFile()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return string.IsNullOrEmpty(runtime) || !Directory.Exists(runtime)
            ? Path.Combine(Path.GetTempPath(), $"ludo-server-{Environment.UserName}.json")
            : Path.Combine(runtime, "ludo-server.json");
    }

    public void Dispose()
    {
        _stop.Cancel();
        if (_own is null)
        {
            return;
        }
        try
        {
            if (Recorded() is { } recorded && recorded.Pid == Environment.ProcessId)
            {
                File.Delete(_addressFile);
            }
        }
        catch (IOException)
        {
            // Another copy will find the address dead and start its own.
        }
        _own.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    // Only another copy's server can go away under this one; its own lives as long as the game.
    private async Task WatchAsync()
    {
        try
        {
            var address = await Address;
            while (_own is null)
            {
                await Task.Delay(WatchEvery, _stop.Token);
                // Two misses in a row: one probe can be slow on a busy machine.
                if (await HealthyAsync(address) || await HealthyAsync(address) || _stop.IsCancellationRequested) continue;
                _log.Info("server", $"the game server at {address} has stopped; finding or starting another");
                var next = Task.Run(FindOrStartLoggedAsync);
                Address = next;
                address = await next;
                Moved?.Invoke(address);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is IOException or HttpRequestException or InvalidOperationException)
        {
            // Logged where it failed; the game goes on without a server.
        }
    }

    private async Task<Uri> FindOrStartLoggedAsync()
    {
        try
        {
            return await FindOrStartAsync();
        }
        catch (Exception e)
        {
            _log.Warn("server", $"no game server: {e.Message}");
            throw;
        }
    }

    private async Task<Uri> FindOrStartAsync()
    {
        // One copy at a time looks and starts, so two copies opened together end up on one server.
        await using var gate = await LockAsync(_addressFile + ".lock");
        if (Recorded() is { } recorded && await HealthyAsync(recorded.Address))
        {
            _log.Info("server", $"using the game server of another copy at {recorded.Address}");
            return recorded.Address;
        }
        _own = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?>
            {
                ["Cluster:Mode"] = "Single",
                ["Logging:LogLevel:Default"] = "Warning",
                ["Logging:LogLevel:Orleans"] = "Error",
                // Closing the window should not wait long for players still connected.
                [ServerSettings.ShutdownSeconds] = "2",
            },
            ConfigureServices = services =>
            {
                // The game carries the drawing code, so its own server paints the catalogue on first start.
                services.AddSingleton<ICataloguePainter>(new CataloguePainter());
                services.AddSingleton<Microsoft.Extensions.Hosting.IHostLifetime, GameOwnedLifetime>();
                // The server's warnings join the game's terminal lines, one line each, without stack traces;
                // held until this start has worked, so a start tried again on other ports leaves no errors behind.
                services.RemoveAll<Microsoft.Extensions.Logging.ILoggerProvider>();
                services.AddSingleton<Microsoft.Extensions.Logging.ILoggerProvider>(_ => new TerminalLoggerProvider(holdUntilReleased: true));
            },
        });
        foreach (var log in _own.Services.GetServices<Microsoft.Extensions.Logging.ILoggerProvider>().OfType<TerminalLoggerProvider>()) log.Release();
        // Its first answer is the slow one (the pipeline is compiled then): given here, before other copies ask.
        await HealthyAsync(_own.Address);
        Record(_own.Address);
        _log.Info("server", $"game server started at {_own.Address}");
        return _own.Address;
    }

    private AddressRecord? Recorded()
    {
        try
        {
            return JsonSerializer.Deserialize<AddressRecord>(File.ReadAllText(_addressFile));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Record(Uri address)
    {
        var temporary = _addressFile + ".tmp";
        File.WriteAllText(temporary, JsonSerializer.Serialize(new AddressRecord(address, Environment.ProcessId)));
        File.Move(temporary, _addressFile, overwrite: true);
    }

    private static async Task<bool> HealthyAsync(Uri address)
    {
        if (!address.IsLoopback)
        {
            return false;
        }
        try
        {
            using var http = new HttpClient { Timeout = ProbeTimeout };
            using var reply = await http.GetAsync(new Uri(address, "/health"));
            return reply.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    private static async Task<FileStream> LockAsync(string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                await Task.Delay(100);
            }
        }
    }

    private sealed record AddressRecord(Uri Address, int Pid);
}
