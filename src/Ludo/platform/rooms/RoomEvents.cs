namespace Ludo.Platform;

/// <summary>
/// Takes the room service's answers on the main thread, once per frame, and hands each to the
/// screen's listeners and messages to the networked object they name. One instance survives
/// screen loads, so answers that arrive while a screen changes are not lost.
/// </summary>
public sealed class RoomEvents : Component
{
    private const string NodeName = "RoomEvents";
    private readonly Dictionary<int, NetworkView> _views = new();
    private readonly Dictionary<int, List<RoomEvent.Message>> _early = new();
    private readonly SortedDictionary<int, RoomEvent.ObjectCreated> _objects = new();

    /// <summary>
    /// The room's networked objects seen since the views were last cleared, by id: a screen that
    /// loads after they came (a watcher coming into a match) builds them from here.
    /// </summary>
    public IEnumerable<RoomEvent.ObjectCreated> KnownObjects => _objects.Values;

    /// <summary>Raised for every answer, messages included, in arrival order.</summary>
    public event Action<RoomEvent>? Received;

    /// <summary>The service, or null when the game runs without one.</summary>
    public IRoomService? Service => Engine.Services.Find<IRoomService>();

    /// <summary>The one instance, made on first use.</summary>
    public static RoomEvents Get(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<RoomEvents>() is { IsDestroyed: false } found) return found;
        var node = engine.CreateNode(NodeName);
        node.KeepAcrossScreens();
        return node.AddComponent<RoomEvents>();
    }

    /// <summary>Registers a networked object and runs the messages that came for it before it existed.</summary>
    internal void Register(NetworkView view)
    {
        _views[view.ObjectId] = view;
        if (!_early.Remove(view.ObjectId, out var waiting)) return;
        foreach (var m in waiting) view.Receive(m);
    }

    internal void Unregister(NetworkView view)
    {
        if (_views.TryGetValue(view.ObjectId, out var v) && v == view) _views.Remove(view.ObjectId);
    }

    /// <summary>The networked object with this id, or null.</summary>
    public NetworkView? View(int objectId) => _views.GetValueOrDefault(objectId);

    /// <summary>Forgets every networked object and waiting message (a new room or a new match).</summary>
    public void ClearViews()
    {
        _views.Clear();
        _early.Clear();
        _objects.Clear();
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (Service is not { } service) return;
        while (service.TryTake(out var evt)) Dispatch(evt);
    }

    /// <summary>The room service's refusal of a master switch whose expected master is no longer the master.</summary>
    public const string StaleMasterRefusal = "StaleMaster";

    private void Dispatch(RoomEvent evt)
    {
        if (evt is RoomEvent.ObjectCreated created) _objects[created.ObjectId] = created;
        if (evt is RoomEvent.Message m)
        {
            if (_views.TryGetValue(m.ObjectId, out var view)) view.Receive(m);
            // Object 0 is the room itself (voice): its messages are for listeners, not for a view to come.
            else if (m.ObjectId != 0)
            {
                // A message may overtake the creation of its object on a joining client.
                if (!_early.TryGetValue(m.ObjectId, out var list)) _early[m.ObjectId] = list = new();
                if (list.Count < 256) list.Add(m);
            }
        }
        // A refusal has no one to answer it; the log is where a dropped message shows. Both players
        // ask to pass the turn on, so one of them is told the master changed already: that is play, not a fault.
        else if (evt is RoomEvent.Refused r)
            Engine.Log.Write(r.Reason == StaleMasterRefusal ? LogLevel.Debug : LogLevel.Warning, "rooms", $"the room refused {r.What}: {r.Reason}");
        try
        {
            Received?.Invoke(evt);
        }
        catch (Exception e)
        {
            Engine.Log.Error("rooms", $"handling {evt.GetType().Name} failed: {e}");
        }
    }
}
