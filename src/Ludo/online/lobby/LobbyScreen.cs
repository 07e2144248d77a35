/*
 * Lays out the friend lobby as a tree of nodes and leaves the running of it to LobbyMainPanel.
 * Build creates that component first; the panel builders then hook its methods to their buttons
 * and store in its properties the nodes and inputs it later reads, fills or hides. All of them
 * must be set before LobbyMainPanel.Start runs, because Start already writes the name field and
 * switches panels. The panels overlap in the middle of the screen, so creation order matters: what
 * is built later covers what was built before. RoomEntry and PlayerEntry are called afterwards, by
 * LobbyMainPanel, as rooms and players appear.
 */
using System.Numerics;
using Ludo.Platform;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Online;

/// <summary>
/// Builds "Ludo-LobbyScene": the status line across the top, one card whose content is the panel
/// of the moment (connecting, create or join, room list, inside the room), the waiting panel of a
/// link join, the progress bar and the disconnected panel.
/// </summary>
public static class LobbyScreen
{
    /// <summary>
    /// Shared by the plain cards and the waiting panel, so the waiting panel exactly covers the
    /// login card that stays active behind it during a link join.
    /// </summary>
    private static readonly Vector2 CardSize = new(760, 470);
    private static readonly Rgba FieldTint = new(238, 234, 248);

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        // The house-rule stepper's chevrons.
        PlayerSelectionPictures.Register();
        // Offsets here grow to the right and downwards: items anchored to the top use a positive y
        // to move into the screen, items anchored to the bottom a negative one.
        var content = MenuUi.Screen(root);
        // Added before any panel, since the builders below take callbacks from it and write their
        // nodes into it.
        var lobby = root.AddComponent<LobbyMainPanel>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 70, ShellPalette.Red,
            lobby.OnBackButtonClicked, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Play With Friends", new Vector2(0, 150), 40, MenuUi.Top);
        var top = BuildTopPanel(content);

        lobby.LoginPanel = LoginPanel(content, lobby);
        // Left empty because SetActivePanel swaps it for CreateRoomPanel. It must still exist:
        // SetActivePanel compares against it and calls SetActive on it with the others.
        lobby.SelectionPanel = UiFactory.Rect(content, "SelectionPanel", Vector2.Zero, Vector2.One);
        lobby.CreateRoomPanel = CreateRoomPanel(content, lobby);
        // Holds nothing but a title, yet it belongs to the set SetActivePanel goes through; left
        // null, it would make the first panel switch in LobbyMainPanel.Start throw.
        lobby.JoinRandomRoomPanel = Card(content, "JoinRandomRoomPanel", "Joining a room...");
        lobby.RoomListPanel = RoomListPanel(content, lobby);
        lobby.InsideRoomPanel = InsideRoomPanel(content, lobby);
        // Comes after the panels so that it lies over them. SetActivePanel does not touch it, so
        // it stays up across panel switches until the lobby's AutoJoin hides it.
        WaitPanel(content, lobby);
        var bar = UiFactory.Image(content, "ImageBar", UiStyles.Pill, new Vector2(0, -40), new Vector2(420, 26), ShellPalette.Green,
            MenuUi.Bottom);
        // The sweep looks up the UiImage on its own node in Awake, so it has to sit on the bar's
        // node and not on a parent.
        bar.Node.AddComponent<LoadingBarSweep>();
        // Hidden until there is something to wait for: the lobby shows it after a link join is
        // sent and while the automatic start counts down, and hides it on entering a room.
        bar.Node.SetActive(false);
        lobby.ImageBar = bar.Node;
        // The text matches what ConnectionCountdown.Format gives for its 240 seconds: 240 / 60 = 4
        // and 240 % 60 = 0, without a leading zero, so "4:0".
        var countdown = UiFactory.Text(content, "ConnectionCountdown", "4:0", new Vector2(-90, 60), new Vector2(140, 40), 26,
            ShellPalette.OnBackground, bold: true, anchor: MenuUi.TopRight);
        // CountdownText is set in the initializer because every Update writes to it. The node
        // hangs on the screen and not on a panel, so the count goes on whichever panel is showing.
        countdown.Node.AddComponent(new ConnectionCountdown { CountdownText = countdown });
        BuildDisconnectedPanel(content, top);
    }

    /// <summary>
    /// Returns the component because its DisconnectedPanel can only be filled in at the end of
    /// Build, when that panel is made.
    /// </summary>
    private static LobbyTopPanel BuildTopPanel(Node content)
    {
        var bar = UiFactory.Image(content, "LobbyTopPanel", UiStyles.Pill, new Vector2(0, 60), new Vector2(820, 56),
            new Rgba(30, 20, 70, 190), MenuUi.Top);
        var top = bar.Node.AddComponent<LobbyTopPanel>();
        // The connection state reads as a status chip at the bar's left, apart from the room and the name.
        var chip = UiFactory.Image(bar.Node, "ConnectionStatusChip", UiStyles.Pill, new Vector2(-160, 0), new Vector2(484, 42),
            new Rgba(12, 8, 32, 230));
        chip.RaycastTarget = false;
        top.ConnectionStatusText = UiFactory.Text(chip.Node, "ConnectionStatusText", "", new Vector2(4, 0), new Vector2(452, 36), 21,
            Rgba.White, align: TextAlign.Left);
        top.ConnectionStatusText.Node.AddComponent<FitLine>();
        top.RoomNumberText = UiFactory.Text(bar.Node, "RoomNumberText", "", new Vector2(150, 0), new Vector2(200, 40), 22,
            ShellPalette.Yellow, bold: true);
        top.PlayerNameText = UiFactory.Text(bar.Node, "PlayerNameText", "", new Vector2(320, 0), new Vector2(160, 40), 22,
            Rgba.White, bold: true);
        return top;
    }

    // Built last, so it covers the panels while the connection is lost.
    private static void BuildDisconnectedPanel(Node content, LobbyTopPanel top)
    {
        var panel = MenuUi.Card(content, "DisconnectedRestartPanel", new Vector2(0, 40), new Vector2(560, 260));
        UiFactory.Text(panel, "DisconnectedText", "Disconnected from the game server", new Vector2(0, -50), new Vector2(500, 60), 28,
            ShellPalette.Ink, bold: true);
        // The button runs a method of the top bar's component, which is why the bar must be built
        // before this panel.
        MenuUi.Button(panel, "RestartButton", "Restart", Icons.Play, new Vector2(0, -40), new Vector2(240, 72), ShellPalette.Blue,
            top.ResetRestart, 28, MenuUi.Bottom);
        panel.SetActive(false);
        top.DisconnectedPanel = panel;
    }

    /// <summary>
    /// Makes the title's node name from the card's name plus "_Title"; InsideRoomPanel finds its
    /// title again by that name, so the suffix must not change on one side only.
    /// </summary>
    private static Node Card(Node content, string name, string title)
    {
        var card = MenuUi.Card(content, name, new Vector2(0, 50), CardSize);
        UiFactory.Text(card, name + "_Title", title, new Vector2(0, 44), new Vector2(700, 50), 32, ShellPalette.Ink, bold: true,
            anchor: MenuUi.Top);
        return card;
    }

    /// <summary>
    /// Offsets mark centres. The label's right edge is at -250 + 100 = -150 and the field's left
    /// edge at 90 - 210 = -120 from the given offset, which leaves a gap of 30.
    /// </summary>
    private static UiInputField Field(Node parent, string name, string label, string placeholder, Vector2 offset, int limit)
    {
        UiFactory.Text(parent, name + "_Label", label, offset + new Vector2(-250, 0), new Vector2(200, 50), 24, ShellPalette.SoftInk,
            align: TextAlign.Right);
        var field = UiFactory.Image(parent, name, UiStyles.Pill, offset + new Vector2(90, 0), new Vector2(420, 60), FieldTint);
        return field.Node.AddComponent(new UiInputField { Placeholder = placeholder, CharacterLimit = limit, FontSize = 26 });
    }

    /// <summary>
    /// Shown first. LobbyMainPanel.Start fills in the stored name and calls the button's own method
    /// after ConnectDelay, so a player need not press anything to connect.
    /// </summary>
    private static Node LoginPanel(Node content, LobbyMainPanel lobby)
    {
        var card = Card(content, "LoginPanel", "Connecting...");
        lobby.PlayerNameInput = Field(card, "PlayerNameInput", "Your name", "Player name", new Vector2(0, -20), 24);
        MenuUi.Button(card, "LoginButton", "Connect", Icons.Play, new Vector2(0, -50), new Vector2(240, 72), ShellPalette.Green,
            lobby.OnLoginButtonClicked, 28, MenuUi.Bottom);
        return card;
    }

    /// <summary>
    /// Wider than CardSize to hold two columns; it reaches 140 further out than the waiting panel
    /// on each side.
    /// </summary>
    private static readonly Vector2 CreateCardSize = new(1040, 470);
    /// <summary>
    /// Each column is centred on plus or minus ColumnX and is 140 + 10 + 320 = 470 wide. The right
    /// one runs from 255 - 235 = 20 to 490, inside the card's half width of 520, and the left one
    /// mirrors it, leaving 40 between them. Widening a label or control means checking both edges.
    /// </summary>
    private const float ColumnX = 255;
    private const float ColumnLabelWidth = 140;
    private const float ColumnControlWidth = 320;

    // Two columns: the room's name and the way into a friend's room on the left, what the host
    // chooses for the room on the right.
    private static Node CreateRoomPanel(Node content, LobbyMainPanel lobby)
    {
        var card = MenuUi.Card(content, "CreateRoomPanel", new Vector2(0, 50), CreateCardSize);
        UiFactory.Text(card, "CreateRoomPanel_Title", "Create a room or join one", new Vector2(0, 44), new Vector2(900, 50), 32,
            ShellPalette.Ink, bold: true, anchor: MenuUi.Top);
        // The limit is the one DeepLink.IsRoomName checks, so a typed name cannot be refused for
        // its length, only for its characters.
        lobby.RoomNameInputField = ColumnField(card, "RoomNameInputField", "Room name", "room name", -ColumnX, -100, DeepLink.MaxRoomName);
        lobby.MaxPlayersInputField = ColumnField(card, "MaxPlayersInputField", "Max players", "2", -ColumnX, -25, 3);
        var number = ColumnField(card, "RoomNumberInputField", "Room number", "friend's room number", -ColumnX, 50, 5);
        // Typing "123" acts like opening an invitation to "room123": the link is stored, the lobby
        // scene is loaded again, and its login step reads the link and joins after LinkJoinDelay.
        // Blanks alone are trimmed to nothing and ignored. The receiver is looked up only when
        // editing ends, not while the screen is built.
        number.EditEnded += typed => ProcessDeepLinkMngr.Get(lobby.Engine).onEditCompleteInputField(typed.Trim());
        // Must follow the creation of MaxPlayersInputField, which is passed by value here; earlier
        // it would hand over null.
        lobby.Choices = BuildChoices(card, lobby.MaxPlayersInputField);
        MenuUi.Button(card, "CreateRoomButton", "Create Room", Icons.Play, new Vector2(ColumnX, -40), new Vector2(300, 72),
            ShellPalette.Green, lobby.OnCreateRoomButtonClicked, 26, MenuUi.Bottom);
        MenuUi.Button(card, "RoomListButton", "Room List", Icons.More, new Vector2(-ColumnX, -40), new Vector2(300, 72),
            ShellPalette.Blue, lobby.OnRoomListButtonClicked, 26, MenuUi.Bottom);
        return card;
    }

    /// <summary>
    /// The component is made first so the chips, stepper and toggle can call it. When the room is
    /// created, the lobby takes the player count from the maxPlayers field and asks this component
    /// for the matching preset and whether watching is allowed.
    /// </summary>
    private static RoomChoices BuildChoices(Node card, UiInputField maxPlayers)
    {
        var choices = card.AddComponent(new RoomChoices { MaxPlayers = maxPlayers });
        // The control's centre lies right of the column's by half of the label and gap: 255 + 150
        // / 2 = 330.
        var controlX = ColumnX + (ColumnLabelWidth + 10) / 2;
        ColumnLabel(card, "RoomSize_Label", "Players", ColumnX, -100);
        for (var i = 0; i < RoomChoices.Sizes.Count; i++)
        {
            // A local of the loop body, so each chip's callback keeps its own size; capturing i
            // would leave all callbacks with its final value.
            var players = RoomChoices.Sizes[i];
            // The second chip sits on the control's centre. A step of 108 leaves 14 between chips
            // 94 wide, so three take 94 + 2 * 108 = 310 of the 320 available.
            var chip = UiFactory.Button(card, "RoomSize" + players, players.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(controlX + (i - 1) * 108, -100), new Vector2(94, 52), PlayerSelectionScreen.PersonFill,
                () => choices.ChooseSize(players), 28, picture: UiStyles.Pill);
            choices.SizeChips[players] = chip.Node.GetComponent<UiImage>()!;
        }
        ColumnLabel(card, "HouseRules_Label", "House rules", ColumnX, -25);
        choices.PresetLabel = PlayerSelectionScreen.Selector(card, "RoomHouseRules", new Vector2(controlX, -25), ColumnControlWidth, 22,
            choices.StepPreset);
        // Centred on the column itself and as wide as label, gap and control together, 470, since
        // it has no label beside it.
        choices.PresetDescription = UiFactory.Text(card, "RoomHouseRulesDescription", "", new Vector2(ColumnX, 25),
            new Vector2(ColumnLabelWidth + 10 + ColumnControlWidth, 48), 19, ShellPalette.SoftInk);
        choices.PresetDescription.Wrap = true;
        ColumnLabel(card, "Watching_Label", "Watching", ColumnX, 88);
        var watch = UiFactory.Button(card, "WatchingToggle", "", new Vector2(controlX, 88), new Vector2(ColumnControlWidth, 52),
            ShellPalette.Teal, choices.ToggleWatching, picture: UiStyles.Pill);
        choices.WatchPill = watch.Node.GetComponent<UiImage>()!;
        choices.WatchLabel = UiFactory.Text(watch.Node, "WatchingToggle_Text", "", Vector2.Zero, new Vector2(ColumnControlWidth - 20, 44), 22,
            Rgba.White, bold: true);
        return choices;
    }

    /// <summary>
    /// Shifts the label left by half of the control and gap, 165: for ColumnX 255 its centre is 90
    /// and its right edge 160, 10 short of the control that starts at 170.
    /// </summary>
    private static void ColumnLabel(Node card, string name, string text, float columnX, float y) =>
        UiFactory.Text(card, name, text, new Vector2(columnX - (ColumnControlWidth + 10) / 2, y), new Vector2(ColumnLabelWidth, 50), 22,
            ShellPalette.SoftInk, align: TextAlign.Right);

    private static UiInputField ColumnField(Node card, string name, string label, string placeholder, float columnX, float y, int limit)
    {
        ColumnLabel(card, name + "_Label", label, columnX, y);
        var field = UiFactory.Image(card, name, UiStyles.Pill, new Vector2(columnX + (ColumnLabelWidth + 10) / 2, y),
            new Vector2(ColumnControlWidth, 56), FieldTint);
        return field.Node.AddComponent(new UiInputField { Placeholder = placeholder, CharacterLimit = limit, FontSize = 24 });
    }

    /// <summary>
    /// The list starts empty; LobbyMainPanel.RefreshRoomList adds an entry for each open, visible
    /// room and destroys it once the room is no longer listed.
    /// </summary>
    private static Node RoomListPanel(Node content, LobbyMainPanel lobby)
    {
        var card = Card(content, "RoomListPanel", "Open rooms");
        lobby.RoomListContent = UiFactory.Rect(card, "RoomListContent", new Vector2(0, 230), new Vector2(680, 300), MenuUi.Top);
        // Going back to the selection panel ends at the create-room card, through the swap in
        // SetActivePanel.
        MenuUi.Button(card, "RoomListBackButton", "Back", Icons.Back, new Vector2(0, -36), new Vector2(220, 64), ShellPalette.Orange,
            () => lobby.SetActivePanel(lobby.SelectionPanel), 26, MenuUi.Bottom);
        return card;
    }

    private static Node InsideRoomPanel(Node content, LobbyMainPanel lobby)
    {
        var card = Card(content, "InsideRoomPanel", "");
        // The card is made with an empty title because the room's name is known only on joining;
        // the lobby writes it here then. The lookup depends on the name Card gives the title.
        lobby.InsideRoomTitle = card.FindChild("InsideRoomPanel_Title")!.GetComponent<UiText>()!;
        lobby.PlayerListContent = UiFactory.Rect(card, "PlayerListContent", new Vector2(0, 196), new Vector2(680, 200), MenuUi.Top);
        var share = card.AddComponent<ShareRoomLink>();
        // In the place of Invite, which a watcher does not have.
        var note = UiFactory.Image(card, "WatchingNote", UiStyles.Pill, new Vector2(-230, -40), new Vector2(210, 64), ShellPalette.Teal, MenuUi.Bottom);
        note.RaycastTarget = false;
        var noteText = UiFactory.Text(note.Node, "WatchingNote_Text", "You are watching", Vector2.Zero, new Vector2(196, 56), 22, Rgba.White, bold: true);
        noteText.Wrap = true;
        note.Node.SetActive(false);
        lobby.WatchingNote = note.Node;
        // No reference is kept, as the lobby never hides this button: a watcher keeps it while
        // Invite is taken away.
        MenuUi.Button(card, "InviteWatchers", "Watch link", "", new Vector2(-105, 44), new Vector2(170, 46), ShellPalette.Teal, share.ShareWatchLink,
            20, MenuUi.TopRight);
        lobby.SeatsText = UiFactory.Text(card, "InsideRoomSeats", "", new Vector2(0, 80), new Vector2(600, 28), 20, ShellPalette.SoftInk,
            anchor: MenuUi.Top);
        // The node is kept, not the button, so the lobby can hide it for watchers and during a
        // link join. The three bottom buttons stand 230 apart and are 210 wide, leaving 20 between
        // them.
        lobby.Invitefriend = MenuUi.Button(card, "Invitefriend", "Invite", Icons.Invite, new Vector2(-230, -40), new Vector2(210, 72),
            ShellPalette.Violet, share.okshare, 26, MenuUi.Bottom).Node;
        var start = MenuUi.Button(card, "StartGameButton", "Start", Icons.Play, new Vector2(0, -40), new Vector2(210, 72),
            ShellPalette.Green, lobby.OnStartGameButtonClicked, 26, MenuUi.Bottom);
        // Hidden until CheckReady finds that this device is the master client and every player is
        // ready; it is hidden again as soon as either stops being true.
        start.Node.SetActive(false);
        lobby.StartGameButton = start.Node;
        MenuUi.Button(card, "LeaveGameButton", "Leave", Icons.Exit, new Vector2(230, -40), new Vector2(210, 72), ShellPalette.Red,
            lobby.OnLeaveGameButtonClicked, 26, MenuUi.Bottom);
        return card;
    }

    /// <summary>
    /// Both texts start empty: the lobby writes the room name from the link and one of two
    /// messages, for playing or for watching, just before it shows the panel.
    /// </summary>
    private static void WaitPanel(Node content, LobbyMainPanel lobby)
    {
        var panel = MenuUi.Card(content, "WaitPanel", new Vector2(0, 50), CardSize);
        lobby.linktext = UiFactory.Text(panel, "linktext", "", new Vector2(0, 60), new Vector2(600, 50), 34, ShellPalette.Violet,
            bold: true, anchor: MenuUi.Top);
        lobby.Text1001 = MenuUi.Body(panel, "Text1001", "", new Vector2(0, 20), new Vector2(640, 220), 28);
        panel.SetActive(false);
        lobby.WaitPanel = panel;
    }

    /// <summary>A room entry under the list.</summary>
    internal static RoomListEntry RoomEntry(Node list, LobbyMainPanel lobby, string room)
    {
        // Placed at zero for now: RefreshRoomList passes the row number to SetInfo right after
        // this returns, for new and existing entries alike.
        var row = UiFactory.Image(list, "RoomListEntry_" + room, UiStyles.Pill, Vector2.Zero, new Vector2(660, RoomListEntry.RowHeight),
            new Rgba(226, 220, 244), MenuUi.Top);
        // Must exist before the two buttons below, which call its methods. RoomName is set in the
        // initializer, so the entry has it from the moment it is attached.
        var entry = row.Node.AddComponent(new RoomListEntry { RoomName = room });
        entry.RoomNameText = UiFactory.Text(row.Node, "RoomNameText", room, new Vector2(-190, 0), new Vector2(250, 50), 26,
            ShellPalette.Ink, bold: true, align: TextAlign.Left);
        // Shares its x with the watcher count and sits 27 above it, so the two read as two lines
        // in one column.
        entry.RoomPlayersText = UiFactory.Text(row.Node, "RoomPlayersText", "", new Vector2(-10, -10), new Vector2(110, 32), 26,
            ShellPalette.Ink, bold: true);
        entry.WatchersText = UiFactory.Text(row.Node, "RoomWatchersText", "", new Vector2(-10, 17), new Vector2(130, 24), 18,
            ShellPalette.SoftInk);
        MenuUi.Button(row.Node, "JoinRoomButton", "Join", "", new Vector2(130, 0), new Vector2(120, 52), ShellPalette.Green,
            entry.JoinRoom, 24);
        entry.WatchButton = MenuUi.Button(row.Node, "WatchRoomButton", "Watch", "", new Vector2(262, 0), new Vector2(120, 52), ShellPalette.Teal,
            entry.WatchRoom, 24).Node;
        return entry;
    }

    /// <summary>A player entry under the room's list.</summary>
    internal static PlayerListEntry PlayerEntry(Node list, LobbyMainPanel lobby, int actor)
    {
        // Like a room row, this one starts at zero; RefreshPlayers calls Place with the row
        // number, in order of actor number, and then Refresh.
        var row = UiFactory.Image(list, "PlayerListEntry_" + actor, UiStyles.Pill, Vector2.Zero,
            new Vector2(660, PlayerListEntry.RowHeight), Rgba.White, MenuUi.Top);
        var entry = row.Node.AddComponent(new PlayerListEntry { ActorNumber = actor });
        entry.ColourMark = UiFactory.Image(row.Node, "PlayerColour", UiStyles.Circle, new Vector2(-290, 0), new Vector2(40, 40), Rgba.White);
        entry.ColourMark.RaycastTarget = false;
        entry.PlayerNameText = UiFactory.Text(row.Node, "PlayerNameText", "", new Vector2(-80, 0), new Vector2(340, 50), 26,
            ShellPalette.Ink, bold: true, align: TextAlign.Left);
        // Its own label stays empty because ReadyText serves as the caption.
        var ready = MenuUi.Button(row.Node, "PlayerReadyButton", "", "", new Vector2(230, 0), new Vector2(160, 48), ShellPalette.Blue,
            entry.OnReadyButtonClicked, 24);
        entry.PlayerReadyButton = ready.Node;
        // A child of the row and not of the button, at the same spot and created after it, so it
        // lies on top and does not depend on the button's node being active.
        entry.ReadyText = UiFactory.Text(row.Node, "ReadyText", "Ready?", new Vector2(230, 0), new Vector2(160, 50), 24, Rgba.White,
            bold: true);
        ready.Node.GetComponent<UiImage>()!.RaycastTarget = true;
        var mark = UiFactory.Image(row.Node, "PlayerReadyImage", UiStyles.Circle, new Vector2(120, 0), new Vector2(30, 30),
            ShellPalette.Green);
        mark.RaycastTarget = false;
        // A new entry shows no ready mark until its state has been read.
        mark.Node.SetActive(false);
        entry.PlayerReadyImage = mark.Node;
        return entry;
    }
}
