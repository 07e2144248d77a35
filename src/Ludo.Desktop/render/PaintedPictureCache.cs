using System.Security.Cryptography;
using System.Text;
using Ludo.Platform;

namespace Ludo.Desktop.Render;

/// <summary>
/// Large painted pictures kept as raw pixels in the data folder, so a later run (or the first
/// frame of a screen) loads them instead of painting them again: the board alone takes a tenth
/// of a second to paint. A file is named by the picture's name and fingerprint (size and painter
/// build), so a changed painter never shows an old picture; a file that is missing, short or
/// unreadable only means painting again, and a folder that refuses writing only means no cache.
/// </summary>
internal sealed class PaintedPictureCache(string? dataFolder)
{
    /// <summary>Pictures smaller than this many pixels paint faster than they load.</summary>
    public const int WorthKeeping = 200 * 200;

    private const string FolderName = "painted-cache";

    /// <summary>The kept picture, or a fresh one from the painter (kept for next time).</summary>
    public Picture? Get(string name, string fingerprint, Func<Picture?> paint)
    {
        var path = PathOf(name, fingerprint);
        if (path is not null && Read(path) is { } kept) return kept;
        var picture = paint();
        if (path is not null && picture is not null && picture.Width * picture.Height >= WorthKeeping) Keep(path, picture);
        return picture;
    }

    private string? PathOf(string name, string fingerprint)
    {
        if (dataFolder is null) return null;
        // Picture names hold slashes ("match/table"): the file is named by a hash of name and fingerprint.
        var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(name + "\n" + fingerprint)))[..32].ToLowerInvariant();
        return Path.Combine(dataFolder, FolderName, key + ".rgba");
    }

    // Width and height as two little-endian 32-bit numbers, then the pixels.
    private static Picture? Read(string path)
    {
        try
        {
            // The pixels are read straight into the picture's own array: a board is megabytes.
            using var stream = File.OpenRead(path);
            Span<byte> header = stackalloc byte[8];
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
            var width = BitConverter.ToInt32(header[..4]);
            var height = BitConverter.ToInt32(header[4..]);
            var length = (long)width * height * 4;
            if (width <= 0 || height <= 0 || length != stream.Length - 8 || length > Array.MaxLength) return null;
            var rgba = new byte[length];
            stream.ReadExactly(rgba);
            return new Picture(width, height, rgba);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Keep(string path, Picture picture)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(BitConverter.GetBytes(picture.Width));
                stream.Write(BitConverter.GetBytes(picture.Height));
                stream.Write(picture.Rgba);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No cache then; the picture is painted again next time.
        }
    }
}
