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
    private static readonly string[] Colours = ["R", "Y"];
    private const float GotiScale = 0.4f;

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        MatchScreen.Prepare(root.Engine);
        var camera = MatchScreen.BuildCamera(root);
        MatchScreen.BuildTable(root);
        var managerNode = root.AddChild("GameManager");
        var match = managerNode.AddComponent<GameManager>();
        match.MainCamera = camera;
        match.EffectSource = managerNode.AddComponent<AudioSource>();
        match.Spawned = root.AddChild("RoomObjects");
        managerNode.AddComponent(new LandingHints { Match = match });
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
                var home = points.AddChild(colour + "_home_" + n);
                home.LocalPosition = BoardLayout.BaseSpot(colour, n);
                match.Points[home.Name] = home;
            }
            var dummy = points.AddChild("DummyDice_" + colour);
            dummy.LocalPosition = BoardLayout.DicePoint(colour) - new Vector3(0, 0.4f, 0);
            match.Points[dummy.Name] = dummy;
            var path = points.AddChild(colour == "R" ? "redpath" : "yellowpath");
            var waypoints = BoardLayout.Path(colour);
            for (var i = 0; i < waypoints.Length; i++) path.AddChild("Waypoint" + i).LocalPosition = waypoints[i];
            match.Paths[colour] = waypoints;
        }
    }

    // One rest area on each safe square; both colours' safe squares are the same eight squares.
    private static void BuildRestAreas(Node root, GameManager match)
    {
        var areas = root.AddChild("RestAreas");
        var path = match.Paths["R"];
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

    private static void BuildHud(Node root, GameManager match)
    {
        var hud = UiFactory.Canvas(root, "HudCanvas");
        foreach (var colour in Colours)
        {
            var world = BoardLayout.DicePoint(colour);
            var plate = UiFactory.Image(hud, "Plate_" + colour, UiStyles.Panel, Vector2.Zero, new Vector2(220, 96), PlayerColour.Light(colour));
            plate.RaycastTarget = false;
            plate.Node.AddComponent(new FollowWorldPoint { World = world, ScreenOffset = new Vector2(0, 110) });
            match.Texts["Name_" + colour] = UiFactory.Text(plate.Node, "Name_" + colour, "", new Vector2(0, -22), new Vector2(200, 34), 24,
                MatchHud.Ink, bold: true);
            match.Texts["Score_" + colour] = UiFactory.Text(plate.Node, "Score_" + colour, "", new Vector2(0, 12), new Vector2(200, 28), 20,
                MatchHud.Ink);
            match.Texts["METEXT_" + colour] = UiFactory.Text(plate.Node, "METEXT_" + colour, "", new Vector2(0, 36), new Vector2(200, 24), 18,
                PlayerColour.Dark(colour), bold: true);
            match.Texts["Timer_" + colour] = UiFactory.Text(plate.Node, "Timer_" + colour, "", new Vector2(90, -22), new Vector2(40, 24), 18,
                MatchHud.Ink);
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
        match.SoundSwitch = MenuUi.IconButton(hud, "SoundButton", Icons.SoundOn, new Vector2(-60, 60), 64, ShellPalette.Blue, match.ToggleSound,
            MenuUi.TopRight).Node.FindChild("SoundButton_Icon")!.GetComponent<UiImage>()!;
        match.MusicSwitch = MenuUi.IconButton(hud, "MusicButton", Icons.MusicOn, new Vector2(-140, 60), 64, ShellPalette.Blue, match.ToggleMusic,
            MenuUi.TopRight).Node.FindChild("MusicButton_Icon")!.GetComponent<UiImage>()!;
        MenuUi.IconButton(hud, "MenuButton", Icons.Settings, new Vector2(60, 60), 64, ShellPalette.Violet, () => match.ShowMenuPanel(true),
            MenuUi.TopLeft);
        OnlineChatBuilder.BuildHud(root, hud, match);
        var panels = UiFactory.Canvas(root, "PanelCanvas", 5);
        match.menuPanel = MenuPanel(panels, match);
        match.smallPanel = SimplePanel(panels, "smallPanel", "Leave the match?", ("Home", match.GoHome), ("Stay", () => match.ShowLeavePanel(false)));
        match.settingsPanel = SimplePanel(panels, "settingsPanel", "Settings", ("Sound", match.ToggleSound), ("Music", match.ToggleMusic));
        match.ReconnectPanel = BuildReconnectPanel(panels);
        match.DisconnectedPanel = SimplePanel(panels, "Disconnected_Panel", "The other player has left", ("Restart", match.Restart));
        match.ResultPanel = WinPanel(panels, match);
    }

    private static Node Box(Node parent, string name, Vector2 size)
    {
        var root = UiFactory.Fill(parent, name);
        var box = MenuUi.Card(root, name + "_Box", Vector2.Zero, size);
        box.AddComponent<UiAnimator>();
        return box;
    }

    private static Node SimplePanel(Node parent, string name, string title, params (string Label, Action Click)[] buttons)
    {
        var box = Box(parent, name, new Vector2(560, 280));
        UiFactory.Text(box, name + "_Title", title, new Vector2(0, -60), new Vector2(520, 60), 32, ShellPalette.Ink, bold: true);
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = (i - (buttons.Length - 1) / 2f) * 240;
            MenuUi.Button(box, name + "_" + buttons[i].Label, buttons[i].Label, "", new Vector2(x, -50), new Vector2(210, 70),
                i == 0 ? ShellPalette.Blue : ShellPalette.Orange, buttons[i].Click, 26, MenuUi.Bottom);
        }
        box.Parent!.SetActive(false);
        return box.Parent!;
    }

    private static Node MenuPanel(Node parent, GameManager match) => SimplePanel(parent, "menuPanel", "Menu",
        ("Home", () => match.ShowLeavePanel(true)), ("Settings", () => match.ShowSettingsPanel(true)), ("Resume", () => match.ShowMenuPanel(false)));

    private static Node BuildReconnectPanel(Node parent)
    {
        var panel = UiFactory.Fill(parent, "ReconnPanel");
        var box = MenuUi.Card(panel, "ReconnPanel_Box", new Vector2(0, 0), new Vector2(480, 140));
        var text = UiFactory.Text(box, "ReconnPanel_Text", "Connecting", Vector2.Zero, new Vector2(440, 60), 34, ShellPalette.Ink, bold: true);
        box.AddComponent(new ReconnectText { Text = text });
        box.SetActive(false);
        return panel;
    }

    private static Node WinPanel(Node parent, GameManager match)
    {
        var root = UiFactory.Fill(parent, "winpanel");
        var box = MenuUi.Card(root, "winpanel_Box", Vector2.Zero, new Vector2(640, 400));
        UiFactory.Text(box, "winpanel_Text0", "", new Vector2(0, -110), new Vector2(600, 90), 32, Rgba.White, bold: true).Wrap = true;
        UiFactory.Text(box, "winpanel_Text1", "", new Vector2(0, -10), new Vector2(600, 90), 32, Rgba.White, bold: true).Wrap = true;
        match.DiceCheckText = UiFactory.Text(box, "winpanel_DiceCheckText", "", new Vector2(0, 70), new Vector2(600, 40), 20,
            ShellPalette.SoftInk);
        MenuUi.Button(box, "winpanel_Home", "Home", Icons.Home, new Vector2(-220, -50), new Vector2(190, 70), ShellPalette.Blue,
            match.GoHome, 26, MenuUi.Bottom);
        MenuUi.Button(box, "winpanel_CheckDice", "Check Dice", "", new Vector2(0, -50), new Vector2(190, 70), ShellPalette.Violet,
            match.CheckDice, 24, MenuUi.Bottom);
        MenuUi.Button(box, "winpanel_Replay", "Replay", Icons.Play, new Vector2(220, -50), new Vector2(190, 70), ShellPalette.Green,
            match.Replay, 26, MenuUi.Bottom);
        box.SetActive(false);
        root.SetActive(false);
        return root;
    }

    /// <summary>Builds an object the room reports: created by either device, or replayed after a rejoin.</summary>
    public static void Spawn(GameManager match, RoomEvent.ObjectCreated created)
    {
        var colour = OnlineTemplates.ColourOf(created.Owner);
        var node = match.Spawned.AddChild(OnlineTemplates.Clone(created.Template));
        node.LocalPosition = created.Position;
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
                match.Engine.Log.Warn("online", $"unknown template {created.Template} ignored");
                node.Destroy();
                break;
        }
    }

    private static void BuildBar(Node node, GameManager match, string colour)
    {
        node.AddComponent(new UiCanvas { SortOrder = 2 });
        node.AddComponent(new UiRect { Stretch = true });
        var bar = UiFactory.Rect(node, "Buttons3_" + colour, Vector2.Zero, new Vector2(230, 70));
        bar.Tag = "Buttons3_" + colour;
        bar.AddComponent(new FollowWorldPoint { World = BoardLayout.DicePoint(colour), ScreenOffset = new Vector2(0, 196) });
        for (var i = 0; i < 3; i++)
        {
            var slot = i + 1;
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
        node.Position = Vector3.Zero;
        node.AddComponent(new UiCanvas { SortOrder = 3 });
        node.AddComponent(new UiRect { Stretch = true });
        var banner = UiFactory.Image(node, "QuickActions_" + colour, UiStyles.Pill, new Vector2(0, 130), new Vector2(560, 80),
            PlayerColour.Main(colour), MenuUi.Top);
        banner.RaycastTarget = false;
        banner.Node.AddComponent<UiAnimator>();
        var text = UiFactory.Text(banner.Node, "QuickActionsText_" + colour, "", Vector2.Zero, new Vector2(540, 60), 32, Rgba.White, bold: true);
        banner.Node.SetActive(false);
        node.AddComponent(new QuickActions { Text = text });
    }

    private static void BuildProfile(Node node, GameManager match, string colour)
    {
        node.AddComponent(new UiRect { Stretch = true });
        var picture = UiFactory.Image(node, "ProfilePicture_" + colour, Accounts.GuestPicture.RoundPicture, Vector2.Zero, new Vector2(80, 80));
        picture.RaycastTarget = false;
        picture.Node.AddComponent(new FollowWorldPoint { World = BoardLayout.DicePoint(colour), ScreenOffset = new Vector2(-150, 110) });
        var flag = UiFactory.Image(picture.Node, "Flag_" + colour, Accounts.CountriesFlags.LoadFlag(""), new Vector2(30, 30), new Vector2(42, 28));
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
        var hint = node.AddChild(node.Name + "_Hint");
        hint.Tag = ThisGotiController.HintTag;
        hint.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(s, 0.05f, s), Color = ThisGotiController.HintTint });
        // Small enough that only a goti on the hinted square touches it.
        hint.AddComponent(new Collider { Shape = ColliderShape.Sphere, Center = new Vector3(0, 0.45f * s, 0), Radius = 0.3f * s });
        hint.SetActive(false);
        var body = node.AddChild(node.Name + "_Body");
        body.AddComponent(new MeshShape { Kind = MeshKind.Pawn, Size = new Vector3(0.88f * s, 1.3f * s, 0.88f * s), Color = PlayerColour.Main(colour) });
        node.AddComponent(new Collider { Shape = ColliderShape.Sphere, Center = new Vector3(0, 0.45f * s, 0), Radius = 0.4f * s });
        var goti = node.AddComponent(new ThisGotiController { Match = match, path = match.Paths[colour], StackText = stackLabel });
        match.Adopt(goti);
    }

    private static void BuildDie(Node node, GameManager match)
    {
        node.Tag = "Dice3d";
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
        var face = model.AddChild("DiceFace");
        var mesh = face.AddChild("DiceMesh");
        mesh.LocalRotation = DieFaces.MeshTurn;
        mesh.AddComponent(new MeshShape { Kind = MeshKind.Die, Size = new Vector3(1.2f), Color = Rgba.White });
        node.AddComponent(new Collider { Shape = ColliderShape.Box, Size = new Vector3(1.5f), RaisesContacts = false });
        var dice = node.AddComponent(new ThisDiceController
        {
            Match = match,
            Model = model,
            FaceNode = face,
            EffectSource = match.EffectSource,
        });
        match.Adopt(dice);
    }
}
