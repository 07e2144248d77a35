using System.Text.Json;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Download;

namespace Ludo.Themes.Catalogue;

/// <summary>
/// The catalogue as last fetched from the remote configuration, kept for the whole run so every
/// screen (lists, download-all, gift) checks downloads against the same sizes and hashes. One
/// instance per engine, as a service; fetches run off the main thread and land in <see cref="Poll"/>.
/// </summary>
public sealed class ThemeCatalogue
{
    private static readonly HttpClient SharedHttp = new() { Timeout = TimeSpan.FromSeconds(30) };

    private readonly Engine _engine;
    private Task<List<KeyValuePair<string, string>>>? _fetch;

    private ThemeCatalogue(Engine engine) => _engine = engine;

    /// <summary>The HTTP client every download of the run shares.</summary>
    public static HttpClient Http => SharedHttp;

    /// <summary>Items in catalogue order; empty until a fetch succeeds.</summary>
    public IReadOnlyList<CatalogueItem> Items { get; private set; } = [];

    /// <summary>The number of fetches that have completed (either way).</summary>
    public int FetchesDone { get; private set; }

    /// <summary>True after the last fetch failed.</summary>
    public bool LastFetchFailed { get; private set; }

    public static ThemeCatalogue Get(Engine engine)
    {
        if (engine.Services.Find<ThemeCatalogue>() is { } existing) return existing;
        var created = new ThemeCatalogue(engine);
        engine.Services.Set(created);
        return created;
    }

    public bool Fetching => _fetch is not null;

    /// <summary>Starts a fetch (cache age zero) unless one runs.</summary>
    public void Fetch()
    {
        if (_fetch is not null) return;
        var address = ThemeSettings.Address(_engine, ThemeSettings.RemoteConfigUrl);
        _fetch = address is null
            ? Task.FromException<List<KeyValuePair<string, string>>>(new InvalidOperationException("no remote configuration address is set"))
            : Task.Run(() => Download(address));
    }

    /// <summary>Applies a finished fetch; true in the frame it lands.</summary>
    public bool Poll()
    {
        if (_fetch is not { IsCompleted: true } done) return false;
        _fetch = null;
        FetchesDone++;
        if (!done.IsCompletedSuccessfully)
        {
            LastFetchFailed = true;
            _engine.Log.Warn("themes", "catalogue fetch failed: " + done.Exception?.GetBaseException().Message);
            return true;
        }
        LastFetchFailed = false;
        var items = new List<CatalogueItem>();
        foreach (var (key, value) in done.Result)
        {
            if (CatalogueItem.TryParse(key, value, out var refusal) is { } item) items.Add(item);
            else _engine.Log.Warn("themes", refusal!);
        }
        Items = items;
        return true;
    }

    /// <summary>The items of one category integer.</summary>
    public IEnumerable<CatalogueItem> Category(int bort) => Items.Where(i => i.BorT == bort);

    public CatalogueItem? Find(string key) => Items.FirstOrDefault(i => i.Key == key);

    /// <summary>Starts the download of an item's picture (from the file store or the web address).</summary>
    public PictureDownload? StartPicture(CatalogueItem item, bool fromFileStore)
    {
        var address = fromFileStore
            ? ThemeSettings.Address(_engine, ThemeSettings.FileStoreUrl, item.StoreFolder + item.FileName)
            : ThemeSettings.PictureAddress(_engine, item.Key);
        return address is null || _engine.DataFolderPath is not { } folder ? null
            : PictureDownload.Start(Http, address, folder, item.FileName, item.Picture);
    }

    /// <summary>Starts the download of an item's thumbnail from the file store.</summary>
    public PictureDownload? StartThumbnail(CatalogueItem item)
    {
        var address = ThemeSettings.Address(_engine, ThemeSettings.FileStoreUrl, item.StoreFolder + item.ThumbnailName);
        return address is null || _engine.DataFolderPath is not { } folder ? null
            : PictureDownload.Start(Http, address, folder, item.ThumbnailName, item.Thumbnail);
    }

    private static async Task<List<KeyValuePair<string, string>>> Download(Uri address)
    {
        using var response = await SharedHttp.GetAsync(address, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        if (response.Content.Headers.ContentLength > 1024 * 1024) throw new InvalidDataException("catalogue larger than 1 MB");
        await using var body = await response.Content.ReadAsStreamAsync().ConfigureAwait(false);
        using var json = await JsonDocument.ParseAsync(body).ConfigureAwait(false);
        var list = new List<KeyValuePair<string, string>>();
        foreach (var property in json.RootElement.EnumerateObject())
            if (property.Value.ValueKind == JsonValueKind.String) list.Add(new(property.Name, property.Value.GetString()!));
        return list;
    }
}
