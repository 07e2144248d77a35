using System.Text;

namespace Ludo.Platform;

/// <summary>
/// Small files written whole or not at all: the text goes to a temporary file beside the target,
/// is flushed to the disk, and replaces the target by a rename, and the folder is flushed so the
/// rename itself survives a power cut. A full disk or a crash leaves the old file (or none),
/// never an empty or half-written one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the text (UTF-8, no byte-order mark); throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Writes the bytes; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + ".tmp";
        try
        {
            using (var file = File.OpenHandle(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(file, bytes, 0);
                RandomAccess.FlushToDisk(file);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Flushes a folder's entries to the disk (after a rename into it). Only POSIX systems need it;
    /// a folder that cannot be opened for it is left to the system's own flush.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.Open(folder, ReadOnlyDirectory);
        if (fd < 0) return;
        _ = Posix.FileSync(fd);
        _ = Posix.Close(fd);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is overwritten by the next write.
        }
    }

    // O_RDONLY | O_DIRECTORY on Linux; macOS has another O_DIRECTORY, and plain read-only opens a folder there too.
    private static int ReadOnlyDirectory => OperatingSystem.IsLinux() ? 0x10000 : 0;
}
