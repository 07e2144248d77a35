namespace Ludo.Platform;

/// <summary>Builds a screen's node tree under its root.</summary>
public delegate void ScreenBuilder(Node root);

/// <summary>
/// The screen list: builders registered by name, positions from one ordered list. Loading a
/// screen happens at the end of the frame it was asked in: the old tree is destroyed (survivors
/// stay), the new one is built.
/// </summary>
public sealed class ScreenManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, ScreenBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Node> _survivors = new();
    private IReadOnlyList<string> _order = [];
    private string? _pending;

    internal ScreenManager(Engine engine) => _engine = engine;

    /// <summary>Name of the screen shown, or "" before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Position of the screen shown in the screen list, or -1.</summary>
    public int ActiveIndex => IndexOf(ActiveName);

    /// <summary>Root of the screen's tree.</summary>
    public Node? Root { get; private set; }

    /// <summary>Nodes that survive screen loads.</summary>
    public IReadOnlyList<Node> Survivors => _survivors;

    /// <summary>The screen names in list order.</summary>
    public IReadOnlyList<string> Order => _order;

    /// <summary>Raised after a screen was built (its name).</summary>
    public event Action<string>? Loaded;

    /// <summary>Raised just before the shown screen is torn down for another (the name of the one leaving).</summary>
    public event Action<string>? Leaving;

    /// <summary>True when a load was asked and not yet done.</summary>
    public bool LoadPending => _pending is not null;

    /// <summary>Sets the ordered screen list (positions).</summary>
    public void SetOrder(IReadOnlyList<string> names) => _order = names;

    /// <summary>Registers the builder of a screen.</summary>
    public void Register(string name, ScreenBuilder builder) => _builders[name] = builder;

    /// <summary>The builder registered for a name (for a screen that dresses another one up).</summary>
    public ScreenBuilder BuilderOf(string name) => _builders[name];

    /// <summary>Every registered name, in no particular order.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>True when a builder exists for the name.</summary>
    public bool Exists(string name) => _builders.ContainsKey(name);

    /// <summary>Position of a name in the list, or -1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _order.Count; i++)
            if (_order[i] == name) return i;
        return -1;
    }

    /// <summary>Asks for a screen by name; an unknown name logs one line and the screen stays.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Warn("engine", $"no screen named \"{name}\"; staying on \"{ActiveName}\"");
            return;
        }
        _pending = name;
    }

    /// <summary>Asks for the screen at a position of the list.</summary>
    public void Load(int position)
    {
        if (position < 0 || position >= _order.Count)
        {
            _engine.Log.Warn("engine", $"no screen at position {position}; staying on \"{ActiveName}\"");
            return;
        }
        Load(_order[position]);
    }

    /// <summary>Builds the asked screen now (the engine calls this at the end of a frame).</summary>
    internal void PerformPendingLoad()
    {
        if (_pending is not { } name) return;
        _pending = null;
        if (Root is not null) Leaving?.Invoke(ActiveName);
        Root?.Destroy();
        Root = _engine.CreateNode(name);
        ActiveName = name;
        _builders[name](Root);
        _engine.Log.Write(LogLevel.Debug, "engine", "screen \"{Screen}\" loaded", name);
        Loaded?.Invoke(name);
    }

    internal void AdoptSurvivor(Node node)
    {
        if (!_survivors.Contains(node)) _survivors.Add(node);
    }

    internal void Forget(Node node) => _survivors.Remove(node);
}
