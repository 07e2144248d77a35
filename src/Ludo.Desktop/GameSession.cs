using Ludo.Desktop.Audio;
using Ludo.Desktop.Input;
using Ludo.Desktop.Links;
using Ludo.Desktop.Render;
using Ludo.Desktop.Server;
using Ludo.Desktop.Window;
using Ludo.Online;
using Ludo.Online.Client;
using Ludo.Platform;
using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>
/// One run of the game in the window: its own engine, store, sound device, server and textures,
/// made for it and all let go when it ends, so the run after it in a batch starts as fresh as a
/// program of its own would.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private const int RedrawAtLeastEvery = 30;

    private readonly DesktopOptions _options;
    private readonly GameSettings _settings;
    private readonly string _dataFolder;
    private readonly IAudioBackend _audio;
    private readonly Engine _engine;
    private readonly ILoggerFactory _logging;
    private readonly LinkSocket? _links;
    private readonly RaylibVoicePlayback? _voicePlayback;
    private readonly PaintedPictureCache _pictureCache;
    private readonly PictureTextures _pictures;

    private GameSession(GameRun run, string dataFolder)
    {
        _options = run.Options;
        _settings = run.Settings;
        _dataFolder = dataFolder;
        _audio = RaylibAudioBackend.Open();
        _engine = LudoGame.Create(new EngineOptions
        {
            DataFolder = dataFolder,
            // A player's dice differ from run to run; tests and replays pass --seed.
            Seed = _options.Seed ?? (ulong)Random.Shared.NextInt64(),
            Audio = _audio,
            Settings = _settings,
            Reachability = DesktopSettings.Reachability(_settings),
        });
        // Set before any screen can ask for a link or the clipboard.
        _engine.Services.Set<IDesktopBridge>(new DesktopBridge(_engine.Log));
        var inbox = new LinkInbox(_options.Link ?? "");
        _engine.Services.Set<ILinkInbox>(inbox);
        _links = LinkSocket.Listen(dataFolder, inbox, _engine.Log);
        _logging = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(DesktopSettings.TerminalLogLevel(_settings))
            .AddProvider(new TerminalLoggerProvider()));
        _engine.Log.LoggerFactory = _logging;
        if (LinkScheme.RegistersAtStart(_settings, _options) && LinkScheme.Register(LinkSettings.Scheme(_engine), null, _engine.Log) is { } refusal)
            _engine.Log.Warn("links", refusal);
        NativeLog.DrainInto(_engine.Log);
        if (_audio is RaylibAudioBackend device) device.Log = _engine.Log;
        else _engine.Log.Info("audio", "no audio device: sound is off");
        _engine.Services.Set<IMicrophone>(new OpenAlCapture());
        _voicePlayback = RaylibVoicePlayback.Open();
        if (_voicePlayback is not null) _engine.Services.Set<IVoicePlayback>(_voicePlayback);
        DesktopScreens.Register(_engine.Screens);

        _pictureCache = new PaintedPictureCache(_engine.DataFolderPath);
        _pictures = new PictureTextures(_engine, _pictureCache);
        _pictures.PaintLargeAhead();
    }

    /// <summary>Makes the game of a run; its large pictures start painting at once, before any window needs them.</summary>
    public static GameSession Prepare(GameRun run, string dataFolder) => new(run, dataFolder);

    /// <summary>Runs the game in the open window until its frames are done, it quits, or a stop is asked; gives the exit code.</summary>
    public int Play(StopSignals stopSignals, bool msaa)
    {
        var place = WindowPlacement.Choose(WindowMemory.Load(_dataFolder), WorkAreas.Find());
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        var fullscreen = new FullscreenSwitch(place);
        if (_options.Fullscreen) fullscreen.Toggle();
        var settled = new SettledPlace(fullscreen.WindowedPlace());

        var engine = _engine;
        using var server = EmbeddedServer.Begin(_settings, engine.Log);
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
        engine.Screens.Load(_options.Scene);
        var renderer = new FrameRenderer(engine, _pictures, _pictureCache) { FeatherEdges = !msaa };
        var cover = new ScreenChangeCover();
        var box = Letterbox.Fit(new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), engine.ReferenceSize);
        engine.Screens.Leaving += _ => cover.Capture(renderer, box);
        using var rawButtons = RawButtonWatch.Open();
        var pump = new InputPump(engine.Input, rawButtons);
        var stats = _options.FrameStats ? new FrameStats() : null;
        var exitCode = 0;
        var frames = 0;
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
                if (settled.Observe(fullscreen.WindowedPlace(), engine.Clock.RealTime) is { } rested && !WindowMemory.Save(_dataFolder, rested))
                    engine.Log.Warn("window", "could not remember the window's place");
                NativeLog.DrainInto(engine.Log);
                // A run of a set number of frames steps a fixed sixtieth each, so what frame N shows
                // does not depend on how loaded the machine was.
                engine.Step(frames == 0 || _options.Frames is not null ? 1f / 60f : delta);
                var last = _options.Frames is { } n && frames + 1 >= n;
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
                if (last && _options.Screenshot is not null && _settings.Get(DesktopSettings.TextMeasureFile) is { Length: > 0 } measure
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
                if (last && _options.Screenshot is { } file && !Screenshot.Save(file))
                    exitCode = 4;
                Raylib.EndDrawing();
                frames++;
                if (frames == 1)
                {
                    Console.Out.WriteLine(GameWindow.FirstFrameMarker);
                    Console.Out.Flush();
                }
                if (stats is not null && Report(stats)) break;
                if (last) break;
            }
        }
        finally
        {
            if (stopSignals.Received is { } signal) engine.Log.Info("window", $"{signal}: saving and closing");
            // The window's place is written whatever ends the loop; the store is, by Dispose, which always follows.
            if (!WindowMemory.Save(_dataFolder, fullscreen.WindowedPlace())) engine.Log.Warn("window", "could not remember the window's place");
            foreach (var client in retired.Append(rooms)) client.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(2));
            cover.Dispose();
            renderer.Dispose();
        }
        return exitCode;
    }

    // A frame counted; true once the figures are printed.
    private static bool Report(FrameStats stats)
    {
        stats.FramePresented();
        if (!stats.Done) return false;
        Console.Out.WriteLine(stats.FirstFrameReport());
        Console.Out.WriteLine(stats.Report());
        return true;
    }

    /// <summary>Lets go of what the run kept beside its window: the store (saved), the log, the sound and voice devices, the link socket.</summary>
    public void Dispose()
    {
        _engine.Dispose();
        _logging.Dispose();
        _voicePlayback?.Dispose();
        (_audio as IDisposable)?.Dispose();
        _links?.Dispose();
    }
}
