namespace Ludo.Platform;

/// <summary>
/// The network identity of a match object: its object id and owner, and the handlers its named
/// messages run. Sending runs the handler here at once and sends the message to the other
/// players, who run it in the order this client sent it.
/// </summary>
public sealed class NetworkView : Component
{
    private readonly Dictionary<string, Action<RoomValue[]>> _handlers = new();

    /// <summary>Object id given by the room service.</summary>
    public int ObjectId { get; init; }

    /// <summary>Actor number of the owner.</summary>
    public int Owner { get; init; }

    /// <summary>True when this client owns the object.</summary>
    public bool IsMine => Engine.Services.Find<IRoomService>()?.LocalActor == Owner;

    /// <summary>Adds the handler of a named message.</summary>
    public void On(string handler, Action<RoomValue[]> run) => _handlers[handler] = run;

    protected override void Awake() => RoomEvents.Get(Engine).Register(this);

    protected override void OnDestroy() => RoomEvents.Get(Engine).Unregister(this);

    /// <summary>Runs the message here and sends it to everyone else.</summary>
    public void Send(string handler, params RoomValue[] args) => Send(handler, buffered: false, args);

    /// <summary>As <see cref="Send(string, RoomValue[])"/>; a buffered message is also kept for players who join later.</summary>
    public void Send(string handler, bool buffered, params RoomValue[] args)
    {
        // Out first: what the handler asks of the room (a turn switch) must reach it after the message.
        Engine.Services.Find<IRoomService>()?.Send(ObjectId, handler, args, buffered);
        Run(handler, args);
    }

    /// <summary>Sends a message without running it here: a request the room itself answers, or voice for the other player.</summary>
    public void SendWithoutRunning(string handler, params RoomValue[] args) =>
        Engine.Services.Find<IRoomService>()?.Send(ObjectId, handler, args);

    internal void Receive(RoomEvent.Message message) => Run(message.Handler, message.Args);

    private void Run(string handler, RoomValue[] args)
    {
        if (!_handlers.TryGetValue(handler, out var run))
        {
            Engine.Log.Warn("rooms", $"{Node.Name} has no handler {handler}");
            return;
        }
        try
        {
            run(args);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or InvalidCastException)
        {
            // A message with missing or mistyped arguments is ignored, as any bad input is.
            Engine.Log.Warn("rooms", $"{Node.Name}.{handler} with bad arguments ignored");
        }
    }
}
