/*
 * Sets up the two-player online board in two stages that meet in one GameManager. Build runs first
 * and fills the manager's lookups (Points, Paths and Texts, keyed by a name with the colour letter
 * in it), its panels and the Spawned node. Spawn then runs once for each object the room reports,
 * hangs it under Spawned, picks a builder by template and hands bars, gotis and dice back to the
 * manager through its Adopt methods. The later stage leans on the earlier one: a goti takes its
 * path from Paths and a die takes its sound source from the manager, so Spawn must not come before
 * Build.
 */
using System.Numerics;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>
/// Builds "Ludo-GameScene": the board under the camera, the fixed points (bases, dice spots,
/// paths, arrows), the names and scores, the reconnect, disconnected and result panels and the
/// menu; and builds each object a device creates in the room when the room reports it.
/// </summary>
public static class OnlineGameScreen
{
    /// <summary>
    /// These letters must match what OnlineTemplates.ColourOf returns, because they become part of
    /// the keys in Points, Paths and Texts that spawned objects are later matched against.
    /// </summary>
    private static readonly string[] Colours = ["R", "Y"];
    private const float GotiScale = 0.4f;

    /// <summary>Builds the screen under its root: the two-player match, or a table's when the room seats three or four.</summary>
    public static void Build(Node root)
    {
        // With no room service or no current room, IsTable is asked about null. When it says yes,
        // the table screen takes over the same root and nothing below runs, so no GameManager is
        // made here for that room.
        if (OnlineRoom.IsTable(OnlineRoom.Service(root.Engine)?.CurrentRoom))
        {
            TableMatchScreen.Build(root);
            return;
        }
        MatchScreen.Prepare(root.Engine);
        // The cards show the guest face until a player's own picture comes.
        Accounts.GuestPicture.Register();
        var camera = MatchScreen.BuildCamera(root);
        MatchScreen.BuildTable(root);
        // The applied theme and board, as on the other match screens.
        Themes.Apply.ThemeAppliers.AttachToMatch(root);
        // The manager comes before the helpers and builders below because each of them is given
        // it. Spawned must be set before the first Spawn call, which adds its node there, and
        // EffectSource before the first die, which copies the reference.
        var managerNode = root.AddChild("GameManager");
        var match = managerNode.AddComponent<GameManager>();
        match.MainCamera = camera;
        match.EffectSource = managerNode.AddComponent<AudioSource>();
        match.Spawned = root.AddChild("RoomObjects");
        managerNode.AddComponent(new LandingHints { Match = match });
        managerNode.AddComponent(new FriendMatchKeyboard { Match = match });
        // BuildPoints has to come first: BuildRestAreas reads the red path that it stores in
        // Paths.
        BuildPoints(root, match);
        BuildRestAreas(root, match);
        BuildHud(root, match);
    }

    private static void BuildPoints(Node root, GameManager match)
    {
        var points = root.AddChild("Points");
        foreach (var colour in Colours)
        {
            for (var n = 1; n <= 4; n++)
            {
                // The node's name doubles as its key in Points, so renaming it here also changes
                // the key: the spots are R_home_1 to R_home_4 and Y_home_1 to Y_home_4, counted
                // from 1.
                var home = points.AddChild(colour + "_home_" + n);
                home.LocalPosition = BoardLayout.BaseSpot(colour, n);
                match.Points[home.Name] = home;
            }
            var dummy = points.AddChild("DummyDice_" + colour);
            dummy.LocalPosition = BoardLayout.DicePoint(colour) - new Vector3(0, 0.4f, 0);
            match.Points[dummy.Name] = dummy;
            var path = points.AddChild(colour == "R" ? "redpath" : "yellowpath");
            var waypoints = BoardLayout.Path(colour);
            // Waypoint nodes count from 0 while progress counts from 1, so Waypoint0 is progress
            // 1. The positions are copied into the nodes; Paths keeps the waypoints themselves, so
            // moving a node afterwards does not change the path gotis are given.
            for (var i = 0; i < waypoints.Length; i++) path.AddChild("Waypoint" + i).LocalPosition = waypoints[i];
            match.Paths[colour] = waypoints;
        }
    }

    // One rest area on each safe square; both colours' safe squares are the same eight squares.
    private static void BuildRestAreas(Node root, GameManager match)
    {
        var areas = root.AddChild("RestAreas");
        var path = match.Paths["R"];
        // Progress is 1-based and the path 0-based, hence path[progress - 1]: progress 1 sits at
        // path[0], and the last progress, path.Length, at the last element. The progress also goes
        // into the area's name.
        for (var progress = 1; progress <= path.Length; progress++)
        {
            if (!Ludo.Rules.Board.IsSafeProgress(progress)) continue;
            var area = areas.AddChild(RestArea.TagName + "_" + progress);
            area.Tag = RestArea.TagName;
            area.LocalPosition = path[progress - 1];
            // Most of a square: a goti on the next square stays out, a shifted one stays in.
            area.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 0.3f, 0), Size = new Vector3(0.9f, 0.6f, 0.9f) });
            area.AddComponent<RestArea>();
        }
    }

    /// <summary>A player's card: beside its die, below it, off the board on both sides of the window.</summary>
    public static readonly Vector2 PlateSize = new(210, 96);
    /// <summary>
    /// Offsets run from the die's point on screen to the card's centre, with y growing downwards.
    /// The picture and the values bar add to these same two offsets, so changing one moves the
    /// card, picture and bar together.
    /// </summary>
    public static readonly Vector2 PlateOffset = new(40, 110);
    public static readonly Vector2 OwnPlateOffset = new(-32, 110);
    /// <summary>
    /// Measured from the card's centre, the texts span 34 - 67 = -33 to 34 + 67 = 101, inside the
    /// card's half width of 105. The picture, 60 wide and centred at -105 + 38 = -67, ends at -37,
    /// which leaves 4 between them. Change one of these numbers and the others need checking.
    /// </summary>
    private const float TextShift = 34;
    private const float TextWidth = 134;

    /// <summary>Where the picture sits on its card (its left part), from the die's point.</summary>
    private static Vector2 PictureOn(Vector2 plateOffset) => plateOffset + new Vector2(-PlateSize.X / 2 + 38, 0);

    private static void BuildHud(Node root, GameManager match)
    {
        var hud = UiFactory.Canvas(root, "HudCanvas");
        foreach (var colour in Colours)
        {
            var world = BoardLayout.DicePoint(colour);
            var plate = UiFactory.Image(hud, "Plate_" + colour, UiStyles.Panel, Vector2.Zero, PlateSize, PlayerColour.Light(colour));
            // The card lies over the scene, so it is kept from catching taps meant for what is
            // under it.
            plate.RaycastTarget = false;
            plate.Node.AddComponent(new FollowWorldPoint { World = world, ScreenOffset = PlateOffset, LeftOffset = OwnPlateOffset });
            // The card's left holds the player's picture; the texts take the rest.
            var name = UiFactory.Text(plate.Node, "Name_" + colour, "", new Vector2(TextShift, -24), new Vector2(TextWidth, 32), 24,
                MatchHud.Ink, bold: true);
            match.Texts["Name_" + colour] = name;
            match.Texts["Score_" + colour] = UiFactory.Text(plate.Node, "Score_" + colour, "", new Vector2(TextShift, 8), new Vector2(TextWidth, 26), 20,
                MatchHud.Ink);
            // PlateNameFit needs the score's rectangle, so the score text must already be in Texts
            // when this line runs.
            name.Node.AddComponent(new PlateNameFit { Score = match.Texts["Score_" + colour].Node.GetComponent<UiRect>()! });
            match.Texts["METEXT_" + colour] = UiFactory.Text(plate.Node, "METEXT_" + colour, "", new Vector2(TextShift, 32), new Vector2(TextWidth, 22), 18,
                PlayerColour.Dark(colour), bold: true);
            match.Texts["Timer_" + colour] = UiFactory.Text(plate.Node, "Timer_" + colour, "", new Vector2(PlateSize.X / 2 - 22, -32), new Vector2(36, 22), 18,
                MatchHud.Ink);
            // The arrow is two nodes: the outer one follows the die's point and stays active, the
            // inner one holds the picture, bobs and starts hidden. Points keeps the outer node, so
            // showing the arrow means switching on its child; activating the stored node alone
            // shows nothing.
            var arrow = UiFactory.Rect(hud, "Arrow_" + colour, Vector2.Zero, new Vector2(60, 60));
            arrow.AddComponent(new FollowWorldPoint { World = world, ScreenOffset = new Vector2(0, -90) });
            var visible = UiFactory.Image(arrow, "Arrow_" + colour + "_Image", MatchPictures.Arrow, Vector2.Zero, new Vector2(60, 60),
                PlayerColour.Light(colour));
            visible.RaycastTarget = false;
            visible.Node.AddComponent<ArrowBob>();
            visible.Node.SetActive(false);
            match.Points[arrow.Name] = arrow;
        }
        match.InfoText = UiFactory.Text(hud, "InfoText", "", new Vector2(0, 40), new Vector2(700, 50), 30, Rgba.White, bold: true,
            anchor: MenuUi.Top);
        // The manager keeps the icon's image rather than the button, so the picture can be swapped
        // when sound is switched. The icon is found by the button's name plus "_Icon"; a renamed
        // button without a matching lookup fails here with a null reference. The music button
        // works the same way.
        match.SoundSwitch = MenuUi.IconButton(hud, "SoundButton", Icons.SoundOn, new Vector2(-60, 60), 64, ShellPalette.Blue, match.ToggleSound,
            MenuUi.TopRight).Node.FindChild("SoundButton_Icon")!.GetComponent<UiImage>()!;
        match.MusicSwitch = MenuUi.IconButton(hud, "MusicButton", Icons.MusicOn, new Vector2(-140, 60), 64, ShellPalette.Blue, match.ToggleMusic,
            MenuUi.TopRight).Node.FindChild("MusicButton_Icon")!.GetComponent<UiImage>()!;
        MenuUi.IconButton(hud, "MenuButton", Icons.Settings, new Vector2(60, 60), 64, ShellPalette.Violet, () => match.ShowMenuPanel(true),
            MenuUi.TopLeft);
        match.WatchingBadge = WatchingBadge(hud);
        OnlineChatBuilder.BuildHud(root, hud, match);
        // Sort order 5 puts the panels over the canvases that Spawn adds later: pictures at 1,
        // values bars at 2 and the quick-message banner at 3.
        var panels = UiFactory.Canvas(root, "PanelCanvas", 5);
        match.menuPanel = MenuPanel(panels, match);
        // Leaving takes two steps: Home in the menu only opens this panel, and Home here is what
        // calls GoHome.
        match.smallPanel = SimplePanel(panels, "smallPanel", "Leave the match?", ("Home", "Home", match.GoHome),
            ("Stay", "Stay", () => match.ShowLeavePanel(false)));
        match.settingsPanel = SimplePanel(panels, "settingsPanel", "Settings", ("Sound", "Sound", match.ToggleSound),
            ("Music", "Music", match.ToggleMusic));
        match.ReconnectPanel = BuildReconnectPanel(panels);
        // The button keeps its original name; its label says where it goes: the choice of how to play.
        match.DisconnectedPanel = SimplePanel(panels, "Disconnected_Panel", "The other player has left",
            ("Restart", DisconnectedLabel, match.Restart));
        match.ResultPanel = FriendResultPanel.Build(panels, match);
    }

    /// <summary>The "Watching" pill at the top of a watcher's board; a tap on the board pops it.</summary>
    internal static Node WatchingBadge(Node hud)
    {
        var badge = UiFactory.Image(hud, "WatchingBadge", UiStyles.Pill, new Vector2(0, 40), new Vector2(300, 50), ShellPalette.Teal, MenuUi.Top);
        badge.RaycastTarget = false;
        badge.Node.AddComponent<UiAnimator>();
        UiFactory.Text(badge.Node, "WatchingBadge_Text", TableMatch.WatchingText, Vector2.Zero, new Vector2(280, 44), 24, Rgba.White, bold: true);
        // Built hidden; whoever receives the node switches it on. It shares the info text's spot
        // at the top of the screen.
        badge.Node.SetActive(false);
        return badge.Node;
    }

    /// <summary>The label of the button that leaves a match the other player has left.</summary>
    public const string DisconnectedLabel = "Choose Mode";

    private const float ButtonWidth = 190;
    private const float ButtonGap = 24;
    private const float PanelMargin = 40;

    // A panel over a dimmed board; the card is the root's first child, which the menu animates.
    private static Node Box(Node parent, string name, Vector2 size)
    {
        // The caller gets the card, not this dimmed root, and reaches the root through the card's
        // Parent. The card must stay the first child, so anything else added to the root has to
        // come after it.
        var root = UiFactory.Fill(parent, name);
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var box = MenuUi.Card(root, name + "_Box", Vector2.Zero, size);
        box.AddComponent<UiAnimator>();
        return box;
    }

    // The card is as wide as its row of buttons needs, so every button sits inside it.
    internal static Node SimplePanel(Node parent, string name, string title, params (string Name, string Label, Action Click)[] buttons)
    {
        // Three buttons need 3 * 190 + 2 * 24 + 2 * 40 = 698. Two need only 484 and one 270, so
        // those panels take the minimum of 520, which leaves room for the title.
        var width = Math.Max(520, buttons.Length * ButtonWidth + (buttons.Length - 1) * ButtonGap + 2 * PanelMargin);
        var box = Box(parent, name, new Vector2(width, 260));
        UiFactory.Text(box, name + "_Title", title, new Vector2(0, -50), new Vector2(width - 2 * PanelMargin, 60), 34, ShellPalette.Ink, bold: true);
        for (var i = 0; i < buttons.Length; i++)
        {
            // Centres the row on the card: three buttons land at -214, 0 and 214, two at -107 and
            // 107, one at 0. Dividing by 2f matters, since whole-number division would turn the
            // half step for two buttons into 0 and push the row off centre.
            var x = (i - (buttons.Length - 1) / 2f) * (ButtonWidth + ButtonGap);
            // The y is counted from the card's bottom edge: half the button's height, 35, plus the
            // margin of 40 leaves the button's lower edge 40 above the card's.
            MenuUi.Button(box, name + "_" + buttons[i].Name, buttons[i].Label, "", new Vector2(x, -PanelMargin - 35), new Vector2(ButtonWidth, 70),
                i == 0 ? ShellPalette.Blue : ShellPalette.Orange, buttons[i].Click, 26, MenuUi.Bottom);
        }
        // The root is hidden and returned, not the card, so the dimmer appears and goes together
        // with the panel.
        box.Parent!.SetActive(false);
        return box.Parent!;
    }

    private static Node MenuPanel(Node parent, GameManager match) => SimplePanel(parent, "menuPanel", "Menu",
        ("Home", "Home", () => match.ShowLeavePanel(true)), ("Settings", "Settings", () => match.ShowSettingsPanel(true)),
        ("Resume", "Resume", () => match.ShowMenuPanel(false)));

    /// <summary>
    /// Unlike the other panels, the outer node stays active and only the box inside is hidden, and
    /// it is the outer node that is returned. Showing the message therefore means activating the
    /// box. There is no dimmer, so the board stays fully visible behind it.
    /// </summary>
    private static Node BuildReconnectPanel(Node parent)
    {
        var panel = UiFactory.Fill(parent, "ReconnPanel");
        var box = MenuUi.Card(panel, "ReconnPanel_Box", new Vector2(0, 0), new Vector2(480, 140));
        var text = UiFactory.Text(box, "ReconnPanel_Text", "Connecting", Vector2.Zero, new Vector2(440, 60), 34, ShellPalette.Ink, bold: true);
        box.AddComponent(new ReconnectText { Text = text });
        box.SetActive(false);
        return panel;
    }

    /// <summary>Builds an object the room reports: created by either device, or replayed after a rejoin.</summary>
    public static void Spawn(GameManager match, RoomEvent.ObjectCreated created)
    {
        // The colour comes from the owner, not from the template's name: actor 1 gives R and any
        // other actor Y. The two agree only as long as each device creates the templates of its
        // own colour.
        var colour = OnlineTemplates.ColourOf(created.Owner);
        // The name is more than a label: ProfilePic_Zelvars strips "(Clone)" from it to name the
        // saved picture, so SP_R(Clone) gives online_SP_R.png.
        var node = match.Spawned.AddChild(OnlineTemplates.Clone(created.Template));
        node.LocalPosition = created.Position;
        // The view goes on before the switch because components added there look for it on their
        // node; ProfilePic_Zelvars registers its message handlers on it in Awake and would fail
        // without it.
        node.AddComponent(new NetworkView { ObjectId = created.ObjectId, Owner = created.Owner });
        switch (created.Template)
        {
            case OnlineTemplates.LudoControllerMP:
                node.AddComponent(new ThisLudoController { Match = match });
                break;
            case OnlineTemplates.Canvas_DB_R or OnlineTemplates.Canvas_DB_Y:
                BuildBar(node, match, colour);
                break;
            case OnlineTemplates.QuickActionsR or OnlineTemplates.QuickActionsY:
                BuildQuickActions(node, match, colour);
                break;
            case OnlineTemplates.SP_R or OnlineTemplates.SP_Y:
                BuildProfile(node, match, colour);
                break;
            case OnlineTemplates.EmojiesCanvasR or OnlineTemplates.EmojiesCanvasY:
                OnlineChatBuilder.BuildCanvas(node, match, colour);
                if (colour == "R") match.EmojiesCanvasR = node;
                else match.EmojiesCanvasY = node;
                break;
            case OnlineTemplates.GotiRed or OnlineTemplates.GotiYellow:
                BuildGoti(node, match, colour);
                break;
            case OnlineTemplates.DiceControllerMP:
                BuildDie(node, match);
                break;
            default:
                // The node was already added above, so an unknown template has to remove it again;
                // the match goes on with only a warning in the log.
                match.Engine.Log.Warn("online", $"unknown template {created.Template} ignored");
                node.Destroy();
                break;
        }
    }

    private static void BuildBar(Node node, GameManager match, string colour)
    {
        node.AddComponent(new UiCanvas { SortOrder = 2 });
        node.AddComponent(new UiRect { Stretch = true });
        // The bar is 70 high and the card 96, so their centres must be at least 48 + 35 = 83
        // apart; the 87 added to both offsets below leaves a gap of 4.
        var bar = UiFactory.Rect(node, "Buttons3_" + colour, Vector2.Zero, new Vector2(230, 70));
        bar.Tag = "Buttons3_" + colour;
        // Under the card, clear of the track on the right and of the window's edge on the left.
        bar.AddComponent(new FollowWorldPoint
        {
            World = BoardLayout.DicePoint(colour),
            ScreenOffset = PlateOffset + new Vector2(10, 87),
            LeftOffset = OwnPlateOffset + new Vector2(0, 87),
        });
        for (var i = 0; i < 3; i++)
        {
            // The copy is needed because the click handler runs long after the loop. The loop
            // variable is shared by the three handlers and ends at 3, so using i + 1 in the
            // handler would make every button choose slot 4.
            var slot = i + 1;
            // A tap goes to the die of the player on turn, whichever colour's bar this is, and
            // does nothing when that colour has no die yet. The face is also the data:
            // OnlineBar.Digit reads the value back from the label, so the "6" is only a filler
            // until SetDigit replaces it, and the button starts hidden and disabled.
            var button = UiFactory.Button(bar, "Buttons3_" + colour + "_" + i, "6", new Vector2((i - 1) * 76, 0), new Vector2(66, 66),
                PlayerColour.Main(colour), () => match.Dice(OnlineTemplates.ColourOf(match.OnTurn))?.ChooseSlot(slot), 36,
                picture: UiStyles.Circle);
            button.Interactable = false;
            button.Node.SetActive(false);
        }
        match.AdoptBar(colour, bar);
    }

    private static void BuildQuickActions(Node node, GameManager match, string colour)
    {
        // Spawn placed the node where the room said; a screen canvas has no place on the board, so
        // it goes back to the origin.
        node.Position = Vector3.Zero;
        node.AddComponent(new UiCanvas { SortOrder = 3 });
        node.AddComponent(new UiRect { Stretch = true });
        var banner = UiFactory.Image(node, "QuickActions_" + colour, UiStyles.Pill, new Vector2(0, 130), new Vector2(560, 80),
            PlayerColour.Main(colour), MenuUi.Top);
        banner.RaycastTarget = false;
        banner.Node.AddComponent<UiAnimator>();
        var text = UiFactory.Text(banner.Node, "QuickActionsText_" + colour, "", Vector2.Zero, new Vector2(540, 60), 32, Rgba.White, bold: true);
        banner.Node.SetActive(false);
        // The component sits on the canvas node, which stays active, and not on the banner, which
        // starts hidden.
        node.AddComponent(new QuickActions { Text = text });
    }

    private static void BuildProfile(Node node, GameManager match, string colour)
    {
        node.Position = Vector3.Zero;
        // Over the cards' canvas, so the picture shows on its card.
        node.AddComponent(new UiCanvas { SortOrder = 1 });
        node.AddComponent(new UiRect { Stretch = true });
        // The picture starts with the guest face and is centred on the card's left part: PictureOn
        // turns the offset (40, 110) into (-27, 110) and (-32, 110) into (-99, 110).
        var picture = UiFactory.Image(node, "ProfilePicture_" + colour, Accounts.GuestPicture.RoundPicture, Vector2.Zero, new Vector2(60, 60));
        picture.RaycastTarget = false;
        picture.Node.AddComponent(new FollowWorldPoint
        {
            World = BoardLayout.DicePoint(colour),
            ScreenOffset = PictureOn(PlateOffset),
            LeftOffset = PictureOn(OwnPlateOffset),
        });
        // As a child of the picture the flag moves with it and needs no follower of its own. It
        // hangs over the lower right corner: 22 + 16.5 = 38.5 against the picture's half width of
        // 30.
        var flag = UiFactory.Image(picture.Node, "Flag_" + colour, Accounts.CountriesFlags.LoadFlag(""), new Vector2(22, 24), new Vector2(33, 22));
        flag.RaycastTarget = false;
        node.AddComponent(new ProfilePic_Zelvars { Picture = picture, Flag = flag });
        if (colour == "R") match.RedPicture = node;
        else match.YellowPicture = node;
    }

    private static void BuildGoti(Node node, GameManager match, string colour)
    {
        node.Tag = colour == "R" ? OnlineTemplates.GotiRed : OnlineTemplates.GotiYellow;
        // Named in creation order, which is the same on both devices.
        node.Name = colour + (match.GotisOf(colour).Count() + 1);
        node.LocalScale = new Vector3(GotiScale);
        // The children inherit the node's scale of 0.4, so sizes multiplied by s = 2.5 come out in
        // board units: the highlight's 1.25 becomes 3.125 here and 1.25 again on the board. Values
        // without s shrink, so the height of 0.03 ends at 0.012.
        var s = 1 / GotiScale;
        var highlight = node.AddChild(node.Name + "_Highlight");
        highlight.LocalPosition = new Vector3(0, 0.03f, 0);
        highlight.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(1.25f * s, 0.05f, 1.25f * s), Color = new Rgba(255, 206, 48) });
        highlight.SetActive(false);
        var stack = node.AddChild(node.Name + "_Stack");
        stack.LocalPosition = new Vector3(0, 1.6f * s, 0);
        var stackLabel = stack.AddComponent(new WorldLabel { FontSize = 26, Color = Rgba.White });
        var marker = node.AddChild(node.Name + "_Moving");
        marker.LocalPosition = new Vector3(0, 0.02f, 0);
        marker.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(1.5f * s, 0.05f, 1.5f * s), Color = Rgba.White });
        marker.SetActive(false);
        // The hint is a child of its goti and so moves with it unless it is placed again. Its
        // collider has a radius of 0.3 on the board and a goti's 0.4, so at the same height they
        // touch only when their centres are within 0.7 of each other.
        var hint = node.AddChild(node.Name + "_Hint");
        hint.Tag = ThisGotiController.HintTag;
        hint.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(s, 0.05f, s), Color = ThisGotiController.HintTint });
        // Small enough that only a goti on the hinted square touches it.
        hint.AddComponent(new Collider { Shape = ColliderShape.Sphere, Center = new Vector3(0, 0.45f * s, 0), Radius = 0.3f * s });
        hint.SetActive(false);
        var body = node.AddChild(node.Name + "_Body");
        body.AddComponent(new MeshShape { Kind = MeshKind.Pawn, Size = new Vector3(0.88f * s, 1.3f * s, 0.88f * s), Color = PlayerColour.Main(colour) });
        // The collider is on the goti's own node, which carries the colour's tag and the
        // controller, and not on the body, which is only the visible shape.
        node.AddComponent(new Collider { Shape = ColliderShape.Sphere, Center = new Vector3(0, 0.45f * s, 0), Radius = 0.4f * s });
        // Paths must already hold this colour, which BuildPoints sees to. Both gotis and waypoints
        // thus work from the same positions.
        var goti = node.AddComponent(new ThisGotiController { Match = match, path = match.Paths[colour], StackText = stackLabel });
        // Adopting comes last because the name above counts the gotis the match already has: with
        // two red ones adopted, the next is R3. Adopting before naming would shift the numbers by
        // one.
        match.Adopt(goti);
    }

    private static void BuildDie(Node node, GameManager match)
    {
        node.Tag = "Dice3d";
        // The roll hint starts visible and the turn marker hidden. The marker is wider, 2.6
        // against 2.1, and lies higher, so the two rings can be told apart when both show.
        var hint = node.AddChild("RollHint");
        hint.LocalPosition = new Vector3(0, 0.02f, 0);
        hint.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(2.1f, 0.05f, 2.1f), Color = new Rgba(255, 255, 255, 160) });
        var marker = node.AddChild("TurnMarker");
        marker.LocalPosition = new Vector3(0, 0.12f, 0);
        marker.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(2.6f, 0.05f, 2.6f), Color = new Rgba(255, 206, 48) });
        marker.AddComponent<MarkerSpin>();
        marker.SetActive(false);
        var model = node.AddChild("DiceModel");
        model.Tag = "Dice3d";
        // Three nested nodes keep the turns apart: the mesh holds a fixed correction, while the
        // face and the model are handed to the controller. Turning either of those leaves the
        // correction as it is.
        var face = model.AddChild("DiceFace");
        var mesh = face.AddChild("DiceMesh");
        mesh.LocalRotation = DieFaces.MeshTurn;
        mesh.AddComponent(new MeshShape { Kind = MeshKind.Die, Size = new Vector3(1.2f), Color = Rgba.White });
        // The box is 1.5 wide around a die of 1.2, so a tap up to 0.15 beside a face still counts
        // as on it. It raises no contacts, so a goti passing by sets nothing off through it.
        node.AddComponent(new Collider { Shape = ColliderShape.Box, Size = new Vector3(1.5f), RaisesContacts = false });
        var dice = node.AddComponent(new ThisDiceController
        {
            Match = match,
            Model = model,
            FaceNode = face,
            EffectSource = match.EffectSource,
        });
        // No colour is passed in, as both dice are built alike; whose die it is stands in the
        // Owner of the NetworkView that Spawn added.
        match.Adopt(dice);
    }
}
