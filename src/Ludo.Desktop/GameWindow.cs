using Ludo.Desktop.Audio;
using Ludo.Desktop.Links;
using Ludo.Desktop.Window;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>The window: opened once, then each run's game in it (<see cref="GameSession"/>), until the runs are done or a stop is asked.</summary>
internal static class GameWindow
{
    /// <summary>Printed to stdout once the first frame is on the screen (the startup benchmark waits for it).</summary>
    public const string FirstFrameMarker = "ludo: first frame presented";

    /// <summary>Header written to stderr before each run of a batch, so its lines can be told apart.</summary>
    public const string BatchRunHeader = "ludo: batch run ";

    public static int Run(DesktopOptions options, GameSettings settings) => Run([new GameRun(options, settings)]);

    /// <summary>Runs each in turn in one window, each with a game of its own; a batch goes on past a run that failed.</summary>
    public static int Run(IReadOnlyList<GameRun> runs)
    {
        var screens = DesktopScreens.Names();
        var folders = new List<string>();
        foreach (var (options, _) in runs)
        {
            if (!screens.Contains(options.Scene, StringComparer.Ordinal))
            {
                Console.Error.WriteLine($"unknown screen: {options.Scene}; the screens are {string.Join(", ", screens)}");
                return 2;
            }
            if (DataFolderOf(options) is not { } folder) return 2;
            folders.Add(folder);
        }
        // A link for a copy already running with this data folder goes to it; this launch then ends.
        if (runs[0].Options.Link is { } forwarded && LinkSocket.TryForward(folders[0], forwarded))
        {
            Console.WriteLine("ludo: link handed to the running game");
            return 0;
        }
        if (DisplayProbe.WhyNoWindow() is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeLog.Capture();
        var batch = runs.Count > 1;
        if (batch) Console.Error.WriteLine($"{BatchRunHeader}1 of {runs.Count}: {runs[0].Options.Scene}");
        var session = GameSession.Prepare(runs[0], folders[0]);

        // Minimised, the game goes on (a friend match, its clocks and its connection); Raylib would
        // otherwise stop the loop until the window comes back, and the game would never learn it was away.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        var software = LikelySoftwareRendering();
        var msaa = runs[0].Settings.GetFlag(DesktopSettings.Msaa, fallback: !software);
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        if (software) SoftwareRaster.LimitThreads();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Ludo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window (no display?)");
            session.Dispose();
            return 3;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetTargetFPS(60);
        using var stopSignals = StopSignals.Listen();
        var exitCode = 0;
        try
        {
            for (var i = 0; ; i++)
            {
                try
                {
                    var code = session.Play(stopSignals, msaa);
                    if (exitCode == 0) exitCode = code;
                }
                finally
                {
                    session.Dispose();
                }
                if (i + 1 == runs.Count || stopSignals.Received is not null || Raylib.WindowShouldClose()) break;
                Console.Error.WriteLine($"{BatchRunHeader}{i + 2} of {runs.Count}: {runs[i + 1].Options.Scene}");
                session = GameSession.Prepare(runs[i + 1], folders[i + 1]);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    // The run's data folder made and in full; null (said why) when the command line named one that can never be.
    private static string? DataFolderOf(DesktopOptions options)
    {
        var dataFolder = options.DataDir ?? DataFolder.Default();
        try
        {
            dataFolder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (options.DataDir is not null && (e is ArgumentException or NotSupportedException
                                      || (e is IOException && UnderAFile(dataFolder))))
        {
            // A folder that could never be made is a mistake on the command line.
            Console.Error.WriteLine($"cannot use the data folder {options.DataDir}: {e.Message}");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One that refuses access now may not later: the game plays on and the store keeps trying.
            Console.Error.WriteLine($"warning: the data folder {dataFolder} cannot be made yet: {e.Message}");
        }
        return dataFolder;
    }

    private static bool UnderAFile(string folder)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(folder)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
            if (File.Exists(dir)) return true;
        return false;
    }

    // Without a GPU device node Mesa draws on the CPU, where 4x multisampling costs whole frames;
    // the UI's shapes and text are smoothed without it, only the pieces' silhouettes lose a little.
    private static bool LikelySoftwareRendering() =>
        OperatingSystem.IsLinux() && (!Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any()
            || Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true");
}
