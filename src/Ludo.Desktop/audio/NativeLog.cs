using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Audio;

/// <summary>
/// Takes what Raylib and the ALSA library would print straight to the terminal (device probes that
/// fail on a machine without a sound card) and hands it to the game's log at debug level. Native
/// code may call from its own threads, so lines wait in a queue until the main loop drains them.
/// </summary>
internal static unsafe class NativeLog
{
    public const string Category = "native";

    private static readonly ConcurrentQueue<(LogLevel Level, string Message)> Pending = new();

    /// <summary>Installs the handlers; call before the window and the audio device open.</summary>
    public static void Capture()
    {
        Raylib.SetTraceLogCallback(&OnRaylib);
        if (OperatingSystem.IsLinux()) SilenceAlsa();
    }

    /// <summary>Moves the lines gathered so far into the game's log.</summary>
    public static void DrainInto(GameLog log)
    {
        while (Pending.TryDequeue(out var line)) log.Write(line.Level, Category, line.Message);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        // Only a failure of Raylib itself is worth more than a debug line.
        Pending.Enqueue((level >= (int)TraceLogLevel.Error ? LogLevel.Warning : LogLevel.Debug, "raylib: " + message));
    }

    // ALSA's handler is variadic; the fixed arguments are all that is read, which the calling
    // convention allows.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Pending.Enqueue((LogLevel.Debug, $"alsa: {Marshal.PtrToStringUTF8((IntPtr)function)}: {Marshal.PtrToStringUTF8((IntPtr)format)} ({error})"));

    private static void SilenceAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library stays loaded: the audio device opens it again by the same name and shares the handler.
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&OnAlsa);
    }
}
