using System.Collections;

namespace Ludo.Platform;

/// <summary>
/// A behaviour attached to a node. The engine calls Awake once, OnEnable and OnDisable as the node
/// turns on and off, Start before the first Update, Update every frame, FixedUpdate every physics
/// step, and OnDestroy when the node goes.
/// </summary>
public abstract class Component
{
    private bool _awake;
    private bool _started;

    /// <summary>The node this component is attached to.</summary>
    public Node Node { get; private set; } = null!;

    /// <summary>The engine (store, clock, input, screens, services).</summary>
    public Engine Engine => Node.Engine;

    /// <summary>The persistent key/value store.</summary>
    public PreferenceStore Store => Node.Engine.Store;

    /// <summary>The engine clock.</summary>
    public GameClock Clock => Node.Engine.Clock;

    /// <summary>True while the component receives updates.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Whether this component's own updates run (like a component's enabled flag).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Node.ActiveInHierarchy || IsDestroyed) return;
            if (value) Activate();
            else Deactivate();
        }
    }

    private bool _enabled = true;

    internal void Attach(Node node) => Node = node;

    internal void Activate()
    {
        if (IsDestroyed || IsActive || !_enabled) return;
        if (!_awake)
        {
            _awake = true;
            Awake();
            if (IsDestroyed || !Node.ActiveInHierarchy) return;
        }
        IsActive = true;
        Engine.Register(this);
        OnEnable();
    }

    internal void Deactivate()
    {
        if (!IsActive) return;
        IsActive = false;
        Engine.Unregister(this);
        OnDisable();
    }

    internal void Teardown()
    {
        if (IsDestroyed) return;
        Deactivate();
        IsDestroyed = true;
        Engine.Scheduler.CancelOwnedBy(this);
        if (_awake) OnDestroy();
    }

    internal void RunStartIfNeeded()
    {
        if (_started) return;
        _started = true;
        Start();
    }

    internal bool Started => _started;

    // Places in the engine's lists (-1: not in it), so turning on and off costs no search.
    internal int ActivePlace = -1;
    internal int UpdatePlace = -1;
    internal int FixedPlace = -1;

    /// <summary>Called once, when the component first becomes active.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame while active.</summary>
    public virtual void Update() { }

    /// <summary>Called every physics step while active.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>Called each time the component stops being active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>A contact with another collider began (physics step).</summary>
    public virtual void OnContactEnter(Collider other) { }

    /// <summary>A contact with another collider lasts (every physics step after the first).</summary>
    public virtual void OnContactStay(Collider other) { }

    /// <summary>A contact with another collider ended.</summary>
    public virtual void OnContactExit(Collider other) { }

    /// <summary>Starts a coroutine owned by this component; it ends when the component is destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>Stops one of this component's coroutines.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Cancel();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllCoroutines() => Engine.Scheduler.CancelOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Routine Invoke(Action action, float seconds) => Engine.Scheduler.Invoke(this, action, seconds, realTime: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of real time.</summary>
    public Routine InvokeRealtime(Action action, float seconds) => Engine.Scheduler.Invoke(this, action, seconds, realTime: true);

    /// <summary>Finds an active node by name in the screen or the survivors.</summary>
    public Node? Find(string name) => Engine.Find(name);
}
