using System.Numerics;
using Ludo.Rooms.Wire.Match;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>
/// The friend match's manager on "GameManager": the synchronised start, the objects each device
/// creates for its own colour, the turn (the room's master client), the result, the in-match
/// menu and exits, and what happens when this device or the other player drops out.
/// </summary>
public sealed partial class GameManager : Component, IChatTable
{
    public const string WaitingText = "Waiting for other players...";
    /// <summary>Real seconds from the shared start time to the creation of the match objects.</summary>
    public const float StartCountdown = 3f;
    public const float ReconnectShown = 15f;
    public const float ExitCheckDelay = 3f;

    public UiText InfoText { get; set; } = null!;
    public Node menuPanel { get; set; } = null!;
    public Node smallPanel { get; set; } = null!;
    public Node settingsPanel { get; set; } = null!;
    public UiImage SoundSwitch { get; set; } = null!;
    public UiImage MusicSwitch { get; set; } = null!;
    /// <remarks>Original name: `menupanelshow`.</remarks>
    public bool BackOpensMenu;
    public string Selected_Channel_Text = "";
    /// <remarks>Original name: `tempProfileR`.</remarks>
    public Node? RedPicture;
    /// <remarks>Original name: `tempProfileY`.</remarks>
    public Node? YellowPicture;
    public Node? EmojiesCanvasR;
    public Node? EmojiesCanvasY;

    /// <summary>The parent of every created object.</summary>
    public Node Spawned { get; set; } = null!;
    /// <remarks>Original name: `ReconnPanel`.</remarks>
    public Node ReconnectPanel { get; set; } = null!;
    /// <remarks>Original name: `Disconnected_Panel`.</remarks>
    public Node DisconnectedPanel { get; set; } = null!;
    /// <remarks>Original name: `winpanel`.</remarks>
    public Node ResultPanel { get; set; } = null!;
    public AudioSource EffectSource { get; set; } = null!;
    public Camera MainCamera { get; set; } = null!;
    public Dictionary<string, UiText> Texts { get; } = new();
    public Dictionary<string, Node> Points { get; } = new();
    public Dictionary<string, Vector3[]> Paths { get; } = new();

    private readonly Dictionary<string, ThisDiceController> _dice = new();
    private readonly Dictionary<string, ThisGotiController> _gotis = new();
    private readonly Dictionary<string, Node> _bars = new();
    private RoomEvents _events = null!;
    private bool _countdownStarted;
    private bool _started;

    /// <summary>The room service.</summary>
    public IRoomService? Rooms => OnlineRoom.Service(Engine);

    /// <summary>The actor on turn: the room's master client.</summary>
    public int OnTurn => Rooms?.CurrentRoom?.MasterActor ?? 0;

    /// <summary>This device's actor number.</summary>
    public int LocalActor => Rooms?.LocalActor ?? 0;

    /// <summary>True once this device created its objects.</summary>
    public bool ObjectsCreated => _started;

    /// <summary>The winner's colour once the result shows, else "".</summary>
    public string Winner { get; private set; } = "";

    public ThisDiceController? Dice(string colour) => _dice.GetValueOrDefault(colour);

    public ThisGotiController? Goti(string name) => _gotis.GetValueOrDefault(name);

    public IEnumerable<ThisGotiController> GotisOf(string colour)
    {
        for (var n = 1; n <= 4; n++)
            if (_gotis.TryGetValue(colour + n, out var g)) yield return g;
    }

    public Node? Bar(string colour) => _bars.GetValueOrDefault(colour);

    public Node? Arrow(string colour) => Points.GetValueOrDefault("Arrow_" + colour);

    public Vector3 DummyDice(string colour) => Points["DummyDice_" + colour].Position;

    protected override void Start()
    {
        Analytics.Event(Engine, "Invitation_Friends_Connected");
        BackOpensMenu = true;
        Store.SetInt(MatchKeys.timescale, 1);
        Clock.TimeScale = 1;
        Engine.Audio.GlobalPause = false;
        ShowSwitches();
        if (Store.GetInt(ShellKeys.musicz) == 0) MusicPlayer.Get(Engine).Stop();
        Store.SetString(MatchKeys.link_marvolt, "");
        _events = RoomEvents.Get(Engine);
        _events.Received += OnRoomEvent;
        if (Rooms is { } rooms) Engine.Services.Set<IVoiceLink>(new RoomServiceVoiceLink(rooms, _events));
        if (Watching)
        {
            // A watcher makes nothing in the room: it shows the board the players made, as it stands.
            WatchingBadge.SetActive(true);
            foreach (var known in _events.KnownObjects.ToList()) OnlineGameScreen.Spawn(this, known);
            TakeServerState();
            return;
        }
        Rooms?.SetPlayerProperty(RoomProperties.PlayerLoadedLevel, RoomValue.Of(true));
    }

    /// <summary>True on a watcher's device: it holds no seat and sends nothing.</summary>
    public bool Watching => Rooms?.IsWatching == true;

    /// <summary>Says "Watching" over the board on a watcher's device.</summary>
    public Node WatchingBadge { get; set; } = null!;

    protected override void OnDestroy()
    {
        if (_events is not null) _events.Received -= OnRoomEvent;
    }

    private void OnRoomEvent(RoomEvent evt)
    {
        switch (evt)
        {
            case RoomEvent.PlayerPropertiesChanged p when p.Changed.ContainsKey(RoomProperties.PlayerLoadedLevel):
                CheckAllPlayerLoadedLevel();
                break;
            case RoomEvent.RoomPropertiesChanged r when r.Changed.TryGetValue(MatchProperties.State, out var state):
                OnMatchState(state);
                if (r.Changed.TryGetValue(MatchProperties.Rematch, out var vote)) ShowRematch(vote);
                break;
            case RoomEvent.RoomPropertiesChanged r when r.Changed.TryGetValue(MatchProperties.Rematch, out var rematch):
                ShowRematch(rematch);
                break;
            case RoomEvent.RoomPropertiesChanged r when r.Changed.ContainsKey(RoomProperties.StartTime) && !_countdownStarted:
                _countdownStarted = true;
                InvokeRealtime(StartGame, StartCountdown);
                break;
            case RoomEvent.Refused refused:
                OnRefused(refused);
                break;
            case RoomEvent.ObjectCreated created:
                OnlineGameScreen.Spawn(this, created);
                break;
            case RoomEvent.Disconnected lost:
                OnDisconnected(lost.Moving);
                break;
            case RoomEvent.JoinedRoom { Rejoined: true }:
                // Turns may have passed while away: the server's board is taken afresh.
                TakeServerState();
                OnRejoinAnswer(evt);
                break;
            case RoomEvent.JoinedRoom or RoomEvent.JoinFailed:
                OnRejoinAnswer(evt);
                break;
            case RoomEvent.PlayerLeft left when left.Actor != LocalActor:
                OnPlayerLeft();
                break;
        }
    }

    /// <summary>The master client starts the countdown once every player has loaded the screen.</summary>
    public void CheckAllPlayerLoadedLevel()
    {
        if (Rooms is not { CurrentRoom: { } room } rooms || room.MasterActor != rooms.LocalActor) return;
        if (room.Players.All(p => p.Flag(RoomProperties.PlayerLoadedLevel)))
            rooms.SetRoomProperty(RoomProperties.StartTime, RoomValue.Of(1), onlyIfUnset: true);
        else InfoText.Text = WaitingText;
    }

    /// <summary>Creates this device's objects for its own colour.</summary>
    public void StartGame()
    {
        if (_started || Rooms is not { } rooms || Watching) return;
        _started = true;
        InfoText.Text = "";
        var colour = OnlineTemplates.ColourOf(rooms.LocalActor);
        var players = Math.Max(1, rooms.CurrentRoom?.Players.Count ?? 1);
        var turn = 360f / players * (rooms.LocalActor - 1);
        var flat = new Vector3(90, 0, 0);
        rooms.Instantiate(OnlineTemplates.LudoControllerMP, Vector3.Zero, new Vector3(0, turn, 0));
        rooms.Instantiate("Canvas_DB_" + colour, new Vector3(0, -80, 0), flat);
        rooms.Instantiate("EmojiesCanvas" + colour, new Vector3(0, -58, 0), flat);
        rooms.Instantiate("QuickActions" + colour, new Vector3(0, -58, 0), flat);
        rooms.Instantiate("SP_" + colour, new Vector3(0, -1, 0), flat);
        for (var n = 1; n <= 4; n++)
            rooms.Instantiate(colour == "R" ? OnlineTemplates.GotiRed : OnlineTemplates.GotiYellow,
                Points[colour + "_home_" + n].Position, flat);
        rooms.Instantiate(OnlineTemplates.DiceControllerMP, DummyDice(colour), Vector3.Zero);
        SendSeed();
        Engine.Log.Info("online", $"match objects made for {colour}");
        InvokeRealtime(colour == "R" ? SyncProfilePicR : SyncProfilePicY, PictureDelay);
    }

    public const float PictureDelay = 0.5f;

    /// <summary>This player's share of the dice seed, at each match's start: with it the server alone cannot choose the rolls.</summary>
    public void SendSeed() =>
        Rooms?.Send(0, MatchIntents.PlayerSeed, [RoomValue.Of(FairDice.Format(FairDice.NewSeed()))]);

    /// <summary>Red's own picture to both devices, when signed in with a provider and a picture exists.</summary>
    public void SyncProfilePicR() => SyncProfilePic(RedPicture, OnlineMessages.SyncAllR);

    public void SyncProfilePicY() => SyncProfilePic(YellowPicture, OnlineMessages.SyncAllY);

    private void SyncProfilePic(Node? picture, string message)
    {
        if (picture?.GetComponent<NetworkView>() is not { IsMine: true } view) return;
        if (ProfilePic_Zelvars.OwnPicture(Engine) is { } png) view.Send(message, RoomValue.Of(png));
    }

    private void ShowRematch(RoomValue vote) => ResultPanel.GetComponent<FriendResultPanel>()!.Vote.Show(RematchState.Parse(vote.String));

    internal void Adopt(ThisDiceController dice) => _dice[dice.Colour] = dice;

    internal void Adopt(ThisGotiController goti) => _gotis[goti.Node.Name] = goti;

    internal void AdoptBar(string colour, Node bar) => _bars[colour] = bar;

    /// <summary>Plays a match sound by its message name, while sound is on.</summary>
    public void PlaySound(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) != 1) return;
        var name = clip switch
        {
            "dice_clicked" => MatchSounds.DiceRoll,
            "goti_running" => MatchSounds.GotiSteps,
            "die" => MatchSounds.GotiCaptured,
            "fifty7" => MatchSounds.GotiHome,
            _ => "",
        };
        if (name.Length > 0) EffectSource.PlayOneShot(name);
    }

    /// <summary>Every face shown in this match, both dice, in the order shown.</summary>
    public List<int> SeenFaces { get; } = new();

    /// <summary>The results panel's check: the revealed seed against its published hash and every face shown.</summary>
    public void CheckDice()
    {
        var props = Rooms?.CurrentRoom?.Properties;
        // Read as text: a seed of 16 hex digits that are all decimal may come back from the room as a number.
        string Text(string key) => props is null || !props.TryGetValue(key, out var v) ? ""
            : v.Kind == RoomValueKind.Int ? v.Int.ToString("D16", System.Globalization.CultureInfo.InvariantCulture) : v.ToString();
        DiceCheckText.Text = DiceCheck.Verify(Text(MatchProperties.Seed), Text(MatchProperties.SeedHash), Text(MatchProperties.RedSeed),
            Text(MatchProperties.YellowSeed), SeenFaces);
    }

    public UiText DiceCheckText { get; set; } = null!;

    /// <summary>Shows the quick-message banner of a colour ("R" or "Y").</summary>
    public void ShowQuickText(string text, string colour)
    {
        Engine.FindIncludingInactive(OnlineTemplates.Clone("QuickActions" + colour))?.GetComponent<QuickActions>()?.Show(text);
    }

    /// <summary>Yellow sees the board from the other side, its own base at the bottom.</summary>
    public void TurnViewForYellow()
    {
        var p = MainCamera.Node.LocalPosition;
        MainCamera.Node.LocalPosition = new Vector3(-p.X, p.Y, -p.Z);
        MainCamera.Target = new Vector3(-MainCamera.Target.X, MainCamera.Target.Y, -MainCamera.Target.Z);
        MainCamera.Node.LocalRotation = new Vector3(90, 180, 0);
        // The table turns with the view, so a theme's picture behind the board stays upright.
        if (Engine.Find(Themes.Apply.ThemeAppliers.TableName) is { } table) table.LocalRotation = new Vector3(0, 180, 0);
    }

    /// <summary>Shows the result when a colour's total reaches 228.</summary>
    public void ShowResult(int red, int yellow)
    {
        const int all = 4 * ThisGotiController.Home;
        if (red != all && yellow != all) return;
        var redWins = red == all;
        Analytics.Event(Engine, redWins ? "PlayWithFriends_Games_Win" : "PlayWithFriends_Games_Failed");
        Winner = redWins ? "R" : "Y";
        var panel = ResultPanel.GetComponent<FriendResultPanel>()!;
        panel.Show(Watching ? 0 : OnlineTemplates.ColourOf(LocalActor) == Winner ? 1 : 2);
        panel.Vote.LocalActor = Watching ? 0 : LocalActor;
        panel.Vote.Show(Rooms?.Rematch);
        var text0 = panel.Winner;
        var text1 = panel.Loser;
        var redName = Texts["Name_R"].Text;
        var yellowName = Texts["Name_Y"].Text;
        var redColour = new Rgba(255, 0, 0);
        var yellowColour = new Rgba(255, 235, 4);
        if (redWins)
        {
            text0.Color = redColour;
            text0.Text = "Winner : " + redName + "\n Points : " + red;
            text1.Color = yellowColour;
            text1.Text = "Looser : " + yellowName + "\n Points : " + yellow;
        }
        else
        {
            text1.Color = redColour;
            text1.Text = "Looser : " + redName + "\n Points : " + red;
            text0.Color = yellowColour;
            text0.Text = "Winner : " + yellowName + "\n Points : " + yellow;
        }
    }
}
