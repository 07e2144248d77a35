using System.Runtime.InteropServices;

namespace Ludo.Desktop;

/// <summary>
/// Mesa's software rasteriser starts a drawing thread per core and wakes them all for every
/// frame; for a game at 60 frames per second that costs more in hand-overs than it saves. Unless
/// the person running the game chose a number, one drawing thread beside the game's own does it.
/// </summary>
internal static partial class SoftwareRaster
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const string Threads = "1";

    /// <summary>Sets the thread count for the rasteriser; call before the window (and its GL context) exists.</summary>
    public static void LimitThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(ThreadsVariable) is not null) return;
        // The variable must be in the native environment, where Mesa reads it; .NET keeps its own copy.
        _ = SetEnv(ThreadsVariable, Threads, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
