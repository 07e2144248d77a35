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
        var dataFolder = options.DataDir ?? DataFolder.Default();
        try
        {
            dataFolder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException
                                      || (e is IOException && UnderAFile(dataFolder)))
        {
            // A folder that could never be made is a mistake on the command line.
            Console.Error.WriteLine($"cannot use the data folder {options.DataDir}: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One that refuses access now may not later: the game plays on and the store keeps trying.
            Console.Error.WriteLine($"warning: the data folder {dataFolder} cannot be made yet: {e.Message}");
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
        engine.Services.Set<IMicrophone>(new OpenAlCapture());
        var voicePlayback = RaylibVoicePlayback.Open();
        if (voicePlayback is not null) engine.Services.Set<IVoicePlayback>(voicePlayback);
        ShowcaseScreen.Register(engine.Screens);

        var flags = ConfigFlags.ResizableWindow;
        var software = LikelySoftwareRendering();
        if (settings.GetFlag(DesktopSettings.Msaa, fallback: !software)) flags |= ConfigFlags.Msaa4xHint;
        if (software) SoftwareRaster.LimitThreads();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(1280, 720, "Ludo");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("cannot open a window (no display?)");
            engine.Dispose();
            voicePlayback?.Dispose();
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
            var frameClock = System.Diagnostics.Stopwatch.StartNew();
            int? drawn = null;
            var sinceDrawn = 0;
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                stats?.FrameStarted();
                var delta = (float)frameClock.Elapsed.TotalSeconds;
                frameClock.Restart();
                var box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
                pump.Pump(box);
                engine.Step(frames == 0 ? 1f / 60f : delta);
                var last = options.Frames is { } n && frames + 1 >= n;
                // A screen at rest keeps the picture it has: the loop steps and reads input, nothing is drawn.
                // Every half second it is drawn anyway, for what no signature sees (a picture file replaced).
                var signature = FrameSignature.Of(engine);
                if (signature == drawn && !last && ++sinceDrawn < RedrawAtLeastEvery)
                {
                    stats?.WorkDone();
                    Raylib.PollInputEvents();
                    var rest = 1.0 / 60 - frameClock.Elapsed.TotalSeconds;
                    if (rest > 0) Raylib.WaitTime(rest);
                    frames++;
                    if (stats is not null && Report(stats)) break;
                    continue;
                }
                drawn = signature;
                sinceDrawn = 0;
                Raylib.BeginDrawing();
                renderer.Draw(box);
                if (stats is not null)
                {
                    // The batch drawn now, so the work counted includes the rasterising, not the wait.
                    Rlgl.DrawRenderBatchActive();
                    stats.WorkDone();
                }
                if (last && options.Screenshot is { } file && !Screenshot.Save(file))
                    exitCode = 4;
                Raylib.EndDrawing();
                frames++;
                if (frames == 1)
                {
                    Console.Out.WriteLine(FirstFrameMarker);
                    Console.Out.Flush();
                }
                if (stats is not null && Report(stats)) break;
                if (last) break;
            }
        }
        finally
        {
            // The store is written whatever ends the loop.
            engine.Dispose();
            renderer.Dispose();
            voicePlayback?.Dispose();
            (audio as IDisposable)?.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private const int RedrawAtLeastEvery = 30;

    // A frame counted; true once the figures are printed.
    private static bool Report(FrameStats stats)
    {
        stats.FramePresented();
        if (!stats.Done) return false;
        Console.Out.WriteLine(stats.FirstFrameReport());
        Console.Out.WriteLine(stats.Report());
        return true;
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

    // Asked of an engine in memory, before any device or window is opened for a name that is wrong.
    private static bool ScreenExists(string name)
    {
        var probe = LudoGame.Create(new EngineOptions());
        ShowcaseScreen.Register(probe.Screens);
        return probe.Screens.Exists(name);
    }
}
