using Ludo.Desktop.Audio;
using Ludo.Desktop.Input;
using Ludo.Desktop.Render;
using Ludo.Desktop.Showcase;
using Ludo.Desktop.Window;
using Ludo.Platform;
using Microsoft.Extensions.Logging;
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
        NativeLog.Capture();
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
        var logging = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(DesktopSettings.TerminalLogLevel(settings))
            .AddProvider(new TerminalLoggerProvider()));
        engine.Log.LoggerFactory = logging;
        NativeLog.DrainInto(engine.Log);
        if (audio is RaylibAudioBackend device) device.Log = engine.Log;
        else engine.Log.Info("audio", "no audio device: sound is off");
        ShowcaseScreen.Register(engine.Screens);
        MatchStages.Register(engine.Screens);

        var flags = ConfigFlags.ResizableWindow;
        var msaa = settings.GetFlag(DesktopSettings.Msaa, fallback: !LikelySoftwareRendering());
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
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
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetTargetFPS(60);
        var place = WindowPlacement.Choose(WindowMemory.Load(dataFolder), WorkAreas.Find());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        var fullscreen = new FullscreenSwitch(place);
        if (options.Fullscreen) fullscreen.Toggle();

        IconPictures.Register();
        engine.Screens.Load(options.Scene);
        var renderer = new FrameRenderer(engine) { FeatherEdges = !msaa };
        var cover = new ScreenChangeCover();
        var box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
        engine.Screens.Leaving += _ => cover.Capture(renderer, box, engine.Clock.RealTime);
        var pump = new InputPump(engine.Input);
        var stats = options.FrameStats ? new FrameStats() : null;
        var exitCode = 0;
        var frames = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) fullscreen.Toggle();
                box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
                pump.Pump(box);
                NativeLog.DrainInto(engine.Log);
                engine.Step(frames == 0 ? 1f / 60f : Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                renderer.Draw(box);
                cover.Draw(engine, engine.Clock.RealTime);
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
            // The store and the window's place are written whatever ends the loop.
            if (!WindowMemory.Save(dataFolder, fullscreen.WindowedPlace())) engine.Log.Warn("window", "could not remember the window's place");
            engine.Dispose();
            logging.Dispose();
            cover.Dispose();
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
        MatchStages.Register(probe.Screens);
        return probe.Screens.Exists(name);
    }
}
