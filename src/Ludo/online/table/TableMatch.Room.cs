using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The table's room: the synchronised start, the players and watchers coming and going, the held
/// seats' countdowns, this device's lost connection, and the taps and keys that become intents.
/// </summary>
public sealed partial class TableMatch
{
    /// <summary>Real seconds from the shared start time to the die that begins the match.</summary>
    public const float StartCountdown = GameManager.StartCountdown;

    /// <summary>Real seconds between looks at the room's watchers.</summary>
    public const float WatcherPoll = 0.5f;

    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
    private RoomEvents? _events;
    private bool _countdownStarted;
    private bool _rejoining;
    private float _watcherClock = WatcherPoll;
    // Actor → the real time its held seat ends.
    private readonly Dictionary<int, double> _seatEnds = new();

    protected override void Start()
    {
        Store.SetInt(MatchKeys.timescale, 1);
        Clock.TimeScale = 1;
        Engine.Audio.GlobalPause = false;
        Store.SetString(MatchKeys.link_marvolt, "");
        foreach (var goti in Gotis) goti.Rested += GotiRested;
        if (Rooms is { } service)
        {
            Watching = service.IsWatching;
            LocalActor = service.LocalActor;
        }
        WatchingBadge.SetActive(Watching);
        if (Watching) InfoText.Text = "";
        if (Rooms is not { } rooms) return;
        _events = RoomEvents.Get(Engine);
        _events.Received += OnRoomEvent;
        foreach (var known in _events.KnownObjects) OnObjectCreated(known);
        // The board as the room holds it is taken on the first frame, once every goti knows its base.
        _catchUp = true;
        if (Watching) return;
        rooms.SetPlayerProperty(RoomProperties.PlayerLoadedLevel, RoomValue.Of(true));
    }

    protected override void OnDestroy()
    {
        if (_events is not null) _events.Received -= OnRoomEvent;
    }

    private void OnRoomEvent(RoomEvent evt)
    {
        switch (evt)
        {
            case RoomEvent.PlayerPropertiesChanged p when p.Changed.ContainsKey(RoomProperties.PlayerLoadedLevel):
                CheckAllLoaded();
                break;
            case RoomEvent.RoomPropertiesChanged r:
                if (r.Changed.TryGetValue(MatchProperties.State, out var state)) OnMatchState(state);
                if (r.Changed.TryGetValue(MatchProperties.Rematch, out var rematch)) ShowRematch(RematchState.Parse(rematch.String));
                if (r.Changed.ContainsKey(RoomProperties.StartTime) && !_countdownStarted)
                {
                    _countdownStarted = true;
                    InvokeRealtime(BeginAtStartTime, StartCountdown);
                }
                break;
            case RoomEvent.ObjectCreated created:
                OnObjectCreated(created);
                break;
            case RoomEvent.PlayerLeft { SeatHeld: true } held when Rooms is { } rooms:
                HoldSeat(held.Actor, rooms.SeatMsLeft(held.Actor) / 1000.0);
                break;
            case RoomEvent.PlayerLeft gone:
                _seatEnds.Remove(gone.Actor);
                break;
            case RoomEvent.PlayerEntered back:
                _seatEnds.Remove(back.Actor);
                break;
            case RoomEvent.Refused refused:
                if (refused.What == MatchIntents.Roll) _awaitingRoll = false;
                if (refused.What == MatchIntents.Play) _choiceSentAt = -1;
                if (refused.What == MatchIntents.PlayAgain) Results.Vote.VoteRefused();
                break;
            case RoomEvent.Disconnected:
                if (_rejoining) break;
                _rejoining = true;
                InfoText.Text = ReconnectingText;
                Rooms?.ReconnectAndRejoin();
                break;
            case RoomEvent.JoinedRoom { Rejoined: true }:
                _rejoining = false;
                InfoText.Text = "";
                TakeServerState();
                TakeHeldSeats();
                break;
            case RoomEvent.JoinFailed { Final: false } when _rejoining:
                InvokeRealtime(() => Rooms?.ReconnectAndRejoin(), GameManager.RejoinRetry);
                break;
            case RoomEvent.JoinFailed when _rejoining:
                _rejoining = false;
                InfoText.Text = LostText;
                break;
        }
    }

    public const string ReconnectingText = "Connecting...";
    public const string LostText = "The connection to the table is lost";

    // The master starts the countdown once every player has loaded the screen.
    private void CheckAllLoaded()
    {
        if (Rooms is not { CurrentRoom: { } room } rooms || room.MasterActor != rooms.LocalActor || Watching) return;
        if (room.Players.All(p => p.Flag(RoomProperties.PlayerLoadedLevel)))
            rooms.SetRoomProperty(RoomProperties.StartTime, RoomValue.Of(1), onlyIfUnset: true);
    }

    // The master's die object begins the match on the server; the others wait for its first outcome.
    private void BeginAtStartTime()
    {
        if (Rooms is not { CurrentRoom: { } room } rooms || room.MasterActor != rooms.LocalActor || Shown is not null) return;
        rooms.Instantiate(OnlineTemplates.DiceControllerMP, BoardLayout.DicePoint(PlayerColour.Red), System.Numerics.Vector3.Zero);
    }

    /// <summary>A player dropped and the server holds the seat this many seconds: the card counts them down.</summary>
    public void HoldSeat(int actor, double seconds) => _seatEnds[actor] = Clock.RealTime + Math.Max(0, seconds);

    // A device that comes in while seats are held finds their deadlines in the room.
    private void TakeHeldSeats()
    {
        if (Rooms is not { CurrentRoom: { } room } rooms) return;
        _seatEnds.Clear();
        foreach (var player in room.Players)
            if (player.IsInactive && rooms.SeatMsLeft(player.Actor) is var left and > 0)
                HoldSeat(player.Actor, left / 1000.0);
    }

    private bool _catchUp;

    public override void Update()
    {
        if (_catchUp && Rooms is { } service)
        {
            _catchUp = false;
            TakeServerState();
            TakeHeldSeats();
            ShowRematch(service.Rematch);
        }
        UpdateOutcomes();
        foreach (var (colour, card) in Cards)
        {
            if (!card.Node.ActiveSelf) continue;
            var held = _seatActors.TryGetValue(colour, out var actor) && _seatEnds.TryGetValue(actor, out var ends) ? ends - Clock.RealTime : (double?)null;
            card.ShowReconnecting(held);
        }
        _watcherClock += Clock.UnscaledDeltaTime;
        if (_watcherClock >= WatcherPoll && Rooms is { CurrentRoom: not null } rooms)
        {
            _watcherClock = 0;
            ShowWatchers([.. rooms.Watchers.Select(w => w.Nickname)]);
        }
        HandleInput();
    }

    private void HandleInput()
    {
        var input = Engine.Input;
        if (ShellActions.BackPressed(Engine)) ShowLeavePanel(!LeavePanel.ActiveSelf);
        if (Engine.Ui.FocusedField is { Node.ActiveInHierarchy: true } || LeavePanel.ActiveSelf || Results.Node.ActiveSelf) return;
        if (input.KeyPressed(Key.Space)) RollTapped();
        for (var i = 0; i < Digits.Length; i++)
            if (input.KeyPressed(Digits[i]) && Goti(OwnColour + (i + 1)) is { } goti) GotiTapped(goti);
        if (!input.PointerPressed || Engine.Ui.PointerOverUi || Engine.Physics.PointerRay() is not { } ray) return;
        var hits = Engine.Physics.RaycastAll(ray, 100);
        if (hits.Any(h => h.Node == Die.Node))
        {
            RollTapped();
            return;
        }
        // Of a stack, the lit goti takes the tap, whichever is drawn on top.
        foreach (var hit in hits)
            if (hit.Node.GetComponent<GotiCode>() is { } goti && (goti.Highlighted || Watching))
            {
                GotiTapped(goti);
                return;
            }
    }
}
