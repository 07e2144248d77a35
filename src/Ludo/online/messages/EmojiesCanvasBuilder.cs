/*
 * Lays out the emoji controls of a match once and hands each finished part to an
 * EmojiesCanvasCode, whose methods the buttons call back. Build registers the art, then takes a
 * position for each colour from Spot, makes that colour's display and button there, and adds the
 * red and blue pickers last. The name plates and the camera should already be under the root when
 * Build runs, because Spot reads them at that moment and otherwise settles for fixed positions.
 * Displays and pickers start hidden.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Builds the emoji canvas of a match screen: four emoji buttons, two pickers and four displays.</summary>
public static class EmojiesCanvasBuilder
{
    public const string Bubble = "emoji/bubble";

    private const int Columns = 6;
    private const float Cell = 62;
    private const float Gap = 8;

    /// <summary>
    /// Where each colour's button sits (a badge on the top corner of the colour's name plate) and
    /// its display (over the colour's base on the board), in pixels from the screen's top left.
    /// </summary>
    public static (Vector2 Button, Vector2 Display) Spot(Node root, string colour)
    {
        // A missing plate, or one without a UiRect, falls back to the fixed rectangle for the
        // colour.
        var plate = root.FindInChildren("NamePlate_" + colour)?.GetComponent<UiRect>()?.ScreenRect ?? Corner(colour);
        // 640 is the middle of a 1280-wide screen, so the badge and the fallback display go on the
        // plate's inner side. With the fallback plates, Red's badge lands at (230, 546) and
        // Green's at (1050, 546).
        var left = plate.Center.X < 640;
        var button = new Vector2(left ? plate.X + plate.Width - 2 : plate.X + 2, plate.Y + 2);
        var camera = root.GetComponentInChildren<Camera>();
        var display = camera is null
            ? new Vector2(left ? plate.X + plate.Width + 90 : plate.X - 90, plate.Center.Y)
            : camera.WorldToScreenPoint(BoardLayout.BaseCentre(colour), root.Engine.ReferenceSize);
        return (button, display);
    }

    // Without name plates, the side columns of the match screens.
    private static RectF Corner(string colour) => colour switch
    {
        PlayerColour.Red => new RectF(16, 544, 216, 88),
        PlayerColour.Blue => new RectF(16, 278, 216, 88),
        PlayerColour.Yellow => new RectF(1048, 278, 216, 88),
        _ => new RectF(1048, 544, 216, 88),
    };

    /// <summary>Builds the canvas under the screen's root and returns its component.</summary>
    public static EmojiesCanvasCode Build(Node root)
    {
        Register();
        // Above the board and HUD, below the match panels, whose dimming covers it like the rest.
        var canvas = UiFactory.Canvas(root, EmojiesCanvasCode.CanvasName, sortOrder: 5);
        var code = canvas.AddComponent<EmojiesCanvasCode>();
        // The list starts at index 0 but the names start at 1, so index 0 holds picture 1.
        code.emojieslist = Enumerable.Range(1, EmojiPictures.Count).Select(EmojiPictures.Name).ToList();

        foreach (var colour in PlayerColour.TurnOrder)
        {
            var spot = Spot(root, colour);
            var (display, frame) = Display(canvas, colour, spot.Display);
            switch (colour)
            {
                case PlayerColour.Red: (code.EmojiShowR, code.EmojiShowRFrame) = (display, frame); break;
                case PlayerColour.Blue: (code.EmojiShowB, code.EmojiShowBFrame) = (display, frame); break;
                case PlayerColour.Green: (code.EmojiShowG, code.EmojiShowGFrame) = (display, frame); break;
                default: (code.EmojiShowY, code.EmojiShowYFrame) = (display, frame); break;
            }
            code.EmojiButtons[colour] = EmojiButton(canvas, colour, spot.Button, code);
        }
        code.RedEmojiesList = Picker(canvas, "RedEmojiesList", PlayerColour.Red, code, code.CloseRedList);
        code.BlueEmojiesList = Picker(canvas, "BlueEmojiesList", PlayerColour.Blue, code, code.CloseBlueList);
        return code;
    }

    /// <summary>Registers the emoji art (idempotent).</summary>
    public static void Register()
    {
        EmojiPictures.Register();
        // Later circles cover earlier ones: a faint shadow 6 pixels lower, a grey disc, then a
        // white disc 4 pixels smaller in radius, which leaves a thin grey rim.
        PictureLibrary.Register(Bubble, 160, 160, c =>
        {
            c.Circle(new Vector2(80, 84), 70, new Rgba(0, 0, 0, 40));
            c.Circle(new Vector2(80, 78), 70, new Rgba(214, 210, 226));
            c.Circle(new Vector2(80, 78), 66, Rgba.White);
        });
    }

    private static (UiImage Display, Node Frame) Display(Node canvas, string colour, Vector2 at)
    {
        var frame = UiFactory.Image(canvas, $"EmojiShow{colour}Frame", Bubble, at, new Vector2(124, 124),
            PlayerColour.Light(colour), Vector2.Zero);
        // The bubble lies over the board, so it must not catch the clicks meant for what is under
        // it.
        frame.RaycastTarget = false;
        frame.Node.AddComponent<UiAnimator>();
        var display = UiFactory.Image(frame.Node, $"EmojiShow{colour}", EmojiPictures.Name(1), new Vector2(0, -3), new Vector2(92, 92));
        display.RaycastTarget = false;
        // Showing an emoji takes three steps: both nodes must be made active, and the frame's
        // scale must rise from zero.
        frame.Node.SetActive(false);
        display.Node.SetActive(false);
        frame.Node.LocalScale = Vector3.Zero;
        return (display, frame.Node);
    }

    private static Node EmojiButton(Node canvas, string colour, Vector2 spot, EmojiesCanvasCode code)
    {
        var name = "EmojiButton" + colour;
        Node node;
        if (colour is PlayerColour.Red or PlayerColour.Blue)
        {
            var open = colour == PlayerColour.Red ? (Action)code.OpenRedList : code.OpenBlueList;
            // The position counts from the screen's top left, hence the zero anchor.
            node = UiFactory.Button(canvas, name, "", spot, new Vector2(56, 56), PlayerColour.Main(colour),
                () => { ButtonSounds.Get(canvas.Engine).BUTTON_SOUND(); open(); }, picture: UiStyles.Circle, anchor: Vector2.Zero).Node;
        }
        else
        {
            // The opponent's side shows that it can answer; only the player's own button opens a picker.
            node = UiFactory.Image(canvas, name, UiStyles.Circle, spot, new Vector2(48, 48), PlayerColour.Main(colour), Vector2.Zero).Node;
            node.GetComponent<UiImage>()!.RaycastTarget = false;
        }
        UiFactory.Image(node, name + "_Face", EmojiPictures.Name(1), Vector2.Zero, new Vector2(38, 38)).RaycastTarget = false;
        return node;
    }

    private static Node Picker(Node canvas, string name, string colour, EmojiesCanvasCode code, Action close)
    {
        // Rounds up so that a part-filled last row still gets its height: 13 pictures would give
        // (13 + 5) / 6 = 3 rows.
        var rows = (EmojiPictures.Count + Columns - 1) / Columns;
        // Six cells, five gaps and an 18-pixel margin on both sides: 372 + 40 + 36 = 448.
        var width = Columns * Cell + (Columns - 1) * Gap + 36;
        var height = rows * Cell + (rows - 1) * Gap + 36;
        var panel = UiFactory.Image(canvas, name, UiStyles.Panel, new Vector2(0, 20), new Vector2(width, height));
        panel.Node.AddComponent<UiAnimator>();
        for (var i = 0; i < EmojiPictures.Count; i++)
        {
            // Each click handler needs its own copy; capturing i would give them all its final
            // value.
            var n = i + 1;
            // Positions count from the panel's centre, so the columns run from -175 to 175 in
            // steps of 70.
            var x = -width / 2 + 18 + Cell / 2 + i % Columns * (Cell + Gap);
            var y = -height / 2 + 18 + Cell / 2 + i / Columns * (Cell + Gap);
            var cell = UiFactory.Button(panel.Node, $"{name}_Emoji{n}", "", new Vector2(x, y), new Vector2(Cell, Cell),
                new Rgba(246, 244, 252), () => code.ClickedEmoji(n), picture: UiStyles.Circle);
            UiFactory.Image(cell.Node, $"{name}_Emoji{n}_Picture", EmojiPictures.Name(n), Vector2.Zero, new Vector2(Cell - 8, Cell - 8))
                .RaycastTarget = false;
        }
        // Centred 10 pixels inside the top right corner, so the button sticks out 16 pixels past
        // both edges.
        var closeButton = UiFactory.Button(panel.Node, name + "_Close", "", new Vector2(width / 2 - 10, -height / 2 + 10), new Vector2(52, 52),
            PlayerColour.Main(colour), close, picture: UiStyles.Circle);
        UiFactory.Image(closeButton.Node, name + "_CloseIcon", "icon/close", Vector2.Zero, new Vector2(30, 30)).RaycastTarget = false;
        panel.Node.SetActive(false);
        return panel.Node;
    }
}
