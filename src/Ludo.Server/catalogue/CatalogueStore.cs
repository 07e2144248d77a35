namespace Ludo.Server.Catalogue;

/// <summary>
/// The catalogue on disk, and the answers of the three ways it is served. With a painter, painting
/// runs in the background from the start, so a first start is not held up; requests wait for it.
/// Without one the folder is served as the catalogue tool left it (empty when it never ran).
/// </summary>
internal sealed class CatalogueStore(string folder, ICataloguePainter? painter, ILogger<CatalogueStore> log)
{
    private IReadOnlyList<CatalogueFiles.ItemEntry> _items = [];
    private Task? _loading;
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _pictures = new(StringComparer.Ordinal);

    public string Folder { get; } = folder;

    public IReadOnlyList<CatalogueFiles.ItemEntry> Items => _items;

    /// <summary>Completes once the pictures are painted and indexed.</summary>
    public Task Ready => _loading ??= Task.Run(Load);

    // Paints the pictures when the folder does not hold them yet and a painter is given, then indexes them.
    private void Load()
    {
        Directory.CreateDirectory(Folder);
        _items = painter?.EnsureWritten(Folder) ?? CatalogueFiles.ReadComplete(Folder) ?? [];
        if (_items.Count == 0) CatalogueLog.Empty(log, Folder);
        foreach (var item in _items)
        {
            _files[item.Picture.Path] = Path.Combine(Folder, item.Picture.Path);
            _files[item.Thumbnail.Path] = Path.Combine(Folder, item.Thumbnail.Path);
            _pictures[PictureAddressName(item.Key)] = Path.Combine(Folder, item.Picture.Path);
        }
    }

    /// <summary>
    /// Every item as a remote-configuration key: display name, picture address, then the size and
    /// SHA-256 of the picture and of the thumbnail, so the game checks what it downloads.
    /// </summary>
    public IReadOnlyDictionary<string, string> RemoteConfig(string pictureBase)
    {
        // Insertion order is the catalogue order, which the lists show.
        var config = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var item in _items)
            config[item.Key] = string.Join(',', item.Name, pictureBase + PictureAddressName(item.Key),
                item.Picture.Size, item.Picture.Sha256, item.Thumbnail.Size, item.Thumbnail.Sha256);
        return config;
    }

    /// <summary>The file of a file-store path, or null; only listed files are ever served.</summary>
    public string? FileStorePath(string folder, string name) => _files.GetValueOrDefault(folder + "/" + name);

    /// <summary>The file behind a web picture address name, or null.</summary>
    public string? PictureAddressPath(string name) => _pictures.GetValueOrDefault(name);

    /// <summary>"pak_3" → "theme-pak-3.jpg", "ind_3" → "theme-india-3.jpg", "board_3" → "board-3.jpg".</summary>
    public static string PictureAddressName(string key)
    {
        var cut = key.IndexOf('_');
        // A hand-edited list may hold other names; they keep their own.
        if (cut < 0) return key + ".jpg";
        var n = key[(cut + 1)..];
        return key[..cut] switch
        {
            "pak" => "theme-pak-" + n + ".jpg",
            "ind" => "theme-india-" + n + ".jpg",
            _ => "board-" + n + ".jpg",
        };
    }
}
