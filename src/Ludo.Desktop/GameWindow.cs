using Ludo.Desktop.Audio;
using Ludo.Desktop.Input;
using Ludo.Desktop.Render;
using Ludo.Desktop.Server;
using Ludo.Desktop.Showcase;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>The window and its loop: input in, one engine step, one picture out, until asked to stop.</summary>
internal static class GameWindow
{
    /// <summary>Printed to stdout once the first frame is on the screen (the startup benchmark waits for it).</summary>
    public const string FirstFrameMarker = "ludo: first frame presented";

    public static int Run(DesktopOptions options, GameSettings settings)
    {
        if (!ScreenExists(options.Scene))
        {
            Console.Error.WriteLine($"unknown screen: {options.Scene}");
            return 2;
        }
        string dataFolder;
        try
        {
            dataFolder = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"cannot use the data folder {options.DataDir}: {e.Message}");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var audio = RaylibAudioBackend.Open();
        var engine = LudoGame.Create(new EngineOptions
        {
            DataFolder = dataFolder,
            // A player's dice differ from run to run; tests and replays pass --seed.
            Seed = options.Seed ?? (ulong)Random.Shared.NextInt64(),
            Audio = audio,
            Settings = settings,
            Reachability = DesktopSettings.Reachability(settings),
        });
        // Set before any screen can ask for a link or the clipboard.
        engine.Services.Set<IDesktopBridge>(new DesktopBridge(engine.Log));
        var terminalLevel = DesktopSettings.TerminalLogLevel(settings);
        engine.Log.Sink = line =>
        {
            if (line.Level >= terminalLevel) Console.Error.WriteLine($"{line.Level.ToString().ToLowerInvariant()} {line.Category}: {line.Message}");
        };
        if (audio is RaylibAudioBackend device) device.Log = engine.Log;
        else engine.Log.Info("audio", "no audio device; playing silently");
        ShowcaseScreen.Register(engine.Screens);

        var flags = ConfigFlags.ResizableWindow;
        if (settings.GetFlag(DesktopSettings.Msaa, fallback: !LikelySoftwareRendering())) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Ludo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window (no display?)");
            engine.Dispose();
            (audio as IDisposable)?.Dispose();
            return 3;
        }
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

        using var server = EmbeddedServer.Begin(settings, engine.Log);
        engine.Services.Set<IGameServer>(server);
        IconPictures.Register();
        engine.Screens.Load(options.Scene);
        var renderer = new FrameRenderer(engine);
        var pump = new InputPump(engine.Input);
        var stats = options.FrameStats ? new FrameStats() : null;
        var exitCode = 0;
        var frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                var box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
                pump.Pump(box);
                engine.Step(frames == 0 ? 1f / 60f : Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(box);
                var last = options.Frames is { } n && frames + 1 >= n;
                if (last && options.Screenshot is { } file && !Screenshot.Save(file))
                    exitCode = 4;
                Raylib.EndDrawing();
                frames++;
                if (frames == 1)
                {
                    Console.Out.WriteLine(FirstFrameMarker);
                    Console.Out.Flush();
                }
                if (stats is not null)
                {
                    stats.FramePresented();
                    if (stats.Done)
                    {
                        Console.Out.WriteLine(stats.Report());
                        break;
                    }
                }
                if (last) break;
            }
        }
        finally
        {
            // The store is written whatever ends the loop.
            engine.Dispose();
            renderer.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    // Without a GPU device node Mesa draws on the CPU, where 4x multisampling costs whole frames;
    // the UI's shapes and text are smoothed without it, only the pieces' silhouettes lose a little.
    private static bool LikelySoftwareRendering() =>
        OperatingSystem.IsLinux() && (!Directory.Exists("/dev/dri") || !Directory.EnumerateFileSystemEntries("/dev/dri").Any()
            || Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is "1" or "true");

    // Asked of an engine in memory, before any device or window is opened for a name that is wrong.
    private static bool ScreenExists(string name)
    {
        var probe = LudoGame.Create(new EngineOptions());
        ShowcaseScreen.Register(probe.Screens);
        return probe.Screens.Exists(name);
    }
}
