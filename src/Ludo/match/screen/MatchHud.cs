/*
 * Lays out the match screen's UI and leaves the live pieces in the MatchView, so other code can
 * reach them without searching for nodes. Build runs one pass over the colour slots for plates,
 * timer bars and arrows, a second for the finishing badges, then adds the buttons and labels and
 * ends with the panels, which need the filled view and the roll button. Places tied to the board
 * are world points projected through the camera once, so the camera must stand in its final pose
 * before Build is called.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The match screen's UI: name plates with scores beside each base, timer bars, pointing arrows,
/// finishing badges over the bases, the pause and settings buttons, the roll and diagnostic
/// labels, and the panels (built by <see cref="MatchPanels"/>).
/// </summary>
public static class MatchHud
{
    public static readonly Rgba Ink = new(52, 46, 74);
    public static readonly Rgba Muted = new(210, 204, 236);
    public static readonly Rgba Accent = new(255, 138, 76);
    public static readonly Rgba On = new(38, 166, 98);
    public static readonly Rgba Off = new(150, 144, 170);

    public static void Build(Node root, Camera camera, GamePlayDice dice, MatchView view, bool randomOpponent)
    {
        var hud = UiFactory.Canvas(root, "HudCanvas");
        var timer = UiFactory.Canvas(root, "TimerCanvas", 1);
        view.TimerCanvas = timer;
        var size = root.Engine.ReferenceSize;
        // Projects at the reference size, so the result is in the same pixels as the fixed offsets
        // below; y grows downwards.
        Vector2 Screen(Vector3 world) => camera.WorldToScreenPoint(world, size);

        foreach (var slot in ColourSlot.All)
        {
            var code = slot.Code;
            var die = Screen(BoardLayout.DicePoint(code));
            var plateCentre = PlateCentre(camera, code, size);
            NamePlate(hud, code, plateCentre, view);
            // The lower plates carry their bar above them, clear of the roll label in the corner.
            var barAt = plateCentre + new Vector2(0, code is PlayerColour.Blue or PlayerColour.Yellow ? 56 : -56);
            // The bar's centre is 56 from the plate's: half the plate is 44 and half the bar 6,
            // which leaves a gap of 6, just filled by the turn glow's rim.
            var bar = UiFactory.Image(timer, "TimerBar" + slot.Index, UiStyles.Pill, barAt,
                new Vector2(196, 12), PlayerColour.Main(code), Vector2.Zero);
            bar.Fill = FillMethod.Horizontal;
            bar.RaycastTarget = false;
            bar.Node.SetActive(false);
            // Bars are found by position in this list, which follows the order of ColourSlot.All
            // and not slot.Index.
            view.TimerBars.Add(bar);

            var arrow = UiFactory.Image(hud, "Arrow_" + code, MatchPictures.Arrow,
                new Vector2(die.X, die.Y - 86), new Vector2(60, 60), PlayerColour.Light(code), Vector2.Zero);
            arrow.RaycastTarget = false;
            // ArrowBob takes the offset it finds on waking as its rest position and rewrites the
            // offset each frame, so the arrow has to be placed before this.
            arrow.Node.AddComponent<ArrowBob>();
            arrow.Node.SetActive(false);
            // The arrow numbers run Red, Green, Blue, Yellow, unlike the Red, Blue, Yellow, Green
            // order of match records.
            switch (code)
            {
                case PlayerColour.Red: view.Arrow1 = arrow.Node; break;
                case PlayerColour.Green: view.Arrow2 = arrow.Node; break;
                case PlayerColour.Blue: view.Arrow3 = arrow.Node; break;
                default: view.Arrow4 = arrow.Node; break;
            }
        }

        var quads = hud.AddChild("WinQuads");
        // Stretched over the canvas so that badge positions, projected for the whole screen, still
        // hold under this parent.
        quads.AddComponent(new UiRect { Stretch = true });
        foreach (var slot in ColourSlot.All)
        {
            var badge = UiFactory.Image(quads, "WinQuad" + slot.Index, MatchPictures.Badge, Screen(BoardLayout.BaseCentre(slot.Code)),
                new Vector2(104, 104), Rgba.White, Vector2.Zero);
            badge.RaycastTarget = false;
            var text = UiFactory.Text(badge.Node, "WinQuadText" + slot.Index, "", Vector2.Zero, new Vector2(104, 104), 48,
                new Rgba(120, 70, 0), bold: true);
            view.Badges[slot.Code] = badge.Node;
            view.BadgeTexts[slot.Code] = text;
            badge.Node.SetActive(false);
        }

        // The handlers are bound here, so dice.Buttons must be set before Build runs.
        RoundIcon(hud, "PauseButton", "icon/pause", new Vector2(52, 112), Accent, dice.Buttons._paused);
        RoundIcon(hud, "SettingsButton", "icon/settings", new Vector2(size.X - 52, 112), new Rgba(98, 86, 200), dice.Buttons._SettingsOn);

        // The button's own click does nothing; it carries the roll text and is passed on to the
        // panels.
        var diceLabel = UiFactory.Button(hud, "DiceLabel", "", new Vector2(160, 668), new Vector2(150, 52), new Rgba(255, 255, 255, 40),
            () => { }, picture: UiStyles.Pill, anchor: Vector2.Zero);
        view.DiceLabel = UiFactory.Text(diceLabel.Node, "DiceLabelText", "Dice 0", Vector2.Zero, new Vector2(150, 52), 26, Rgba.White, bold: true);
        DecorativeDie(root, camera, new Vector2(40, 662));
        view.DiagnosticLabel = UiFactory.Text(hud, "DiagnosticLabel", "", new Vector2(size.X / 2, size.Y - 22), new Vector2(520, 26), 18,
            new Rgba(190, 182, 230, 200), anchor: Vector2.Zero);

        MatchPanels.Build(root, camera, dice, view, diceLabel, randomOpponent);
    }

    /// <summary>Where a colour's name plate sits in the window: in the side columns, clear of the board's slanted edges, under its die.</summary>
    public static Vector2 PlateCentre(Camera camera, string code, Vector2 size)
    {
        var die = camera.WorldToScreenPoint(BoardLayout.DicePoint(code), size);
        var left = code is PlayerColour.Blue or PlayerColour.Red;
        // Only the die's height is used. The plate is 216 wide, so a centre 124 from the side
        // leaves 16 clear; a die at y 200 puts the plate at y 312.
        return new Vector2(left ? 124 : size.X - 124, die.Y + 112);
    }

    // A small die beside the roll label that starts tumbling with the first roll, on the table under the UI.
    private static void DecorativeDie(Node root, Camera camera, Vector2 screen)
    {
        var ray = camera.ScreenPointToRay(screen, root.Engine.ReferenceSize);
        const float height = 0.45f;
        // Follows the ray to the plane y = 0.45: from height 10 with a downward slope of 0.5 that
        // is (0.45 - 10) / -0.5 = 19.1 lengths along. The ray must not run level.
        var spot = ray.Origin + ray.Direction * ((height - ray.Origin.Y) / ray.Direction.Y);
        var node = root.AddChild("DecorativeDie");
        // A world point used as a local one, which agrees only while the root is unmoved, unturned
        // and unscaled.
        node.LocalPosition = spot;
        node.AddComponent(new MeshShape { Kind = MeshKind.Die, Size = new Vector3(0.8f), Color = Rgba.White });
        node.AddComponent<DecorativeDie>();
    }

    private static void NamePlate(Node hud, string code, Vector2 centre, MatchView view)
    {
        var plate = UiFactory.Image(hud, "NamePlate_" + code, UiStyles.Panel, centre, new Vector2(216, 88), Rgba.White, Vector2.Zero);
        plate.RaycastTarget = false;
        var glow = UiFactory.Image(plate.Node, "TurnGlow_" + code, UiStyles.Frame, Vector2.Zero, new Vector2(228, 100), PlayerColour.Main(code));
        glow.RaycastTarget = false;
        plate.Node.AddComponent(new PlateLook { Colour = code, Glow = glow });
        var avatar = UiFactory.Image(plate.Node, "Avatar_" + code, UiStyles.Circle, new Vector2(-70, 0), new Vector2(60, 60), PlayerColour.Main(code));
        avatar.RaycastTarget = false;
        UiFactory.Text(avatar.Node, "AvatarLetter_" + code, code, Vector2.Zero, new Vector2(60, 60), 30, Rgba.White, bold: true);
        var name = UiFactory.Text(plate.Node, "Name_" + code, PlayerColour.DisplayName(code), new Vector2(38, -15), new Vector2(130, 32), 24,
            Ink, bold: true, align: TextAlign.Left);
        var score = UiFactory.Text(plate.Node, "Score_" + code, "0", new Vector2(38, 17), new Vector2(130, 28), 22,
            PlayerColour.Dark(code), bold: true, align: TextAlign.Left);
        // The score label is made first because the name's fitting component needs its rectangle.
        name.Node.AddComponent(new PlateNameFit { Score = score.Node.GetComponent<UiRect>()! });
        view.NamePlates[code] = plate.Node;
        view.NameLabels[code] = name;
        view.ScoreLabels[code] = score;
    }

    /// <summary>A round coloured button with a white icon.</summary>
    public static UiButton RoundIcon(Node parent, string name, string icon, Vector2 at, Rgba fill, Action onClick, float size = 72,
        Vector2? anchor = null)
    {
        var button = UiFactory.Button(parent, name, "", at, new Vector2(size, size), fill, onClick, picture: UiStyles.Circle,
            anchor: anchor ?? Vector2.Zero);
        var glyph = UiFactory.Image(button.Node, name + "_Icon", icon, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f));
        // Lets a press on the icon reach the button beneath it.
        glyph.RaycastTarget = false;
        return button;
    }
}
