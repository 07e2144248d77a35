using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ludo.Platform;

/// <summary>
/// Reads the game's own small files, refusing anything that is not a plain file: opening a FIFO
/// for reading waits for a writer that never comes, and a device can give endless bytes.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file's bytes. Throws FileNotFoundException or DirectoryNotFoundException when it is
    /// missing, <see cref="NotRegularFileException"/> when it is no plain file, InvalidDataException
    /// when it is longer than the limit, and IOException or UnauthorizedAccessException otherwise.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        using var stream = Open(path);
        if (!stream.CanSeek) throw new NotRegularFileException(path);
        var length = stream.Length;
        if (length > maxBytes) throw new InvalidDataException($"it is {length} bytes, more than the {maxBytes} it may hold");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>The file as UTF-8 text (a byte-order mark is skipped); throws as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        var start = HasByteOrderMark(bytes) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>True when the bytes start with UTF-8's byte-order mark, which some editors write.</summary>
    public static bool HasByteOrderMark(ReadOnlySpan<byte> bytes) => bytes is [0xEF, 0xBB, 0xBF, ..];

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Without O_NONBLOCK the open itself blocks on a FIFO; on a plain file the flag changes nothing.
        var fd = Posix.Open(path, NonBlockingReadOnly);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            // Missing and refused are the errors callers tell apart; the rest go through the framework's own open for its message.
            if (errno is 2) throw new FileNotFoundException($"Could not find file '{path}'.", path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read);
    }

    // O_RDONLY | O_NONBLOCK | O_CLOEXEC.
    private static int NonBlockingReadOnly => OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;
}
