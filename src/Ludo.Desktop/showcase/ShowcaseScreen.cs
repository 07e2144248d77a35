/*
 * Builds one fixed scene in code that puts the renderer's shapes and controls side by side.
 * Register passes Build to the screen manager under Name, and Build hangs all nodes on the root it
 * is given. It first registers the checker picture that the board names, then adds the camera and
 * the 3D shapes, and last a canvas with a control panel, a data picture, a scrolling list and an
 * icon grid. The positions are hand-set numbers that depend on each other, so moving or resizing
 * one item often means adjusting its neighbours.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Desktop.Showcase;

/// <summary>
/// A desktop-only screen that shows every shape and UI look the renderer knows, for people and
/// window tests to check the renderer against; the game never loads it.
/// </summary>
internal static class ShowcaseScreen
{
    public const string Name = "RendererShowcase";
    private const string Checker = "showcase/checker";

    /// <summary>A picture file of the data folder the showcase shows, when there is one.</summary>
    public const string DataPicture = "showcase.png";

    public static void Register(ScreenManager screens) => screens.Register(Name, Build);

    private static readonly Rgba Red = new(232, 72, 60);
    private static readonly Rgba Blue = new(52, 98, 214);
    private static readonly Rgba Yellow = new(246, 190, 40);
    private static readonly Rgba Green = new(38, 166, 98);

    private static void Build(Node root)
    {
        PictureLibrary.Register(Checker, 256, 256, c =>
        {
            c.Clear(new Rgba(250, 246, 236));
            // Eight cells of 32 pixels fill the 256-pixel side. Only cells with an even x + y are
            // painted: (0, 0) turns green, while (1, 0) keeps the cream from Clear.
            for (var y = 0; y < 8; y++)
                for (var x = 0; x < 8; x++)
                    if ((x + y) % 2 == 0) c.Rect(x * 32, y * 32, 32, 32, new Rgba(120, 180, 140));
            c.Star(new Vector2(128, 128), 60, 26, Red);
        });
        var cameraNode = root.AddChild("Camera");
        // From height 7, with the target 6.4 away along z, the camera looks down at about 48
        // degrees, so both the tops and the fronts of the shapes show.
        cameraNode.LocalPosition = new Vector3(0, 7, 7);
        cameraNode.AddComponent(new Camera { Target = new Vector3(0, 0, 0.6f), FieldOfView = 45, Background = new Rgba(46, 34, 102) });

        Shape(root, "Board", MeshKind.Plane, new Vector3(0, 0, 0), new Vector3(4, 1, 4), Rgba.White, Checker);
        Rgba[] colours = [Red, Blue, Yellow, Green];
        // The pawns stand at x -1.5, -0.5, 0.5 and 1.5. The ring and the label further down repeat
        // the first and last of these positions, so move them together.
        for (var i = 0; i < 4; i++)
            Shape(root, "Pawn" + i, MeshKind.Pawn, new Vector3(-1.5f + i, 0, 1.2f), new Vector3(0.45f, 0.7f, 0.45f), colours[i]);
        for (var face = 0; face < 3; face++)
        {
            var die = Shape(root, "Die" + face, MeshKind.Die, new Vector3(-1.2f + face * 1.2f, 0.3f, -0.6f), new Vector3(0.6f), Rgba.White);
            // Three poses turn different sides to the camera: unrotated, a quarter turn about x,
            // and a tilt on all three axes.
            die.LocalRotation = face switch { 0 => Vector3.Zero, 1 => new Vector3(-90, 0, 0), _ => new Vector3(20, 35, 10) };
        }
        Shape(root, "Box", MeshKind.Box, new Vector3(2.6f, 0.3f, 0.5f), new Vector3(0.6f), Blue);
        Shape(root, "Cylinder", MeshKind.Cylinder, new Vector3(2.6f, 0.3f, -0.6f), new Vector3(0.6f), Yellow);
        Shape(root, "Sphere", MeshKind.Sphere, new Vector3(-2.6f, 0.3f, 0.5f), new Vector3(0.6f), Green);
        // Shares x and z with Pawn0 to circle its foot. The 0.01 lift keeps it from lying in the
        // same plane as the board, where the two surfaces would flicker.
        Shape(root, "Ring", MeshKind.Ring, new Vector3(-1.5f, 0.01f, 1.2f), new Vector3(0.8f, 1, 0.8f), new Rgba(255, 255, 255, 200));
        var label = root.AddChild("Label");
        // Above Pawn3, which has the same x and z; 0.9 clears the pawn's height of 0.7.
        label.LocalPosition = new Vector3(1.5f, 0.9f, 1.2f);
        label.AddComponent(new WorldLabel { Text = "x2", FontSize = 26 });

        var canvas = UiFactory.Canvas(root, "Canvas");
        // Anchored to the middle of the canvas's side edge; 180 is half the width of 320 plus a
        // margin of 20.
        var panel = UiFactory.Image(canvas, "Panel", UiStyles.Panel, new Vector2(180, 0), new Vector2(320, 640), anchor: new Vector2(0, 0.5f));
        UiFactory.Text(panel.Node, "Title", "Renderer", new Vector2(0, -280), new Vector2(300, 50), 40, new Rgba(52, 46, 74), bold: true);
        UiFactory.Button(panel.Node, "Button", "PLAY", new Vector2(0, -205), new Vector2(240, 70), Green, () => { });
        UiFactory.Button(panel.Node, "Disabled", "LOCKED", new Vector2(0, -125), new Vector2(240, 70), Red, () => { }).Interactable = false;
        var sw = UiFactory.Rect(panel.Node, "Switch", new Vector2(-70, -50), new Vector2(90, 44));
        // The switch and the checkbox use the same component in the same state; only the node's
        // name and size differ, 90x44 here against 44x44.
        sw.AddComponent(new UiToggle()).SetWithoutNotify(true);
        var box = UiFactory.Rect(panel.Node, "Checkbox", new Vector2(60, -50), new Vector2(44, 44));
        box.AddComponent(new UiToggle()).SetWithoutNotify(true);
        var field = UiFactory.Rect(panel.Node, "Field", new Vector2(0, 20), new Vector2(260, 56));
        field.AddComponent(new UiInputField { Placeholder = "Your name" });
        var drop = UiFactory.Rect(panel.Node, "Dropdown", new Vector2(0, 90), new Vector2(260, 52));
        var dropdown = drop.AddComponent(new UiDropdown());
        dropdown.Options.AddRange(["Pakistan", "India", "England"]);
        var timer = UiFactory.Image(panel.Node, "Timer", UiStyles.Circle, new Vector2(-80, 175), new Vector2(90, 90), Yellow);
        // With the radial method, 0.7 covers 252 of the circle's 360 degrees. The pill below sets
        // no method, so it shows the default one at 0.6.
        timer.FillAmount = 0.7f;
        timer.Fill = FillMethod.Radial;
        UiFactory.Image(panel.Node, "Pill", UiStyles.Pill, new Vector2(60, 160), new Vector2(120, 40), Blue).FillAmount = 0.6f;
        UiFactory.Image(panel.Node, "Frame", UiStyles.Frame, new Vector2(60, 210), new Vector2(120, 40), Red);
        // Nothing here registers this picture name, so the image shows what is drawn for a name
        // that can't be found.
        UiFactory.Image(panel.Node, "Unknown", "no/such_picture", new Vector2(0, 270), new Vector2(260, 44), new Rgba(200, 120, 220));

        UiFactory.Image(canvas, "DataPicture", DataPicture, new Vector2(-60, 24), new Vector2(160, 90), anchor: new Vector2(0.5f, 0))
            .Node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);

        // Anchor and pivot name the same edge point, so the -16 is the gap between the two edges
        // whatever the list's height.
        var list = UiFactory.Image(canvas, "List", UiStyles.Panel, new Vector2(-60, -16), new Vector2(420, 150), anchor: new Vector2(0.5f, 1));
        list.Node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1);
        var view = UiFactory.Fill(list.Node, "View", 10);
        // Six rows of 48 make 288 pixels, more than the list's 150, so there is something to
        // scroll. The row count and height are repeated in the Content size and the row loop;
        // change them together.
        var scroll = view.AddComponent(new UiScrollList { ContentHeight = 6 * 48 });
        var content = UiFactory.Rect(view, "Content", Vector2.Zero, new Vector2(400, 6 * 48), new Vector2(0.5f, 0));
        content.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        for (var row = 0; row < 6; row++)
        {
            // Positions are row centres: row 0 covers 2 to 46 and row 1 covers 50 to 94, a gap of
            // 4. Row 5 ends at 286, inside the 288.
            var line = UiFactory.Image(content, "Row" + row, UiStyles.Rect, new Vector2(0, 24 + row * 48), new Vector2(400, 44),
                row % 2 == 0 ? new Rgba(236, 232, 246) : new Rgba(255, 255, 255), new Vector2(0.5f, 0));
            UiFactory.Text(line.Node, "Text", $"Row {row + 1}: a long line of text that wraps inside its row", Vector2.Zero,
                new Vector2(380, 44), 18, new Rgba(52, 46, 74)).Wrap = true;
        }
        // Starts 20 pixels in, partway through the first row, so a cut-off row is visible without
        // any input.
        scroll.ScrollOffset = 20;

        var icons = UiFactory.Rect(canvas, "Icons", new Vector2(-40, 0), new Vector2(300, 640), anchor: new Vector2(1, 0.5f));
        icons.GetComponent<UiRect>()!.Pivot = new Vector2(1, 0.5f);
        var names = IconPictures.Names;
        for (var i = 0; i < names.Count; i++)
        {
            // Four columns, 70 apart and centred on 0, filled row by row: icon 5 is column 1, row
            // 1, at (-35, -210). Nine rows, or 36 icons, fit the height of 640.
            var at = new Vector2(-105 + (i % 4) * 70, -280 + (i / 4) * 70);
            var button = UiFactory.Image(icons, "IconBack" + i, UiStyles.Circle, at, new Vector2(60, 60), colours[i % 4]);
            button.Node.AddComponent<UiButton>();
            // The icon lies over its button; not being a raycast target, it lets the pointer reach
            // the button.
            UiFactory.Image(button.Node, "Icon" + i, names[i], new Vector2(0, -2), new Vector2(38, 38)).RaycastTarget = false;
        }
    }

    /// <summary>
    /// Returns the node so that a caller can go on to change it, as the dice do with their
    /// rotation.
    /// </summary>
    private static Node Shape(Node root, string name, MeshKind kind, Vector3 position, Vector3 size, Rgba color, string picture = "")
    {
        var node = root.AddChild(name);
        node.LocalPosition = position;
        node.AddComponent(new MeshShape { Kind = kind, Size = size, Color = color, Picture = picture });
        return node;
    }
}
