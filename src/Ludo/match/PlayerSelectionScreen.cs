/*
 * Builds the node tree of the colour selection screen and wires it to one PlayerSelection234 on
 * the root, which holds the behaviour. Build creates the widgets and hands them to that
 * component's properties; button presses go back to its players_total and PLAY. Its Start and
 * Update use these properties without null checks, so all of them must be set before it first
 * runs.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Builds "PlayerSelection234": title, quick choices, the four colour cards, play button and notice.</summary>
public static class PlayerSelectionScreen
{
    private static readonly Rgba Ink = new(52, 46, 74);
    /// <summary>
    /// Sets both the size of a card and, in Build, the spacing of the row, so the gap of 34
    /// survives a change of width.
    /// </summary>
    private const float CardWidth = 230;

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        PlayerSelectionPictures.Register();
        var canvas = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        MenuUi.IconButton(canvas, "BackButton", Icons.Back, new Vector2(70, 70), 70, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        MenuUi.Title(canvas, "Title", "Choose Players", new Vector2(0, 64), 46, MenuUi.Top);
        UiFactory.Text(canvas, "Subtitle", "Tap the colours that will play on this device", new Vector2(0, 112),
            new Vector2(900, 36), 22, new Rgba(222, 214, 255), anchor: new Vector2(0.5f, 0));

        // Added ahead of the widgets because the quick-choice and play buttons need it for their
        // handlers.
        var selection = root.AddComponent<PlayerSelection234>();
        selection.P2 = QuickChoice(canvas, "P2", 2, -230, selection);
        selection.P3 = QuickChoice(canvas, "P3", 3, 0, selection);
        selection.P4 = QuickChoice(canvas, "P4", 4, 230, selection);

        string[] order = [PlayerColour.Red, PlayerColour.Blue, PlayerColour.Yellow, PlayerColour.Green];
        for (var i = 0; i < order.Length; i++)
        {
            // Subtracting 1.5 centres four cards on x = 0: with a step of 264 they land at -396,
            // -132, 132 and 396. A different number of cards needs a different offset.
            var toggle = ColourCard(canvas, order[i], (i - 1.5f) * (CardWidth + 34));
            // Each switch must reach the property of its own colour, since the selection saves it
            // under that colour's key. Green is the default case, so a further colour in the array
            // would overwrite Toggle_Green.
            switch (order[i])
            {
                case PlayerColour.Red: selection.Toggle_Red = toggle; break;
                case PlayerColour.Blue: selection.Toggle_Blue = toggle; break;
                case PlayerColour.Yellow: selection.Toggle_Yellow = toggle; break;
                default: selection.Toggle_Green = toggle; break;
            }
        }

        selection.PlayBtn = UiFactory.Button(canvas, "PlayBtn", "PLAY", new Vector2(0, -78), new Vector2(320, 88),
            new Rgba(38, 166, 98), selection.PLAY, fontSize: 40, anchor: new Vector2(0.5f, 1)).Node;
        // Shares the play button's position and anchor. The selection's Update shows exactly one
        // of the two: the button from two colours on, this notice below that.
        var notice = UiFactory.Image(canvas, "AtleastBtn", UiStyles.Pill, new Vector2(0, -78), new Vector2(520, 72),
            new Rgba(255, 255, 255, 235), new Vector2(0.5f, 1));
        UiFactory.Fill(notice.Node, "AtleastBtn_Text").AddComponent(new UiText
        {
            Text = "Choose at least 2 colours to play", FontSize = 26, Color = Ink, Bold = true,
        });
        selection.AtleastBtn = notice.Node;

        // Left active here; the selection's Start hides it, and PLAY shows it again just before
        // loading the match screen.
        var loading = UiFactory.Fill(canvas, "LoadingPanel");
        loading.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(20, 14, 48, 210) });
        var card = UiFactory.Image(loading, "LoadingCard", UiStyles.Panel, Vector2.Zero, new Vector2(360, 140));
        UiFactory.Fill(card.Node, "LoadingText").AddComponent(new UiText { Text = "Loading...", FontSize = 36, Color = Ink, Bold = true });
        selection.LoadingPanel = loading;
    }

    private static UiImage QuickChoice(Node canvas, string name, int count, float x, PlayerSelection234 selection)
    {
        // Every pill starts brown. The selection's Update turns the one matching the number of
        // switches on green, so choosing colours by hand moves the highlight too.
        var button = UiFactory.Button(canvas, name, $"{count} Players", new Vector2(x, 186), new Vector2(200, 70),
            Rgba.White, () => selection.players_total(count), fontSize: 28, picture: PlayerSelectionPictures.brownsel,
            anchor: new Vector2(0.5f, 0));
        // The selection changes this image's Picture on each update, so the button's node must
        // carry a UiImage.
        return button.Node.GetComponent<UiImage>()!;
    }

    private static UiToggle ColourCard(Node canvas, string colour, float x)
    {
        var card = UiFactory.Rect(canvas, "Toggle_" + PlayerColour.DisplayName(colour), new Vector2(x, 40), new Vector2(CardWidth, 270));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel });
        var band = UiFactory.Image(card, "Band", UiStyles.Button, new Vector2(0, -28), new Vector2(CardWidth - 28, 190),
            PlayerColour.Main(colour));
        // Band, pawn and tick ignore taps, so that these reach the card beneath, which carries the
        // toggle.
        band.RaycastTarget = false;
        // 112 by 140 keeps the 4 to 5 proportions of the registered 160 by 200 picture.
        UiFactory.Image(band.Node, "Pawn", PlayerSelectionPictures.Pawn(colour), new Vector2(0, -4), new Vector2(112, 140)).RaycastTarget = false;
        UiFactory.Text(card, "Label", PlayerColour.DisplayName(colour), new Vector2(0, 104), new Vector2(CardWidth, 40), 28, Ink, bold: true);
        // Measured from the card's centre, this is 22 units inside the top right corner, so the
        // 56-unit tick overhangs both edges by 6. The 135 is half the card height of 270 and must
        // follow it.
        var check = UiFactory.Image(card, "Checkmark", PlayerSelectionPictures.Check, new Vector2(CardWidth / 2 - 22, -135 + 22),
            new Vector2(56, 56));
        check.RaycastTarget = false;
        var toggle = card.AddComponent(new UiToggle { Checkmark = check.Node });
        // Its Awake looks up the UiToggle on the same node, so the toggle is added first.
        card.AddComponent(new ColourCardLook());
        return toggle;
    }
}
