using System.Security.Cryptography;
using System.Text.Json;
using Ludo.Headless;
using Ludo.Server;
using Ludo.Server.Catalogue;
using Ludo.CatalogueArt;
using Ludo.Themes.Catalogue;

namespace Ludo.Tests.Themes;

/// <summary>
/// The real game server on a loopback port serving a catalogue folder. The painted catalogue is
/// made once per test run and copied for servers whose files a test spoils on purpose.
/// </summary>
public sealed class CatalogueServer : IAsyncDisposable
{
    private static readonly Lazy<string> Painted = new(() =>
    {
        var folder = TempFolder.RemoveWhenRunEnds(Path.Combine(Path.GetTempPath(), "ludo-test-catalogue-" + Environment.ProcessId));
        CataloguePainter.EnsureWritten(folder);
        return folder;
    });

    private readonly RunningServer _server;
    private readonly string? _copy;

    private CatalogueServer(RunningServer server, string folder, string? copy, string purchases)
    {
        _server = server;
        Folder = folder;
        _copy = copy;
        PurchasesFolder = purchases;
    }

    private bool _ownPurchases;

    /// <summary>The ledger and signing key of this server (a test's own temporary folder unless given).</summary>
    public string PurchasesFolder { get; }

    public IServiceProvider Services => _server.Services;

    public Uri Address => _server.Address;

    public string Folder { get; }

    /// <summary>The catalogue painted for this run, which every server started by <see cref="StartAsync"/> serves.</summary>
    public static string PaintedFolder => Painted.Value;

    public IReadOnlyList<CatalogueFiles.ItemEntry> Items => CatalogueFiles.ReadComplete(Folder)!;

    /// <summary>Starts a server on the shared catalogue.</summary>
    public static Task<CatalogueServer> StartAsync(string? purchasesFolder = null) => StartOn(Painted.Value, copy: null, purchasesFolder);

    /// <summary>Starts a server on a copy of the catalogue that <paramref name="spoil"/> changed first.</summary>
    public static Task<CatalogueServer> StartSpoiledAsync(Action<string, List<CatalogueFiles.ItemEntry>> spoil)
    {
        var copy = Path.Combine(Path.GetTempPath(), "ludo-test-spoiled-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.EnumerateFiles(Painted.Value, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(Painted.Value, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var items = CatalogueFiles.ReadComplete(copy)!.ToList();
        spoil(copy, items);
        File.WriteAllText(Path.Combine(copy, CatalogueFiles.ListName), JsonSerializer.Serialize(items));
        return StartOn(copy, copy, null);
    }

    /// <summary>Replaces one file of a spoiled copy and lists its new size and hash, as a publisher would.</summary>
    public static void Replace(string folder, List<CatalogueFiles.ItemEntry> items, string key, bool thumbnail, byte[] bytes, long? listedSize = null)
    {
        var index = items.FindIndex(i => i.Key == key);
        var item = items[index];
        var entry = thumbnail ? item.Thumbnail : item.Picture;
        File.WriteAllBytes(Path.Combine(folder, entry.Path), bytes);
        var listed = new CatalogueFiles.FileEntry(entry.Path, listedSize ?? bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));
        items[index] = thumbnail ? item with { Thumbnail = listed } : item with { Picture = listed };
    }

    private static async Task<CatalogueServer> StartOn(string folder, string? copy, string? purchasesFolder)
    {
        var purchases = purchasesFolder ?? Path.Combine(Path.GetTempPath(), "ludo-test-purchases-" + Guid.NewGuid().ToString("N"));
        var server = await ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            // The accounts database (which holds the ledger) lives with the purchases, so each test's ledger is its own.
            Settings = new Dictionary<string, string?> { ["CatalogueFolder"] = folder, ["PurchasesFolder"] = purchases, ["Accounts:DataFolder"] = purchases },
        });
        return new CatalogueServer(server, folder, copy, purchases) { _ownPurchases = purchasesFolder is null };
    }

    /// <summary>Points a game at this server, with the pacing between items switched off.</summary>
    public HeadlessGame Game(string dataFolder, double pacingSeconds = 0)
    {
        var game = new HeadlessGame(dataFolder);
        Connect(game, pacingSeconds);
        return game;
    }

    public void Connect(HeadlessGame game, double pacingSeconds = 0)
    {
        var settings = game.Engine.Settings;
        settings.Set(ThemeSettings.RemoteConfigUrl, new Uri(Address, "config").ToString());
        settings.Set(ThemeSettings.FileStoreUrl, new Uri(Address, "files/").ToString());
        settings.Set(ThemeSettings.PictureBaseUrl, new Uri(Address, "pictures/").ToString());
        settings.Set(ThemeSettings.DownloadPacingSeconds, pacingSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        settings.Set(Ludo.Monetisation.Purchases.PurchaseSettings.StoreUrl, new Uri(Address, "purchases/").ToString());
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        if (_copy is not null) Directory.Delete(_copy, recursive: true);
        if (_ownPurchases && Directory.Exists(PurchasesFolder)) Directory.Delete(PurchasesFolder, recursive: true);
    }
}
