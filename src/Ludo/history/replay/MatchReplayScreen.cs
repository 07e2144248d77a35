/*
 * Sets up the replay scene: the match's camera and table, a pawn for each goti, and a canvas with
 * the side card, the control bar and a notice. It holds no state of its own; the widgets that
 * change are handed to one ReplayPlayer, whose methods the buttons call. The player is therefore
 * added before the pawns and the canvas. The side card and control bar are also collected in its
 * Playback list, apart from the notice card, which starts hidden.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>
/// Builds "MatchReplay": the match's own table and board with sixteen pawns, a card of each
/// colour's luck and skill with the turning points, and the controls: step back, play or pause,
/// step forward, speed, and a timeline to scrub with the turning points marked on it.
/// </summary>
public static class MatchReplayScreen
{
    /// <summary>
    /// The timeline's full length in canvas units, and so the range of offsets along it: 0 at the
    /// left end, 380 halfway, 760 at the right end.
    /// </summary>
    public const float BarWidth = 760;
    // The board sits left of the card and above the controls: the camera stands farther back and looks right of and below its centre.
    private static readonly Vector3 LookShift = new(5.6f, 0, 2.2f);
    /// <summary>
    /// Scales the camera's distance from its target: 10 units away becomes 12.2, in the same
    /// direction.
    /// </summary>
    private const float FartherBack = 1.22f;

    public static void Build(Node root)
    {
        MatchScreen.Prepare(root.Engine);
        // Both picture sets are registered before the control bar asks for die faces and step
        // icons.
        ShellPictures.Register();
        HistoryPictures.Register();
        var camera = MatchScreen.BuildCamera(root);
        // The distance is scaled around the old target, so this line must run before the target
        // moves. Position and target then shift by the same amount, which slides the view without
        // changing its angle.
        camera.Node.LocalPosition = camera.Target + (camera.Node.LocalPosition - camera.Target) * FartherBack + LookShift;
        camera.Target += LookShift;
        MatchScreen.BuildTable(root);
        var player = root.AddComponent<ReplayPlayer>();
        BuildPawns(root, player);

        var canvas = UiFactory.Canvas(root, "ReplayCanvas", 5);
        MenuUi.IconButton(canvas, "BackButton", Icons.Back, new Vector2(60, 60), 72, ShellPalette.Red, player.Back, MenuUi.TopLeft);
        // Side card and control bar return their root node so that both can be listed here as the
        // parts that belong to playback.
        player.Playback.Add(SideCard(canvas, player));
        player.Playback.Add(ControlBar(canvas, player));
        // With nothing to play, the board stays empty and a card says why.
        player.NoticeCard = MenuUi.Card(canvas, "ReplayNoticeCard", Vector2.Zero, new Vector2(820, 150));
        player.Notice = MenuUi.Body(player.NoticeCard, "ReplayNotice", "", Vector2.Zero, new Vector2(760, 120), 26, ShellPalette.Ink, bold: true);
        player.NoticeCard.SetActive(false);
    }

    private static void BuildPawns(Node root, ReplayPlayer player)
    {
        var parent = root.AddChild("ReplayGotis");
        // Pawns are added in goti order, so a pawn's index in player.Pawns is its goti number.
        // Code that looks pawns up by number depends on this loop's order.
        for (var g = 0; g < Ludo.Rules.Colours.GotiCount; g++)
        {
            // The name also supplies the colour: its first letter is passed to PlayerColour.Main
            // as the colour code further down, so goti names have to begin with that code.
            var name = Ludo.Rules.Colours.GotiName(g);
            var node = parent.AddChild(name);
            var ring = node.AddChild(name + "_Ring");
            ring.LocalPosition = new Vector3(0, 0.03f, 0);
            // Ring, body and label are separate children of the pawn's node, so moving that node
            // carries all three while the ring can be switched on and off alone.
            var ringShape = ring.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(1.25f, 0.05f, 1.25f) });
            ring.SetActive(false);
            var body = node.AddChild(name + "_Body");
            body.AddComponent(new MeshShape
            {
                Kind = MeshKind.Pawn,
                Size = new Vector3(0.88f, 1.3f, 0.88f),
                Color = PlayerColour.Main(name[..1]),
            });
            var label = node.AddChild(name + "_Label");
            label.LocalPosition = new Vector3(0, 1.45f, 0);
            var world = label.AddComponent(new WorldLabel { FontSize = 26, Color = Rgba.White });
            player.Pawns.Add(node.AddComponent(new ReplayPawn { Body = body, Ring = ring, RingShape = ringShape, Label = world }));
        }
    }

    private static Node SideCard(Node canvas, ReplayPlayer player)
    {
        var card = MenuUi.Card(canvas, "LuckCard", new Vector2(-232, 296), new Vector2(436, 540), MenuUi.TopRight);
        player.Heading = UiFactory.Text(card, "ReplayHeading", "", new Vector2(0, -236), new Vector2(400, 30), 22, ShellPalette.Ink, bold: true);
        player.SubHeading = UiFactory.Text(card, "ReplaySubHeading", "", new Vector2(0, -206), new Vector2(400, 26), 18, ShellPalette.SoftInk);
        player.SubHeading.Node.AddComponent<FitLine>();
        UiFactory.Text(card, "LuckTitle", "Luck and skill", new Vector2(0, -164), new Vector2(400, 36), 26, ShellPalette.Violet, bold: true);
        // One line for each of the four possible colours, 54 apart, at y -120, -66, -12 and 42.
        // The last one ends at y 66, above the "Turning points" title that starts at 82.
        for (var i = 0; i < 4; i++)
        {
            var y = -120 + i * 54;
            var dot = UiFactory.Image(card, "LuckDot" + i, UiStyles.Circle, new Vector2(-186, y), new Vector2(28, 28));
            dot.RaycastTarget = false;
            var luck = UiFactory.Text(card, "Luck" + i, "", new Vector2(20, y - 12), new Vector2(360, 26), 20, ShellPalette.Ink, bold: true,
                align: TextAlign.Left);
            var skill = UiFactory.Text(card, "Skill" + i, "", new Vector2(20, y + 12), new Vector2(360, 24), 18, ShellPalette.SoftInk,
                align: TextAlign.Left);
            player.ColourLines.Add((dot, luck, skill));
        }
        UiFactory.Text(card, "TurningTitle", "Turning points", new Vector2(0, 98), new Vector2(400, 32), 24, ShellPalette.Violet, bold: true);
        player.Turning = UiFactory.Text(card, "TurningPoints", "", new Vector2(0, 188), new Vector2(404, 136), 18, ShellPalette.SoftInk,
            align: TextAlign.Left);
        // Several turning points share this one text, so it wraps within its box, which ends at y
        // 256 inside a card that ends at 270.
        player.Turning.Wrap = true;
        return card;
    }

    private static Node ControlBar(Node canvas, ReplayPlayer player)
    {
        var bar = MenuUi.Card(canvas, "ControlBar", new Vector2(0, -74), new Vector2(1240, 132), MenuUi.Bottom);
        MenuUi.IconButton(bar, "StepBack", HistoryPictures.StepBack, new Vector2(-560, -14), 64, ShellPalette.Violet, player.StepBack);
        player.PlayButton = MenuUi.IconButton(bar, "PlayPause", Icons.Play, new Vector2(-484, -14), 72, ShellPalette.Green, player.TogglePlay);
        // Found by child name, the button's name plus "_Icon". Renaming the button means changing
        // this string too, since the ! checks nothing at run time. The speed text below is found
        // the same way.
        player.PlayIcon = player.PlayButton.Node.FindChild("PlayPause_Icon")!.GetComponent<UiImage>()!;
        MenuUi.IconButton(bar, "StepForward", HistoryPictures.StepForward, new Vector2(-408, -14), 64, ShellPalette.Violet, player.StepForward);
        var speed = UiFactory.Button(bar, "Speed", "1x", new Vector2(-330, -14), new Vector2(76, 56), ShellPalette.Orange, player.NextSpeed,
            fontSize: 24);
        player.SpeedText = speed.Node.FindChild("Speed_Text")!.GetComponent<UiText>()!;

        // Spans x -260 to 500 in the bar, between the speed button, which ends at -292, and the
        // move counter, which starts at 500. A change to BarWidth has to keep clear of both.
        var track = UiFactory.Image(bar, "Timeline", UiStyles.Pill, new Vector2(120, -24), new Vector2(BarWidth, 18), new Rgba(222, 216, 236));
        player.Track = track.Node.GetComponent<UiRect>()!;
        var fill = UiFactory.Image(track.Node, "TimelineFill", UiStyles.Pill, new Vector2(0, 0), new Vector2(0, 18), ShellPalette.Violet,
            new Vector2(0, 0.5f));
        fill.RaycastTarget = false;
        // Anchor and pivot both sit at the left end, so setting the width alone makes the fill
        // grow to the right from the start of the track. With a centred pivot it would spread both
        // ways.
        fill.Node.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        player.Fill = fill.Node.GetComponent<UiRect>()!;
        // Anchored at the track's left end like the fill, so the same distance serves as the
        // fill's width and the knob's x. It is built after the fill and so is drawn over it.
        var knob = UiFactory.Image(track.Node, "TimelineKnob", UiStyles.Circle, Vector2.Zero, new Vector2(30, 30), ShellPalette.Violet,
            new Vector2(0, 0.5f));
        knob.RaycastTarget = false;
        player.Knob = knob.Node.GetComponent<UiRect>()!;
        // Marks hung on the track measure from the same node as the fill and knob, so they move
        // with it if the bar is laid out anew.
        player.MarkParent = track.Node;

        player.DieFace = UiFactory.Image(bar, "MoveDie", ShellPictures.DieFace(1), new Vector2(-560, 38), new Vector2(46, 46));
        player.DieFace.RaycastTarget = false;
        // The upper line of the bar: this text runs from the left, beside the die, and the note is
        // aligned to the right end, so the two read from opposite sides.
        player.MoveText = UiFactory.Text(bar, "MoveText", "", new Vector2(-200, 40), new Vector2(640, 30), 20, ShellPalette.Ink, bold: true,
            align: TextAlign.Left);
        player.MoveNote = UiFactory.Text(bar, "MoveNote", "", new Vector2(330, 40), new Vector2(520, 30), 20, ShellPalette.Violet, bold: true,
            align: TextAlign.Right);
        player.Counter = UiFactory.Text(bar, "MoveCounter", "", new Vector2(555, -24), new Vector2(110, 28), 18, ShellPalette.SoftInk,
            align: TextAlign.Right);
        return bar;
    }
}
