using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// The game engine: clock, loop, nodes and components, screens, input, UI events, physics,
/// audio, randomness, the store and the services. One <see cref="Step"/> is one frame: physics
/// steps due, then updates, then routines due, then end-of-frame work (routines waiting for it,
/// the store written if it changed, a screen load asked for).
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<Component> _active = new();
    private readonly List<Component> _needStart = new();
    private Component[]? _snapshot;
    private double _fixedAccumulator;

    /// <summary>Creates an engine; no screen is loaded yet.</summary>
    public Engine(EngineOptions options)
    {
        Options = options;
        DataFolderPath = options.DataFolder;
        ReferenceSize = options.ReferenceSize;
        Log = new GameLog();
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Store = new PreferenceStore(options.DataFolder, Log);
        Input = new InputState();
        Ui = new UiEventSystem(this);
        Physics = new Physics(this);
        Screens = new ScreenManager(this);
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Reachability = options.Reachability ?? new NetworkReachability();
        PlayRandom = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(options.Seed ^ 0x5DEECE66DUL);
        DeviceId = DeviceIdentity.Get(options.DataFolder);
    }

    /// <summary>The options the engine started with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The data folder, or null when running in memory.</summary>
    public string? DataFolderPath { get; }

    /// <summary>Reference resolution (UI pixels).</summary>
    public Vector2 ReferenceSize { get; }

    /// <summary>Debug log.</summary>
    public GameLog Log { get; }

    /// <summary>Real and game time.</summary>
    public GameClock Clock { get; }

    /// <summary>Coroutines and timed invocations.</summary>
    public Scheduler Scheduler { get; }

    /// <summary>The persistent key/value store.</summary>
    public PreferenceStore Store { get; }

    /// <summary>Input of the current frame.</summary>
    public InputState Input { get; }

    /// <summary>Pointer routing to UI elements.</summary>
    public UiEventSystem Ui { get; }

    /// <summary>Ray picking and contacts.</summary>
    public Physics Physics { get; }

    /// <summary>The screen list and the screen shown.</summary>
    public ScreenManager Screens { get; }

    /// <summary>Audio sources' backend and the global pause.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Network reachability.</summary>
    public INetworkReachability Reachability { get; }

    /// <summary>Generator for play: dice, draws, anything a replay must repeat.</summary>
    public GameRandom PlayRandom { get; }

    /// <summary>Generator for looks only: idle spins, animations.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>The device's identifier, made once and kept.</summary>
    public string DeviceId { get; }

    /// <summary>Program settings.</summary>
    public GameSettings Settings => Options.Settings;

    /// <summary>Outside services by interface.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Set by a component to ask the host to end the program.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The first active camera of the screen (or a survivor).</summary>
    public Camera? MainCamera => ActiveComponents<Camera>().FirstOrDefault();

    /// <summary>Creates a detached node; add it under a root or another node.</summary>
    public Node CreateNode(string name) => new(this, name);

    /// <summary>Active components of a type, in activation order.</summary>
    public IEnumerable<T> ActiveComponents<T>() where T : Component
    {
        foreach (var c in _active)
            if (c is T t && c.IsActive) yield return t;
    }

    /// <summary>An active node by name in the screen or among the survivors, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var root in Screens.Roots())
            foreach (var n in root.SelfAndDescendants())
                if (n.Name == name && n.ActiveInHierarchy) return n;
        return null;
    }

    /// <summary>A node by name whether active or not, or null.</summary>
    public Node? FindIncludingInactive(string name)
    {
        foreach (var root in Screens.Roots())
            if (root.FindInChildren(name) is { } n) return n;
        return null;
    }

    /// <summary>Active nodes with a tag, in tree order.</summary>
    public List<Node> FindAllWithTag(string tag)
    {
        var found = new List<Node>();
        foreach (var root in Screens.Roots())
            foreach (var n in root.SelfAndDescendants())
                if (n.Tag == tag && n.ActiveInHierarchy) found.Add(n);
        return found;
    }

    internal void Register(Component c)
    {
        _active.Add(c);
        _snapshot = null;
        if (!c.Started) _needStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _active.Remove(c);
        _snapshot = null;
    }

    // Updates iterate a copy so components may enable or disable others while they run.
    private Component[] Snapshot() => _snapshot ??= _active.ToArray();

    /// <summary>Runs one frame covering <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        RunStarts();
        Ui.Process();
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameClock.FixedDeltaTime;
            Clock.FixedTime += GameClock.FixedDeltaTime;
            foreach (var c in Snapshot())
                if (c.IsActive) Safely(c, c.FixedUpdate);
            Physics.Step();
        }
        RunStarts();
        foreach (var c in Snapshot())
            if (c.IsActive) Safely(c, c.Update);
        Scheduler.RunDue();
        Scheduler.RunEndOfFrame();
        Store.Flush();
        Screens.PerformPendingLoad();
        Audio.Backend.Update();
    }

    private void RunStarts()
    {
        // A Start may enable further components; they start in the same pass.
        while (_needStart.Count > 0)
        {
            var batch = _needStart.ToArray();
            _needStart.Clear();
            foreach (var c in batch)
                if (c.IsActive) Safely(c, c.RunStartIfNeeded);
        }
    }

    // One failing component is logged and the frame goes on, as a player would want.
    private void Safely(Component c, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error("engine", $"{c.GetType().Name} on {c.Node.Name} failed: {e}");
        }
    }

    /// <summary>Writes the store; the host calls this at exit.</summary>
    public void Dispose() => Store.Flush();
}
