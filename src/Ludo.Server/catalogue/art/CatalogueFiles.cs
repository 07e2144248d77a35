using System.Security.Cryptography;
using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Server.Catalogue.Art;

/// <summary>
/// Writes the catalogue's pictures (full JPEG and "_$" thumbnail of every item) and the list of
/// files with their sizes and SHA-256 into a folder, once: a folder whose list is complete and
/// whose files still have their listed sizes is left as it is.
/// </summary>
public static class CatalogueFiles
{
    public const string ListName = "catalogue.json";
    private const int FullQuality = 90;
    private const int ThumbnailQuality = 85;

    /// <summary>One file of the catalogue: its path below the folder ("themes/pak_1.jpg"), size and hash.</summary>
    public sealed record FileEntry(string Path, long Size, string Sha256);

    /// <summary>One item with its full picture and its thumbnail.</summary>
    public sealed record ItemEntry(string Key, string Name, string Folder, FileEntry Picture, FileEntry Thumbnail);

    /// <summary>Makes sure the folder holds the whole catalogue; returns its items in catalogue order.</summary>
    public static IReadOnlyList<ItemEntry> EnsureWritten(string folder)
    {
        if (ReadComplete(folder) is { } existing) return existing;
        var items = CatalogueArt.Items;
        var entries = new ItemEntry[items.Count];
        Parallel.For(0, items.Count, i => entries[i] = Write(folder, items[i]));
        var list = Path.Combine(folder, ListName);
        var temp = TempName(list);
        File.WriteAllText(temp, JsonSerializer.Serialize(entries));
        File.Move(temp, list, overwrite: true);
        return entries;
    }

    /// <summary>The items of a complete folder, or null when the list or a file is missing or changed in size.</summary>
    public static IReadOnlyList<ItemEntry>? ReadComplete(string folder)
    {
        var list = Path.Combine(folder, ListName);
        if (!File.Exists(list)) return null;
        try
        {
            var entries = JsonSerializer.Deserialize<ItemEntry[]>(File.ReadAllText(list));
            if (entries is null || entries.Length != CatalogueArt.Items.Count) return null;
            foreach (var e in entries)
                foreach (var f in new[] { e.Picture, e.Thumbnail })
                {
                    var info = new FileInfo(Path.Combine(folder, f.Path));
                    if (!info.Exists || info.Length != f.Size) return null;
                }
            return entries;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    private static ItemEntry Write(string folder, CatalogueArt.Item item)
    {
        var picture = item.Paint();
        var thumbnail = CatalogueArt.Shrink(picture, item.ThumbnailWidth, item.ThumbnailHeight);
        var full = Save(folder, item.Folder + "/" + item.Key + ".jpg", picture.EncodeJpeg(FullQuality));
        var small = Save(folder, item.Folder + "/" + item.Key + "_$.jpg", thumbnail.EncodeJpeg(ThumbnailQuality));
        return new ItemEntry(item.Key, item.Name, item.Folder, full, small);
    }

    // Two servers starting together on one folder paint the same bytes; each writes its own
    // temporary file and the renames leave whole files either way.
    private static string TempName(string path) => path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";

    private static FileEntry Save(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = TempName(path);
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return new FileEntry(relative, bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));
    }
}
