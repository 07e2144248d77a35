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
    private Component[]? _updateSnapshot;
    private Component[]? _fixedSnapshot;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Fixed)> Overrides = new();
    private readonly Dictionary<Type, Component[]> _byType = new();
    private double _fixedAccumulator;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();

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

    /// <summary>
    /// True while something above the screens (a full-window advert, a dialog) covers the window:
    /// the back key is meant for what the player sees, not for the screen beneath.
    /// </summary>
    public bool WindowCovered { get; set; }

    /// <summary>The first active camera of the screen (or a survivor).</summary>
    public Camera? MainCamera => ActiveComponents<Camera>().FirstOrDefault();

    /// <summary>
    /// Queues work from any thread (the answer of a web request, a network message) to run on the
    /// main thread at the start of the next frame, in the order posted.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    /// <summary>Creates a detached node; add it under a root or another node.</summary>
    public Node CreateNode(string name) => new(this, name);

    /// <summary>Active components of a type, in activation order.</summary>
    public IEnumerable<T> ActiveComponents<T>() where T : Component
    {
        // Picking, contacts and the UI ask for a few types every frame; the lists only change
        // when a component turns on or off, so each type's list is kept until then.
        if (!_byType.TryGetValue(typeof(T), out var ofType))
        {
            ofType = _active.Where(c => c is T).ToArray();
            _byType[typeof(T)] = ofType;
        }
        foreach (var c in ofType)
            if (c.IsActive) yield return (T)c;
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
        _updateSnapshot = null;
        _fixedSnapshot = null;
        _byType.Clear();
        if (!c.Started) _needStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _active.Remove(c);
        _updateSnapshot = null;
        _fixedSnapshot = null;
        _byType.Clear();
    }

    // Updates iterate a copy so components may enable or disable others while they run; the
    // copy holds only components that have an update of their own (most UI parts have none).
    private Component[] UpdateSnapshot() => _updateSnapshot ??= _active.Where(c => OverridesOf(c).Update).ToArray();

    private Component[] FixedSnapshot() => _fixedSnapshot ??= _active.Where(c => OverridesOf(c).Fixed).ToArray();

    private static (bool Update, bool Fixed) OverridesOf(Component c) => Overrides.GetOrAdd(c.GetType(), type =>
        (Declares(type, nameof(Component.Update)), Declares(type, nameof(Component.FixedUpdate))));

    private static bool Declares(Type type, string method) =>
        type.GetMethod(method, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    /// <summary>Runs one frame covering <paramref name="realDelta"/> real seconds.</summary>
    public void Step(float realDelta)
    {
        Clock.BeginFrame(realDelta);
        Input.BeginFrame();
        RunPosted();
        RunStarts();
        Ui.Process();
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameClock.FixedDeltaTime;
            Clock.FixedTime += GameClock.FixedDeltaTime;
            foreach (var c in FixedSnapshot())
                if (c.IsActive) Safely(c, fixedStep: true);
            Physics.Step();
        }
        RunStarts();
        foreach (var c in UpdateSnapshot())
            if (c.IsActive) Safely(c, fixedStep: false);
        Scheduler.RunDue();
        Scheduler.RunEndOfFrame();
        Store.Flush();
        Screens.PerformPendingLoad();
        Audio.Backend.Update();
    }

    // Only what was queued when the frame began: work posted meanwhile, also by these actions, waits for the next frame.
    private void RunPosted()
    {
        for (var n = _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("engine", $"posted work failed: {e}");
            }
        }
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

    // Updates are called directly: a delegate per component per frame is garbage a long match feels.
    private void Safely(Component c, bool fixedStep)
    {
        try
        {
            if (fixedStep) c.FixedUpdate();
            else c.Update();
        }
        catch (Exception e)
        {
            Log.Error("engine", $"{c.GetType().Name} on {c.Node.Name} failed: {e}");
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
