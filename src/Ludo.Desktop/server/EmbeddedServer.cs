using System.Diagnostics;
using System.Text.Json;
using Ludo.Platform;
using Ludo.Server;
using Ludo.Server.Catalogue;
using Ludo.CatalogueArt;
using Microsoft.Extensions.DependencyInjection;

namespace Ludo.Desktop.Server;

/// <summary>
/// Finds the game's server without holding up the first frame: the ServerUrl setting when given;
/// else the loopback server another copy of the game on this machine recorded in the address
/// file; else one started here, in this process, whose address is then recorded for the others.
/// </summary>
internal sealed class EmbeddedServer : IGameServer, IDisposable
{
    /// <summary>The address of a server elsewhere; when empty the game runs or shares one on loopback.</summary>
    public const string ServerUrl = "ServerUrl";

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);
    private readonly GameLog _log;
    private readonly string _addressFile;
    private RunningServer? _own;

    private EmbeddedServer(GameLog log, string addressFile)
    {
        _log = log;
        _addressFile = addressFile;
    }

    public Task<Uri> Address { get; private set; } = null!;

    /// <summary>Starts the search in the background and returns at once.</summary>
    public static EmbeddedServer Begin(GameSettings settings, GameLog log, string? addressFile = null)
    {
        var configured = settings.Get(ServerUrl);
        var server = new EmbeddedServer(log, addressFile ?? DefaultAddressFile());
        server.Address = string.IsNullOrWhiteSpace(configured)
            ? Task.Run(server.FindOrStartLoggedAsync)
            : Task.FromResult(new Uri(configured));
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
            // The game carries the drawing code, so its own server paints the catalogue on first start.
            ConfigureServices = services => services.AddSingleton<ICataloguePainter>(new CataloguePainter()),
        });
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
