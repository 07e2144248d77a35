using System.Numerics;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Headless;

/// <summary>
/// Drives the whole game without a window, for tests and benchmarks: frames run at 60 per second
/// on a virtual clock without sleeping, taps press and release the pointer over a named object
/// (a UI element's rectangle, or a 3D collider projected through the main camera).
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly List<string> _expectedErrors = new();

    /// <summary>Real seconds per frame.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>
    /// Starts the game with a data folder (null: in memory), a seed, and settings by name as the
    /// desktop's --set NAME=VALUE gives them (there from the first frame, before any screen reads them).
    /// </summary>
    public HeadlessGame(string? dataFolder = null, ulong seed = 1, INetworkReachability? reachability = null,
        IEnumerable<KeyValuePair<string, string>>? settings = null)
    {
        Engine = LudoGame.Create(new EngineOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            Reachability = reachability ?? new NetworkReachability(forced: true),
            Settings = new GameSettings(settings),
        });
        Engine.Services.Set<IDesktopBridge>(Bridge);
    }

    /// <summary>What the game asked of the browser, mail program and clipboard.</summary>
    public RecordingDesktopBridge Bridge { get; } = new();

    /// <summary>The engine being driven.</summary>
    public Engine Engine { get; }

    /// <summary>The store.</summary>
    public PreferenceStore Store => Engine.Store;

    /// <summary>Name of the screen shown.</summary>
    public string ActiveScreen => Engine.Screens.ActiveName;

    /// <summary>Loads a screen by name and runs the frame that builds it.</summary>
    public void LoadScreen(string name)
    {
        if (!Engine.Screens.Exists(name)) throw new ArgumentException($"no screen named {name}", nameof(name));
        Engine.Screens.Load(name);
        RunFrames(1);
    }

    /// <summary>Runs a number of frames.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Engine.Step(FrameTime);
    }

    /// <summary>Runs frames until this many game seconds have passed (at most an hour of frames).</summary>
    public void RunGameSeconds(double seconds)
    {
        var until = Engine.Clock.GameTime + seconds;
        for (var guard = 0; Engine.Clock.GameTime < until - 1e-9 && guard < 216_000; guard++) Engine.Step(FrameTime);
    }

    /// <summary>Runs frames covering this many real seconds.</summary>
    public void RunRealSeconds(double seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Runs frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Engine.Step(FrameTime);
        }
        return condition();
    }

    /// <summary>An active node by name, or null.</summary>
    public Node? Find(string name) => Engine.Find(name);

    /// <summary>An active node by name; throws when there is none.</summary>
    public Node Get(string name) => Find(name) ?? throw new InvalidOperationException($"no active node named {name} on {ActiveScreen}");

    /// <summary>A node by name whether active or not (a closed panel, a hidden notice), or null.</summary>
    public Node? FindIncludingInactive(string name) => Engine.FindIncludingInactive(name);

    /// <summary>A node by name whether active or not; throws when there is none.</summary>
    public Node GetIncludingInactive(string name) =>
        FindIncludingInactive(name) ?? throw new InvalidOperationException($"no node named {name} on {ActiveScreen}");

    /// <summary>A component of a named node; throws when missing.</summary>
    public T Component<T>(string nodeName) where T : class =>
        Get(nodeName).GetComponent<T>() ?? throw new InvalidOperationException($"{nodeName} has no {typeof(T).Name}");

    /// <summary>Where a tap on the node lands, in reference pixels.</summary>
    public Vector2 TapPoint(Node node)
    {
        if (node.GetComponent<UiRect>() is { } rect) return rect.ScreenRect.Center;
        if (node.GetComponent<Collider>() is { } collider && Engine.MainCamera is { } camera)
            return camera.WorldToScreenPoint(collider.WorldCenter, Engine.ReferenceSize);
        throw new InvalidOperationException($"{node.Name} has neither a UI rectangle nor a collider under a camera");
    }

    /// <summary>Taps a named active object: pointer press in one frame, release in the next.</summary>
    public void Tap(string name) => TapAt(TapPoint(Get(name)));

    /// <summary>
    /// Taps one chosen goti, also one of several on a square: their colliders coincide there, so a
    /// pointer cannot tell them apart and the match gives its tap to whichever it hits first. Alone
    /// under the pointer the goti is tapped as by <see cref="Tap"/>; in a stack its own tap handler
    /// takes the tap in the frame the press would land, and the release frame follows.
    /// </summary>
    public void TapGoti(string name)
    {
        var goti = Component<GotiCode>(name);
        var point = TapPoint(goti.Node);
        var under = Engine.MainCamera is { } camera
            ? Engine.Physics.RaycastAll(camera.ScreenPointToRay(point, Engine.ReferenceSize), float.MaxValue)
                .Count(hit => hit.Node.GetComponent<GotiCode>() is not null)
            : 0;
        if (under <= 1)
        {
            TapAt(point);
            return;
        }
        Engine.Input.Enqueue(new InputEvent.PointerMove(point));
        goti.Button3d();
        RunFrames(2);
    }

    /// <summary>Taps a point of the reference screen.</summary>
    public void TapAt(Vector2 point)
    {
        Engine.Input.Enqueue(new InputEvent.PointerMove(point));
        Engine.Input.Enqueue(new InputEvent.PointerDown());
        RunFrames(1);
        Engine.Input.Enqueue(new InputEvent.PointerUp());
        RunFrames(1);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Engine.Input.Enqueue(new InputEvent.KeyDown(key));
        RunFrames(1);
    }

    /// <summary>Types text in one frame (into the focused field).</summary>
    public void Type(string text)
    {
        Engine.Input.Enqueue(new InputEvent.Text(text));
        RunFrames(1);
    }

    /// <summary>Errors logged so far.</summary>
    public IEnumerable<LogLine> Errors => Engine.Log.Lines.Where(l => l.Level == LogLevel.Error);

    /// <summary>
    /// Declares that errors whose message contains the text are part of what is being run (a bad
    /// file, a failing write), so ending the run does not count them as faults.
    /// </summary>
    public void ExpectError(string messagePart) => _expectedErrors.Add(messagePart);

    /// <summary>Errors logged so far that no <see cref="ExpectError"/> declared.</summary>
    public IEnumerable<LogLine> UnexpectedErrors =>
        Errors.Where(l => !_expectedErrors.Any(part => l.Message.Contains(part, StringComparison.Ordinal)));

    /// <summary>
    /// Writes the store and ends the run; throws when an error was logged that nobody expected, so
    /// every driven run fails on a fault that only the log saw (a component that threw, a routine
    /// that failed, a store that could not be written).
    /// </summary>
    public void Dispose()
    {
        Engine.Dispose();
        var unexpected = UnexpectedErrors.ToList();
        if (unexpected.Count > 0) throw new UnexpectedLogErrorException(unexpected);
    }
}
