using Ludo.Desktop.Audio;
using Ludo.Desktop.Input;
using Ludo.Desktop.Links;
using Ludo.Desktop.Render;
using Ludo.Desktop.Server;
using Ludo.Desktop.Showcase;
using Ludo.Online;
using Ludo.Online.Client;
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
        var screens = DesktopScreens.Names();
        if (!screens.Contains(options.Scene, StringComparer.Ordinal))
        {
            Console.Error.WriteLine($"unknown screen: {options.Scene}; the screens are {string.Join(", ", screens)}");
            return 2;
        }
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
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One that refuses access now may not later: the game plays on and the store keeps trying.
            Console.Error.WriteLine($"warning: the data folder {dataFolder} cannot be made yet: {e.Message}");
        }
        // A link for a copy already running with this data folder goes to it; this launch then ends.
        if (options.Link is { } forwarded && LinkSocket.TryForward(dataFolder, forwarded))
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
        var inbox = new LinkInbox(options.Link ?? "");
        engine.Services.Set<ILinkInbox>(inbox);
        using var links = LinkSocket.Listen(dataFolder, inbox, engine.Log);
        var logging = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(DesktopSettings.TerminalLogLevel(settings))
            .AddProvider(new TerminalLoggerProvider()));
        engine.Log.LoggerFactory = logging;
        if (LinkScheme.RegistersAtStart(settings, options) && LinkScheme.Register(LinkSettings.Scheme(engine), null, engine.Log) is { } refusal)
            engine.Log.Warn("links", refusal);
        NativeLog.DrainInto(engine.Log);
        if (audio is RaylibAudioBackend device) device.Log = engine.Log;
        else engine.Log.Info("audio", "no audio device: sound is off");
        engine.Services.Set<IMicrophone>(new OpenAlCapture());
        var voicePlayback = RaylibVoicePlayback.Open();
        if (voicePlayback is not null) engine.Services.Set<IVoicePlayback>(voicePlayback);
        DesktopScreens.Register(engine.Screens);

        var pictureCache = new PaintedPictureCache(engine.DataFolderPath);
        var pictures = new PictureTextures(engine, pictureCache);
        pictures.PaintLargeAhead();

        // Minimised, the game goes on (a friend match, its clocks and its connection); Raylib would
        // otherwise stop the loop until the window comes back, and the game would never learn it was away.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        var software = LikelySoftwareRendering();
        var msaa = settings.GetFlag(DesktopSettings.Msaa, fallback: !software);
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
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
        Raylib.SetWindowMinSize(WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight);
        Raylib.SetTargetFPS(60);
        var place = WindowPlacement.Choose(WindowMemory.Load(dataFolder), WorkAreas.Find());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        var fullscreen = new FullscreenSwitch(place);
        if (options.Fullscreen) fullscreen.Toggle();
        var settled = new SettledPlace(fullscreen.WindowedPlace());

        using var server = EmbeddedServer.Begin(settings, engine.Log);
        engine.Services.Set<IGameServer>(server);
        var rooms = new RoomServiceClient(server.Address, engine.Log);
        engine.Services.Set<IRoomService>(rooms);
        // A room on the server that went away ends on its own (the disconnected panel); the next lobby uses the new one.
        var retired = new List<RoomServiceClient>();
        server.Moved += address => engine.Post(() =>
        {
            retired.Add(rooms);
            rooms = new RoomServiceClient(address, engine.Log);
            engine.Services.Set<IRoomService>(rooms);
        });
        IconPictures.Register();
        engine.Screens.Load(options.Scene);
        var renderer = new FrameRenderer(engine, pictures, pictureCache) { FeatherEdges = !msaa };
        var cover = new ScreenChangeCover();
        var box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
        engine.Screens.Leaving += _ => cover.Capture(renderer, box);
        using var rawButtons = RawButtonWatch.Open();
        var pump = new InputPump(engine.Input, rawButtons);
        var stats = options.FrameStats ? new FrameStats() : null;
        var exitCode = 0;
        var frames = 0;
        using var stopSignals = StopSignals.Listen();
        try
        {
            var frameClock = System.Diagnostics.Stopwatch.StartNew();
            int? drawn = null;
            var sinceDrawn = 0;
            while (!Raylib.WindowShouldClose() && !engine.QuitRequested && stopSignals.Received is null)
            {
                stats?.FrameStarted();
                var delta = (float)frameClock.Elapsed.TotalSeconds;
                frameClock.Restart();
                box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
                pump.Pump(box);
                if (pump.FullscreenAsked) fullscreen.Toggle();
                if (settled.Observe(fullscreen.WindowedPlace(), engine.Clock.RealTime) is { } rested && !WindowMemory.Save(dataFolder, rested))
                    engine.Log.Warn("window", "could not remember the window's place");
                NativeLog.DrainInto(engine.Log);
                // A run of a set number of frames steps a fixed sixtieth each, so what frame N shows
                // does not depend on how loaded the machine was.
                engine.Step(frames == 0 || options.Frames is not null ? 1f / 60f : delta);
                var last = options.Frames is { } n && frames + 1 >= n;
                // A screen at rest keeps the picture it has: the loop steps and reads input, nothing is drawn.
                // Every half second it is drawn anyway, for what no signature sees (a picture file replaced).
                var signature = FrameSignature.Of(engine);
                if (signature == drawn && !last && !cover.Showing && ++sinceDrawn < RedrawAtLeastEvery)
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
                if (last && options.Screenshot is not null && settings.Get(DesktopSettings.TextMeasureFile) is { Length: > 0 } measure
                    && !TextMeasure.Write(renderer, box, measure))
                    exitCode = 4;
                renderer.Draw(box);
                cover.Draw(engine);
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
            if (stopSignals.Received is { } signal) engine.Log.Info("window", $"{signal}: saving and closing");
            // The store and the window's place are written whatever ends the loop.
            if (!WindowMemory.Save(dataFolder, fullscreen.WindowedPlace())) engine.Log.Warn("window", "could not remember the window's place");
            engine.Dispose();
            foreach (var client in retired.Append(rooms)) client.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
            logging.Dispose();
            cover.Dispose();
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
}
