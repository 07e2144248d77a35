using System.Runtime.InteropServices;

namespace Ludo.Platform;

/// <summary>The few C library calls the file helpers need where .NET has no API: opening a folder or a FIFO without blocking.</summary>
internal static class Posix
{
    public static int Open(string path, int flags) => OpenNative(System.Text.Encoding.UTF8.GetBytes(path + "\0"), flags);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenNative(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    public static extern int FileSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    public static extern int Close(int fd);
}
