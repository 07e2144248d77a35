using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Builds a match screen: the table and board under a perspective camera, the sixteen gotis, the
/// die with its hint, marker and arrows, the HUD and the panels. The offline screen and the
/// random-opponent screen share it; the latter adds its computer player on top.
/// </summary>
public static class MatchScreen
{
    public const string CameraName = "Main Camera";

    /// <summary>Builds "GamePlayOffline".</summary>
    public static void BuildOffline(Node root) => Build(root, randomOpponent: false);

    /// <summary>The pictures, sounds and sound players every match screen draws on, offline or online.</summary>
    public static void Prepare(Engine engine)
    {
        IconPictures.Register();
        MatchPictures.Register();
        MatchSounds.Register();
        SoundClips.Register();
        ButtonSounds.Get(engine);
        MusicPlayer.Get(engine);
    }

    /// <summary>Builds a match under the root; returns its controller.</summary>
    public static GamePlayDice Build(Node root, bool randomOpponent)
    {
        Prepare(root.Engine);

        var camera = BuildCamera(root);
        BuildTable(root);
        var diceNode = root.AddChild(GamePlayDice.DiceName);
        diceNode.Tag = "Dice3d";
        var dice = diceNode.AddComponent(new GamePlayDice { IsRandomOpponent = randomOpponent });
        var view = new MatchView();
        dice.View = view;
        dice.Die = diceNode.AddComponent(new DieView { View = view });
        BuildDie(diceNode, view);
        dice.Gotis.AddRange(BuildGotis(root, dice));
        MatchHud.Build(root, camera, dice, view, randomOpponent);
        diceNode.AddComponent(new MatchTrace { Dice = dice });
        diceNode.AddComponent(new MatchKeyboard { Dice = dice, Marker = KeyboardMarker(root) });
        root.AddChild("ColourMarks").AddComponent(new ColourMarks { Dice = dice });
        root.AddChild("MoveEffects").AddComponent(new MoveEffects { Dice = dice });
        return dice;
    }

    // The ring under the goti the arrow keys chose: bright, flat on the board, no collider.
    private static Node KeyboardMarker(Node root)
    {
        var marker = root.AddChild("KeyboardChoice");
        marker.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(1.5f, 0.05f, 1.5f), Color = new Rgba(255, 214, 64) });
        // Starts hidden, because no goti has been chosen by key yet.
        marker.SetActive(false);
        return marker;
    }

    /// <summary>The perspective camera over the board.</summary>
    public static Camera BuildCamera(Node root)
    {
        var node = root.AddChild(CameraName);
        // Seen from the target at z 0.75, the camera is 17.6 up and 9.65 back, so it looks down at
        // about 61 degrees from a distance of about 20.
        node.LocalPosition = new Vector3(0, 17.6f, 10.4f);
        return node.AddComponent(new Camera
        {
            Target = new Vector3(0, 0, 0.75f),
            FieldOfView = 45,
            Background = new Rgba(44, 30, 104),
        });
    }

    /// <summary>The table, the board frame and the board.</summary>
    public static void BuildTable(Node root)
    {
        var table = root.AddChild("Table");
        // Heights are stacked to keep the surfaces apart: table at -0.3, frame from -0.31 to -0.01
        // (0.3 high, centred on -0.16), board at 0. Without the 0.01 gap, frame and board would
        // flicker through each other.
        table.LocalPosition = new Vector3(0, -0.3f, 0);
        table.AddComponent(new MeshShape { Kind = MeshKind.Plane, Size = new Vector3(70, 1, 46), Picture = MatchPictures.Table });

        // ShopOpened finds this node by name and switches it off and on, so that SetBoard below it
        // runs OnEnable again and reads the new choice. Keep the name and the nesting.
        var boards = root.AddChild("Boards");
        var frame = boards.AddChild("BoardFrame");
        frame.LocalPosition = new Vector3(0, -0.16f, 0);
        frame.AddComponent(new MeshShape { Kind = MeshKind.Box, Size = new Vector3(15.7f, 0.3f, 15.7f), Color = new Rgba(122, 78, 46), SmoothEdges = true });
        var board = boards.AddChild("Board");
        board.AddComponent(new MeshShape
        {
            Kind = MeshKind.Plane, Size = new Vector3(BoardLayout.Cells, 1, BoardLayout.Cells), Picture = MatchPictures.Board(1),
            SmoothEdges = true,
        });
        // Added after the mesh, because its OnEnable looks up the MeshShape on this node and
        // replaces board 1 with the stored choice.
        board.AddComponent<SetBoard>();
    }

    private static void BuildDie(Node diceNode, MatchView view)
    {
        diceNode.Position = BoardLayout.DicePoint(PlayerColour.Red);
        var look = new DiceLook();

        // The tap hint must stay the die's first child.
        var hint = diceNode.AddChild("TapHint");
        hint.LocalPosition = new Vector3(0, 0.02f, 0);
        look.HintRing = hint.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(2.1f, 0.05f, 2.1f) });
        view.TapHint = hint;

        var marker = diceNode.AddChild("TurnMarker");
        marker.LocalPosition = new Vector3(0, 0.12f, 0);
        marker.LocalRotation = new Vector3(-90, 0, 0);
        marker.AddComponent<MarkerSpin>();
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3;
            var dot = marker.AddChild("MarkerDot" + i);
            dot.LocalPosition = new Vector3(MathF.Cos(angle) * 1.25f, MathF.Sin(angle) * 1.25f, 0);
            look.MarkerDots.Add(dot.AddComponent(new MeshShape { Kind = MeshKind.Sphere, Size = new Vector3(0.22f) }));
        }
        view.TurnMarker = marker;

        var seat = diceNode.AddChild("DiceSeat");
        seat.LocalPosition = new Vector3(0, 0.6f, 0);
        var model = seat.AddChild("DiceModel");
        model.Tag = "Dice3d";
        var mesh = model.AddChild("DiceMesh");
        mesh.LocalRotation = DieFaces.MeshTurn;
        mesh.AddComponent(new MeshShape { Kind = MeshKind.Die, Size = new Vector3(1.2f), Color = Rgba.White });
        view.DiceModel = model;

        diceNode.AddComponent(new Collider { Shape = ColliderShape.Box, Center = new Vector3(0, 0.6f, 0), Size = new Vector3(1.5f), RaisesContacts = false });
        view.EffectSource = diceNode.AddComponent<AudioSource>();
        diceNode.AddComponent(look);
    }

    /// <summary>The sixteen gotis in their bases, R1..R4, B1..B4, Y1..Y4, G1..G4, each with its look; taps go to the table.</summary>
    public static List<GotiCode> BuildGotis(Node root, IGotiTable table)
    {
        var gotis = new List<GotiCode>();
        // Both parents stay at the origin: a goti's local position is its place on the board.
        var parent = root.AddChild("Gotis");
        var looks = root.AddChild("GotiLooks");
        foreach (var colour in PlayerColour.TurnOrder)
        {
            var path = BoardLayout.Path(colour);
            for (var n = 1; n <= 4; n++)
            {
                var name = colour + n;
                var node = parent.AddChild(name);
                node.Tag = name;
                node.LocalPosition = BoardLayout.BaseSpot(colour, n);
                node.LocalRotation = new Vector3(270, 0, 0);
                // Local z points up while the goti stands (rotation 270 about x).
                // For taps only: which gotis share a square is the stands' business, not the contacts'.
                node.AddComponent(new Collider { Shape = ColliderShape.Sphere, Center = new Vector3(0, 0, 0.45f), Radius = 0.4f, RaisesContacts = false });
                var steps = node.AddComponent(new AudioSource { Clip = MatchSounds.GotiSteps, Loop = true });
                var goti = node.AddComponent(new GotiCode { Table = table, Path = path, Steps = steps });
                gotis.Add(goti);
                BuildGotiLook(looks, goti, colour);
            }
        }
        return gotis;
    }

    private static void BuildGotiLook(Node looks, GotiCode goti, string colour)
    {
        var name = goti.Node.Name;
        // MoveEffects searches for this exact "_Look" suffix; under another name the goti would
        // get no bursts or score pops.
        var look = looks.AddChild(name + "_Look");
        // Copies the goti's base spot, so both nodes coincide from the start.
        look.LocalPosition = goti.Node.LocalPosition;
        var ring = look.AddChild(name + "_Highlight");
        ring.LocalPosition = new Vector3(0, 0.03f, 0);
        ring.AddComponent(new MeshShape { Kind = MeshKind.Ring, Size = new Vector3(1.25f, 0.05f, 1.25f), Color = new Rgba(255, 206, 48) });
        ring.SetActive(false);
        var body = look.AddChild(name + "_Body");
        body.AddComponent(new MeshShape { Kind = MeshKind.Pawn, Size = new Vector3(0.88f, 1.3f, 0.88f), Color = PlayerColour.Main(colour) });
        var label = look.AddChild(name + "_Label");
        label.LocalPosition = GotiLook.LabelAbove;
        var world = label.AddComponent(new WorldLabel { FontSize = 28, Color = Rgba.White });
        look.AddComponent(new GotiLook { Goti = goti, Body = body, Highlight = ring, Label = world });
    }
}
