using System.Security.Cryptography;
using System.Text.Json;

namespace Ludo.Server.Catalogue;

/// <summary>
/// A catalogue folder as the server serves it: the pictures (full JPEG and "_$" thumbnail of every
/// item) and the list of files with their sizes and SHA-256. The catalogue tool writes it; files
/// are written whole (a temporary file renamed), so a reader never sees half of one.
/// </summary>
public static class CatalogueFiles
{
    public const string ListName = "catalogue.json";

    /// <summary>One file of the catalogue: its path below the folder ("themes/pak_1.jpg"), size and hash.</summary>
    public sealed record FileEntry(string Path, long Size, string Sha256);

    /// <summary>One item with its full picture and its thumbnail.</summary>
    public sealed record ItemEntry(string Key, string Name, string Folder, FileEntry Picture, FileEntry Thumbnail);

    /// <summary>The items of a complete folder, or null when the list or a file is missing or changed in size.</summary>
    public static IReadOnlyList<ItemEntry>? ReadComplete(string folder)
    {
        var list = Path.Combine(folder, ListName);
        if (!File.Exists(list)) return null;
        try
        {
            var entries = JsonSerializer.Deserialize<ItemEntry[]>(File.ReadAllText(list));
            if (entries is null || entries.Length == 0) return null;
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

    /// <summary>Writes the list of a folder whose files are written.</summary>
    public static void WriteList(string folder, IReadOnlyList<ItemEntry> entries)
    {
        var list = Path.Combine(folder, ListName);
        var temp = TempName(list);
        File.WriteAllText(temp, JsonSerializer.Serialize(entries));
        File.Move(temp, list, overwrite: true);
    }

    /// <summary>Writes one file below the folder and returns its entry.</summary>
    public static FileEntry Save(string folder, string relative, byte[] bytes)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = TempName(path);
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
        return new FileEntry(relative, bytes.Length, Convert.ToHexStringLower(SHA256.HashData(bytes)));
    }

    // Two writers on one folder write the same bytes; each writes its own temporary file and the
    // renames leave whole files either way.
    private static string TempName(string path) => path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
}
