using System.Collections;
using Ludo.Accounts;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>
/// The friend lobby "Ludo-LobbyScene": connects under the player's name, creates the friend room
/// or joins the one an invitation link names, seats both players, makes them ready by itself and
/// starts the match for both a few seconds after the second player arrives.
/// </summary>
public sealed class LobbyMainPanel : Component
{
    public const float ConnectDelay = 1f;
    /// <summary>
    /// Counted from the login, so after the timed login the room list opens no sooner than about 1
    /// + 7 = 8 seconds after Start.
    /// </summary>
    public const float LinkJoinDelay = 7f;
    public const float RetrySeconds = 1f;
    public const float AutoReadyDelay = 1f;
    /// <summary>
    /// First of two waits before the match: 0.5 seconds until the progress bar shows, then
    /// AutoStartDelay, so 4.5 seconds from everyone being ready to the start.
    /// </summary>
    public const float AutoStartArm = 0.5f;
    public const float AutoStartDelay = 4f;
    public const string WaitText = "\n \n Please wait Until !\r\n Your friend is connecting with you ...";

    public Node LoginPanel { get; set; } = null!;
    public Node SelectionPanel { get; set; } = null!;
    public Node CreateRoomPanel { get; set; } = null!;
    public Node JoinRandomRoomPanel { get; set; } = null!;
    public Node RoomListPanel { get; set; } = null!;
    public Node InsideRoomPanel { get; set; } = null!;
    public UiInputField PlayerNameInput { get; set; } = null!;
    public UiInputField RoomNameInputField { get; set; } = null!;
    public UiInputField MaxPlayersInputField { get; set; } = null!;
    public Node StartGameButton { get; set; } = null!;
    public Node WaitPanel { get; set; } = null!;
    public Node Invitefriend { get; set; } = null!;
    public UiText Text1001 { get; set; } = null!;
    public Node ImageBar { get; set; } = null!;
    public UiText linktext { get; set; } = null!;
    /// <summary>Where room entries go.</summary>
    public Node RoomListContent { get; set; } = null!;
    /// <summary>Where player entries go.</summary>
    public Node PlayerListContent { get; set; } = null!;
    public UiText InsideRoomTitle { get; set; } = null!;
    /// <summary>"2 of 4 players · 1 watching" under the room's name.</summary>
    public UiText SeatsText { get; set; } = null!;

    private (int Players, int Max, int Watchers) _seatsShown;

    /// <summary>Says "You are watching" in the room while this device watches.</summary>
    public Node WatchingNote { get; set; } = null!;
    /// <summary>The host's choices for a new room.</summary>
    public RoomChoices Choices { get; set; } = null!;

    /// <summary>
    /// Both dictionaries own their rows: whoever removes an entry also destroys its node, otherwise
    /// a dead row would stay on screen.
    /// </summary>
    private readonly Dictionary<string, RoomListEntry> _roomEntries = new();
    private readonly Dictionary<int, PlayerListEntry> _playerEntries = new();
    private RoomEvents _events = null!;
    /// <summary>
    /// True from the moment a start is armed until its final check has run, so the many events that
    /// call CheckReady cannot stack up several countdowns.
    /// </summary>
    private bool _autoStartArmed;
    private Routine? _autoStart;

    /// <summary>The room service, or null when the game runs without one.</summary>
    public IRoomService? Rooms => OnlineRoom.Service(Engine);

    /// <summary>Player entries by actor number.</summary>
    public IReadOnlyDictionary<int, PlayerListEntry> PlayerEntries => _playerEntries;

    /// <summary>Room entries by room name.</summary>
    public IReadOnlyDictionary<string, RoomListEntry> RoomEntries => _roomEntries;

    protected override void Start()
    {
        foreach (var name in OnlineRoom.GotiNames) Store.SetString(name, "");
        // Leaves before OnRoomEvent is attached, so events raised during these calls do not reach
        // this panel. The link in link_marvolt is deliberately not cleared here, since the login
        // still has to read it.
        LeaveAll();
        Store.SetString(MatchKeys.room_id, "");
        Store.SetString(MatchKeys.link_roomno, "");
        _events = RoomEvents.Get(Engine);
        _events.ClearViews();
        _events.Received += OnRoomEvent;
        var stored = Store.GetString(AccountKeys.OnlinePlayerName);
        if (stored.Length == 0)
        {
            stored = "Player " + Engine.PlayRandom.Range(1000, 10000);
            Store.SetString(AccountKeys.OnlinePlayerName, stored);
        }
        PlayerNameInput.Text = stored;
        SetActivePanel(LoginPanel);
        InvokeRealtime(OnLoginButtonClicked, ConnectDelay);
    }

    protected override void OnDestroy()
    {
        // The field is null if the panel is destroyed before Start ran. Without the removal the
        // event source would keep calling a destroyed panel.
        if (_events is not null) _events.Received -= OnRoomEvent;
    }

    /// <summary>Connects under the name field's text.</summary>
    public void OnLoginButtonClicked()
    {
        if (Rooms is not { } rooms) return;
        var name = PlayerNameInput.Text;
        if (name.Length == 0)
        {
            name = "Player" + Engine.PlayRandom.Range(0, 100000);
            Engine.Log.Error("lobby", "Player Name is invalid.");
        }
        rooms.NickName = name;
        rooms.Connect();
        RoomNameInputField.Text = "room" + Engine.PlayRandom.Range(0, 100000);
        var link = Store.GetString(MatchKeys.link_marvolt);
        if (link.Length == 0) return;
        var parsed = DeepLink.Parse(link, LinkSettings.Scheme(Engine), out _);
        // A link without "=" names no room, so nothing is joined by itself.
        if (parsed is null || parsed.RoomName.Length == 0) return;
        linktext.Text = parsed.RoomName;
        WaitPanel.SetActive(true);
        Invitefriend.SetActive(false);
        if (parsed.Watch)
        {
            // A room to watch may have begun its match and left the list: it is asked for by name.
            Text1001.Text = WatchWaitText;
            StartCoroutine(AutoJoin(LinkJoinDelay, () => rooms.WatchRoom(parsed.RoomName)));
            return;
        }
        Store.SetString(MatchKeys.link_roomno, parsed.RoomName);
        Text1001.Text = WaitText;
        StartCoroutine(AutoJoin(LinkJoinDelay, OnRoomListButtonClicked));
    }

    public const string WatchWaitText = "\n \n Please wait!\r\n You will watch your friends' match ...";

    private IEnumerator AutoJoin(float seconds, Action enter)
    {
        yield return Wait.RealSeconds(seconds);
        while (Rooms?.State != ClientState.ConnectedToMasterServer && Rooms?.State != ClientState.JoinedLobby)
            yield return Wait.RealSeconds(RetrySeconds);
        WaitPanel.SetActive(false);
        enter();
        ImageBar.SetActive(true);
    }

    /// <summary>Creates the friend room from the fields.</summary>
    public void OnCreateRoomButtonClicked()
    {
        if (Rooms is not { } rooms) return;
        var name = RoomNameInputField.Text;
        if (name.Length == 0) name = "Room " + Engine.PlayRandom.Range(1000, 10000);
        if (rooms.CurrentRoom is { } current) name = current.Name;
        if (!DeepLink.IsRoomName(name))
        {
            // Such a name could not travel in an invitation link, so the room is not made.
            ShellActions.Toast(Engine, "Room names may use letters, digits, blanks, - and _ only");
            return;
        }
        var max = OnlineRoom.MaxPlayersFrom(MaxPlayersInputField.Text);
        rooms.CreateRoom(name, new RoomSettings(max, OnlineRoom.TimeToLiveMs, OnlineRoom.TimeToLiveMs), Choices.WatchingAllowed,
            Choices.PresetFor(max).Name);
        Store.SetString(MatchKeys.room_id, name);
    }

    /// <summary>Joins the lobby if needed and shows the room list.</summary>
    public void OnRoomListButtonClicked()
    {
        if (Rooms is not { } rooms) return;
        if (!rooms.InLobby) rooms.JoinLobby();
        SetActivePanel(RoomListPanel);
        RefreshRoomList();
    }

    /// <summary>Closes and hides the room and takes both players to the match.</summary>
    public void OnStartGameButtonClicked()
    {
        if (Rooms is not { } rooms || rooms.CurrentRoom is null) return;
        rooms.CloseRoom();
        // The other players follow the master client's screen (automatic scene following).
        rooms.LoadScreenForAll(ScreenNames.LudoGameScene);
    }

    /// <summary>
    /// Only asks to leave; the player rows are cleared when the LeftRoom event arrives.
    /// </summary>
    public void OnLeaveGameButtonClicked() => Rooms?.LeaveRoom();

    public void OnBackButtonClicked()
    {
        // Forgets the link, otherwise the next visit to the lobby would set out to join the same
        // room again.
        Store.SetString(MatchKeys.link_marvolt, "");
        SetActivePanel(CreateRoomPanel);
        OnMainMenu();
    }

    public void OnMainMenu()
    {
        LeaveAll();
        Engine.Screens.Load(ScreenNames.OnlineOffline);
    }

    private void LeaveAll() => OnlineRoom.LeaveAll(Rooms);

    /// <summary>Shows one panel; the selection panel always shows the create-room panel instead.</summary>
    public void SetActivePanel(Node panel)
    {
        // WaitPanel and ImageBar are not in the list below, so they keep their state and are
        // switched separately.
        if (panel == SelectionPanel) panel = CreateRoomPanel;
        foreach (var p in new[] { LoginPanel, SelectionPanel, CreateRoomPanel, JoinRandomRoomPanel, RoomListPanel, InsideRoomPanel })
            p.SetActive(p == panel);
    }

    public override void Update()
    {
        if (ShellActions.BackPressed(Engine))
        {
            OnBackButtonClicked();
            return;
        }
        if (Rooms is not { } rooms) return;
        var link = Store.GetString(MatchKeys.link_roomno);
        if (link.Length > 0 && _roomEntries.TryGetValue(link, out var entry) && !entry.Tried) entry.JoinRoom();
        if (rooms.CurrentRoom is { } room && room.Players.Count == OnlineRoom.PlayersToStart(room) && rooms.State == ClientState.Joined
            && _playerEntries.TryGetValue(rooms.LocalActor, out var mine)) mine.AutoReady(AutoReadyDelay);
        ShowSeats(rooms);
    }

    private void OnRoomEvent(RoomEvent evt)
    {
        switch (evt)
        {
            case RoomEvent.ConnectedToMaster:
                if (!WaitPanel.ActiveSelf) SetActivePanel(SelectionPanel);
                break;
            case RoomEvent.RoomListUpdated or RoomEvent.JoinedLobby:
                RefreshRoomList();
                break;
            case RoomEvent.JoinFailed failed:
                Engine.Log.Warn("lobby", "room failed: " + failed.Reason);
                if (RefusalText(failed.Reason) is { } text) ShellActions.Toast(Engine, text);
                SetActivePanel(CreateRoomPanel);
                break;
            case RoomEvent.JoinedRoom:
                OnJoinedRoom();
                break;
            case RoomEvent.LeftRoom:
                ClearPlayers();
                SetActivePanel(SelectionPanel);
                break;
            case RoomEvent.PlayerEntered or RoomEvent.PlayerLeft:
                RefreshPlayers();
                CheckReady();
                break;
            case RoomEvent.PlayerPropertiesChanged changed:
                if (_playerEntries.TryGetValue(changed.Actor, out var entry)) entry.Refresh();
                CheckReady();
                break;
            case RoomEvent.MasterSwitched:
                CheckReady();
                break;
            case RoomEvent.ScreenLoaded { Screen: ScreenNames.LudoGameScene }:
                Store.SetString(MatchKeys.link_marvolt, "");
                Engine.Screens.Load(ScreenNames.LudoGameScene);
                break;
        }
    }

    /// <summary>What a player reads when the server turns a room request down, or null for a refusal with nothing to explain.</summary>
    public static string? RefusalText(string reason) => reason switch
    {
        Ludo.Rooms.Refusals.RoomFull => "That room is full. You can still watch it.",
        Ludo.Rooms.Refusals.RoomClosed => "That room's match has begun. You can still watch it.",
        Ludo.Rooms.Refusals.RoomNotFound => "That room does not exist any more.",
        Ludo.Rooms.Refusals.WatchingOff => "That room's host does not allow watchers.",
        Ludo.Rooms.Refusals.TooManyWatchers => "That room has as many watchers as it can take.",
        Ludo.Rooms.Refusals.RoomExists => "A room of that name exists already. Choose another name.",
        _ => null,
    };

    // The watchers come and go without an event of their own, so the line follows the room's counts.
    private void ShowSeats(IRoomService rooms)
    {
        if (rooms.CurrentRoom is not { } room) return;
        (int Players, int Max, int Watchers) counts = (room.Players.Count, room.MaxPlayers, rooms.Watchers.Count);
        if (counts == _seatsShown) return;
        _seatsShown = counts;
        SeatsText.Text = SeatsLine(counts.Players, counts.Max, counts.Watchers);
    }

    /// <summary>The room's players out of its seats, and its watchers when there are any.</summary>
    public static string SeatsLine(int players, int max, int watchers) =>
        players + " of " + max + " players" + (watchers == 0 ? "" : watchers == 1 ? " · 1 watching" : " · " + watchers + " watching");

    private void OnJoinedRoom()
    {
        Engine.Log.Info("lobby", Rooms?.IsWatching == true ? $"watching room {Rooms.CurrentRoom?.Name}"
            : $"in room {Rooms?.CurrentRoom?.Name} as actor {Rooms?.LocalActor}");
        // A watcher of a match that began goes straight to the board.
        if (Rooms is { IsWatching: true, CurrentRoom: { } watched } && watched.Properties.ContainsKey(Ludo.Rooms.Wire.Match.MatchProperties.State))
        {
            Store.SetString(MatchKeys.link_marvolt, "");
            Engine.Screens.Load(ScreenNames.LudoGameScene);
            return;
        }
        SetActivePanel(InsideRoomPanel);
        WatchingNote.SetActive(Rooms?.IsWatching == true);
        // A watcher may pass the watch link on, not a seat.
        if (Rooms?.IsWatching == true) Invitefriend.SetActive(false);
        InsideRoomTitle.Text = Rooms?.CurrentRoom?.Name ?? "";
        ImageBar.SetActive(false);
        RefreshPlayers();
        if (Rooms?.IsWatching == true) return;
        Rooms?.SetPlayerProperty(RoomProperties.PlayerLoadedLevel, RoomValue.Of(false));
        CheckReady();
    }

    private void RefreshRoomList()
    {
        if (Rooms is not { } rooms) return;
        var listed = rooms.RoomList.Where(r => r.IsOpen && r.IsVisible).ToList();
        foreach (var (name, entry) in _roomEntries.ToArray())
            if (listed.All(r => r.Name != name))
            {
                entry.Node.Destroy();
                _roomEntries.Remove(name);
            }
        var row = 0;
        var details = rooms.ListedRooms;
        foreach (var room in listed)
        {
            if (!_roomEntries.TryGetValue(room.Name, out var entry))
                _roomEntries[room.Name] = entry = LobbyScreen.RoomEntry(RoomListContent, this, room.Name);
            entry.SetInfo(room, details.FirstOrDefault(d => d.Name == room.Name), row++);
        }
    }

    private void RefreshPlayers()
    {
        // Outside a room the rows are left as they are; ClearPlayers removes them on LeftRoom.
        if (Rooms?.CurrentRoom is not { } room) return;
        foreach (var (actor, entry) in _playerEntries.ToArray())
            if (room.Player(actor) is null)
            {
                entry.Node.Destroy();
                _playerEntries.Remove(actor);
            }
        var row = 0;
        // Sorting by actor number keeps the order steady whatever order the service lists players
        // in: actors 1 and 3 take rows 0 and 1.
        foreach (var player in room.Players.OrderBy(p => p.Actor))
        {
            if (!_playerEntries.TryGetValue(player.Actor, out var entry))
            {
                _playerEntries[player.Actor] = entry = LobbyScreen.PlayerEntry(PlayerListContent, this, player.Actor);
                entry.Initialize(player.Actor == Rooms.LocalActor);
            }
            entry.Place(row++);
            entry.Refresh();
        }
    }

    private void ClearPlayers()
    {
        foreach (var entry in _playerEntries.Values) entry.Node.Destroy();
        _playerEntries.Clear();
        StartGameButton.SetActive(false);
    }

    /// <summary>True when every player of the room is ready.</summary>
    public bool CheckPlayersReady() =>
        Rooms?.CurrentRoom is { } room && room.Players.Count > 0 && room.Players.All(p => p.Flag(RoomProperties.IsPlayerReady));

    // Only the master client starts the match, once every player is ready.
    private void CheckReady()
    {
        // Outside a room this returns without touching the start button, which ClearPlayers hides.
        if (Rooms is not { CurrentRoom: { } room } rooms) return;
        var master = room.MasterActor == rooms.LocalActor;
        var ready = master && CheckPlayersReady();
        StartGameButton.SetActive(ready);
        if (!ready || _autoStartArmed) return;
        _autoStartArmed = true;
        InvokeRealtime(ArmAutoStart, AutoStartArm);
    }

    private void ArmAutoStart()
    {
        ImageBar.SetActive(true);
        _autoStart ??= InvokeRealtime(() =>
        {
            // Checked again because a player may have left, or the master changed, during the 4.5
            // seconds; a countdown is not cancelled when that happens.
            if (CheckPlayersReady() && Rooms?.CurrentRoom?.MasterActor == Rooms?.LocalActor) OnStartGameButtonClicked();
            _autoStart = null;
            // Lets a later CheckReady arm a new countdown. After a failed check that takes another
            // room event, as nothing here tries again by itself.
            _autoStartArmed = false;
        }, AutoStartDelay);
    }
}
