/*
 * Assembles the name entry screen, wires it to its OnlinePlayerName component and paints the globe
 * shown while a match is sought. Build registers the picture first, then creates the card and
 * hands the field, next button, cover and globe to the component. From then on the component
 * stores the typed text, toggles the button and reveals cover and globe. The globe is drawn by
 * code, in layers from shadow to rim.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Builds "OnlinePlayerName": the name card with its field and next button, the loading cover and the globe.</summary>
public static class OnlinePlayerNameScreen
{
    public const string GlobePicture = "online/globe";
    private static readonly Rgba FieldTint = new(238, 234, 248);
    private const int GlobeSize = 256;

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        // Comes before the globe image below, which refers to the picture by name only.
        Register();
        var content = MenuUi.Screen(root);
        var screen = root.AddComponent<OnlinePlayerName>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 70, ShellPalette.Red, screen.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Your Name", new Vector2(0, 150), 40, MenuUi.Top);

        var card = MenuUi.Card(content, "NameCard", new Vector2(0, 40), new Vector2(620, 360));
        var badge = UiFactory.Image(card, "NameBadge", UiStyles.Circle, new Vector2(0, -112), new Vector2(92, 92), ShellPalette.Blue);
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, "NameGlyph", Icons.User, Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        MenuUi.Body(card, "NameText", "This is the name the other player sees.", new Vector2(0, -40), new Vector2(540, 40), 24,
            ShellPalette.SoftInk);
        var field = UiFactory.Image(card, "NameField", UiStyles.Pill, new Vector2(0, 22), new Vector2(480, 64), FieldTint);
        // The input sits on the same node as its pill background. The component reads its text on
        // every update, both to store the name and to decide whether Next shows.
        screen.NameField = field.Node.AddComponent(new UiInputField { Placeholder = "Type your name", FontSize = 28 });
        // The number repeats OnlinePlayerName.ShortestName, so the two must be changed together.
        MenuUi.Body(card, "NameRule", "At least 3 letters", new Vector2(0, 76), new Vector2(540, 30), 20, ShellPalette.SoftInk);
        var next = MenuUi.Button(card, "NextButton", "Next", Icons.Play, new Vector2(0, -50), new Vector2(240, 72), ShellPalette.Green,
            screen._PlayOnlineBtnLast, 30, MenuUi.Bottom);
        // Submitting from the field and clicking share one button; the component hides that
        // button's node while the name is too short.
        screen.NameField.SubmitButton = next;
        screen.NextButton = next.Node;

        screen.LoadingPanel = MenuUi.LoadingCover(content, "LoadingPanel", "Finding a player...");
        // On the cover, above its card, so the two show together.
        var globe = UiFactory.Image(screen.LoadingPanel, "Globe", GlobePicture, new Vector2(0, -190), new Vector2(200, 200));
        globe.RaycastTarget = false;
        // Being a child of the cover, the globe shows only while both are active; the component's
        // Start hides both and its next action turns both on.
        screen.Globe = globe.Node;
    }

    /// <summary>Registers the globe picture (idempotent).</summary>
    public static void Register() => PictureLibrary.Register(GlobePicture, GlobeSize, GlobeSize, PaintGlobe);

    // A sea-blue ball with two green lands, its meridians and parallels, and a white rim.
    private static void PaintGlobe(PictureCanvas c)
    {
        var centre = new Vector2(GlobeSize / 2f, GlobeSize / 2f);
        // A radius of about 112.6 leaves some 15 free to the picture's edge, enough for the
        // shadow's shift of 6 and the rim.
        var r = GlobeSize * 0.44f;
        // Painted first and shifted down by 6, so the ball covers all of the shadow but a thin
        // crescent below.
        c.Circle(centre + new Vector2(0, 6), r, new Rgba(20, 10, 50, 90));
        c.Circle(centre, r, new Rgba(58, 140, 230));
        var land = new Rgba(72, 186, 110);
        c.Ellipse(centre + new Vector2(-r * 0.35f, -r * 0.25f), new Vector2(r * 0.32f, r * 0.4f), land);
        c.Ellipse(centre + new Vector2(r * 0.3f, r * 0.3f), new Vector2(r * 0.38f, r * 0.26f), land);
        // A translucent highlight, painted after the land so that it lightens land and sea alike.
        c.Ellipse(centre + new Vector2(-r * 0.3f, -r * 0.45f), new Vector2(r * 0.16f, r * 0.12f), new Rgba(255, 255, 255, 120));
        var line = new Rgba(255, 255, 255, 150);
        c.Line(centre - new Vector2(r, 0), centre + new Vector2(r, 0), 3, line);
        foreach (var dy in new[] { -r * 0.55f, r * 0.55f })
        {
            // Half the chord at this height, by Pythagoras, so the parallels end on the ball's
            // outline: with r 112.64 and dy 61.95 it is about 94.
            var half = MathF.Sqrt(r * r - dy * dy);
            c.Line(centre + new Vector2(-half, dy), centre + new Vector2(half, dy), 3, line);
        }
        c.Line(centre - new Vector2(0, r), centre + new Vector2(0, r), 3, line);
        // One full ellipse, half as wide as the ball and just as high, reads as two curved
        // meridians beside the straight one.
        c.Arc(centre, new Vector2(r * 0.5f, r), 0, MathF.Tau, 3, line);
        // Drawn last so that the rim covers the ends of the lines.
        c.Ring(centre, r, 6, Rgba.White);
    }
}
