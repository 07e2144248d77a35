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
    // Activation order; the update and fixed lists hold only components with an update of their own.
    private readonly ComponentList _active = new(ComponentList.Slot.Active);
    private readonly ComponentList _update = new(ComponentList.Slot.Update);
    private readonly ComponentList _fixed = new(ComponentList.Slot.Fixed);
    private readonly List<Component> _needStart = new();
    private readonly List<Component> _startBatch = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Fixed)> Overrides = new();
    private readonly Dictionary<Type, TypeCache> _byType = new();
    private readonly List<TypeCache> _typeCaches = new();
    private readonly Stack<List<Node>> _walkLists = new();
    private double _fixedAccumulator;
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();
    private readonly DeviceIdentity _identity;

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
        UiFocus = new UiKeyboardFocus(this);
        Audio = new AudioSystem(options.Audio ?? new SilentAudioBackend());
        Reachability = options.Reachability ?? new NetworkReachability();
        PlayRandom = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(options.Seed ^ 0x5DEECE66DUL);
        _identity = new DeviceIdentity(options.DataFolder, Log);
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

    /// <summary>Tab, Shift+Tab, Enter and Space over the UI.</summary>
    public UiKeyboardFocus UiFocus { get; }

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
    public string DeviceId => _identity.Id;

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
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in ActiveComponents<Camera>()) return camera;
            return null;
        }
    }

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

    /// <summary>Active components of a type, in activation order; a foreach over it allocates nothing.</summary>
    public ActiveComponentsOf<T> ActiveComponents<T>() where T : Component
    {
        // Picking, contacts, the UI and the renderer ask for a few types every frame; a type's
        // list is made again only after one of its own kind turned on or off.
        if (!_byType.TryGetValue(typeof(T), out var cache))
        {
            cache = new TypeCache(typeof(T));
            _byType[typeof(T)] = cache;
            _typeCaches.Add(cache);
        }
        if (cache.Items is null)
        {
            var count = 0;
            for (var i = 0; i < _active.Count; i++)
                if (_active[i] is T) count++;
            var items = new Component[count];
            count = 0;
            for (var i = 0; i < _active.Count; i++)
                if (_active[i] is T c) items[count++] = c;
            cache.Items = items;
        }
        return new ActiveComponentsOf<T>(cache.Items);
    }

    /// <summary>An active node by name in the screen or among the survivors, or null.</summary>
    public Node? Find(string name)
    {
        if (Screens.Root?.FindActive(name) is { } inScreen) return inScreen;
        var survivors = Screens.Survivors;
        for (var i = 0; i < survivors.Count; i++)
            if (survivors[i].FindActive(name) is { } kept) return kept;
        return null;
    }

    /// <summary>A node by name whether active or not, or null.</summary>
    public Node? FindIncludingInactive(string name)
    {
        if (Screens.Root?.FindInChildren(name) is { } inScreen) return inScreen;
        var survivors = Screens.Survivors;
        for (var i = 0; i < survivors.Count; i++)
            if (survivors[i].FindInChildren(name) is { } kept) return kept;
        return null;
    }

    /// <summary>True when an active node carries the tag; walks the tree without collecting (per-frame checks).</summary>
    public bool AnyWithTag(string tag)
    {
        if (Screens.Root?.HasActiveWithTag(tag) == true) return true;
        var survivors = Screens.Survivors;
        for (var i = 0; i < survivors.Count; i++)
            if (survivors[i].HasActiveWithTag(tag)) return true;
        return false;
    }

    /// <summary>Active nodes with a tag, in tree order.</summary>
    public List<Node> FindAllWithTag(string tag)
    {
        var found = new List<Node>();
        Screens.Root?.CollectActiveWithTag(tag, found);
        var survivors = Screens.Survivors;
        for (var i = 0; i < survivors.Count; i++) survivors[i].CollectActiveWithTag(tag, found);
        return found;
    }

    internal void Register(Component c)
    {
        _active.Add(c);
        var (update, fixedStep) = OverridesOf(c);
        if (update) _update.Add(c);
        if (fixedStep) _fixed.Add(c);
        ForgetTypeLists(c);
        if (!c.Started) _needStart.Add(c);
    }

    internal void Unregister(Component c)
    {
        _active.Remove(c);
        _update.Remove(c);
        _fixed.Remove(c);
        ForgetTypeLists(c);
    }

    private void ForgetTypeLists(Component c)
    {
        foreach (var cache in _typeCaches)
            if (cache.Items is not null && cache.Type.IsInstanceOfType(c)) cache.Items = null;
    }

    /// <summary>A list of nodes for a walk that calls out while it runs; give it back with <see cref="ReturnWalkList"/>.</summary>
    internal List<Node> RentWalkList() => _walkLists.Count > 0 ? _walkLists.Pop() : new List<Node>();

    internal void ReturnWalkList(List<Node> list)
    {
        list.Clear();
        _walkLists.Push(list);
    }

    // A type's active components as they were when last asked; made again after one turned on or off.
    private sealed class TypeCache(Type type)
    {
        public Type Type { get; } = type;
        public Component[]? Items;
    }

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
        UiFocus.Process();
        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameClock.FixedDeltaTime;
            Clock.FixedTime += GameClock.FixedDeltaTime;
            RunPass(_fixed, fixedStep: true);
            Physics.Step();
        }
        RunStarts();
        RunPass(_update, fixedStep: false);
        Scheduler.RunDue();
        Scheduler.RunEndOfFrame();
        EndOfFrameFiles();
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

    // Components turned on during the pass wait for the next frame; those turned off are skipped.
    // Updates are called directly, inside one guard for the whole pass: a delegate or a guarded
    // call per component per frame is time and garbage a long match feels. A failing component
    // is logged and the pass goes on with the next, as a player would want.
    private void RunPass(ComponentList list, bool fixedStep)
    {
        var n = list.Count;
        var i = 0;
        Component? current = null;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    if (list[i] is not { IsActive: true } c) continue;
                    current = c;
                    if (fixedStep) c.FixedUpdate();
                    else c.Update();
                }
            }
            catch (Exception e)
            {
                Log.Error("engine", $"{current!.GetType().Name} on {current.Node.Name} failed: {e}");
                i++;
            }
        }
        list.Compact();
    }

    private void RunStarts()
    {
        // A Start may enable further components; they start in the same pass.
        while (_needStart.Count > 0)
        {
            _startBatch.AddRange(_needStart);
            _needStart.Clear();
            foreach (var c in _startBatch)
                if (c.IsActive) Safely(c, c.RunStartIfNeeded);
            _startBatch.Clear();
        }
        _active.Compact();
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

    private void EndOfFrameFiles()
    {
        Store.EndOfFrame(Clock.RealTime);
        _identity.EndOfFrame(Clock.RealTime);
        if (Store.TakeCannotSaveNotice()) Services.Find<IToastService>()?.ShowLong(PreferenceStore.CannotSaveMessage);
    }

    /// <summary>Writes the store; the host calls this at exit.</summary>
    public void Dispose() => Store.Flush();
}
