/*
 * Builds the node tree of the colour selection and wires it to a PlayerSelection234 component,
 * which runs the screen afterwards. Build creates the controls and hands the component the
 * toggles, images, labels and panels that its Start and Update work on. Taps call back into the
 * component (players_total, StepSeat, StepPreset, PLAY), which stores the choice and writes the
 * label. It then raises ChoicesChanged, and the seat selectors recolour themselves from their
 * labels.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Builds "PlayerSelection234": title, quick choices, the four colour cards each with who plays
/// it, the house-rule preset, the line about the dice, play button and notice.
/// </summary>
public static class PlayerSelectionScreen
{
    // Deeper than the menus' ink, so a faded card's name and seat still read.
    private static readonly Rgba Ink = new(30, 26, 46);
    private static readonly Rgba Lavender = new(222, 214, 255);
    // A computer seat's selector is filled, a person's is paper, so the two read apart at a glance.
    public static readonly Rgba ComputerFill = new(92, 72, 168);
    public static readonly Rgba PersonFill = new(238, 234, 248);
    private const float CardWidth = 230;
    private const float CardHeight = 276;

    /// <summary>The line that tells players no level is helped by the dice.</summary>
    public const string SameDiceLine = "The dice are the same for everyone, person or computer, at every level.";

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        PlayerSelectionPictures.Register();
        var canvas = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        MenuUi.IconButton(canvas, "BackButton", Icons.Back, new Vector2(70, 70), 70, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        MenuUi.Title(canvas, "Title", "Choose Players", new Vector2(0, 46), 42, MenuUi.Top);
        UiFactory.Text(canvas, "Subtitle", "Tap the colours that will play, then choose who plays each one", new Vector2(0, 88),
            new Vector2(900, 32), 20, Lavender, anchor: new Vector2(0.5f, 0));

        // Added before the controls because their callbacks capture it. Its node and label
        // properties start as null and Start and Update use them unchecked, so they must be
        // assigned below before the component first runs.
        var selection = root.AddComponent<PlayerSelection234>();
        selection.P2 = QuickChoice(canvas, "P2", 2, -230, selection);
        selection.P3 = QuickChoice(canvas, "P3", 3, 0, selection);
        selection.P4 = QuickChoice(canvas, "P4", 4, 230, selection);

        string[] order = [PlayerColour.Red, PlayerColour.Blue, PlayerColour.Yellow, PlayerColour.Green];
        for (var i = 0; i < order.Length; i++)
        {
            // Centres the row: with 230 wide cards and gaps of 34, x is -396, -132, 132 and 396.
            var toggle = ColourCard(canvas, order[i], (i - 1.5f) * (CardWidth + 34), selection);
            switch (order[i])
            {
                case PlayerColour.Red: selection.Toggle_Red = toggle; break;
                case PlayerColour.Blue: selection.Toggle_Blue = toggle; break;
                case PlayerColour.Yellow: selection.Toggle_Yellow = toggle; break;
                default: selection.Toggle_Green = toggle; break;
            }
        }

        HouseRulesCard(canvas, selection);
        UiFactory.Text(canvas, "SameDice", SameDiceLine, new Vector2(0, 242), new Vector2(1000, 28), 19, Lavender);

        // The play button and the notice share one place at the bottom. Update shows the button
        // from two active colours up and the notice below that, so they don't appear together.
        selection.PlayBtn = UiFactory.Button(canvas, "PlayBtn", "PLAY", new Vector2(0, -54), new Vector2(300, 76),
            ShellPalette.Green, selection.PLAY, fontSize: 38, anchor: new Vector2(0.5f, 1)).Node;
        var notice = UiFactory.Image(canvas, "AtleastBtn", UiStyles.Pill, new Vector2(0, -54), new Vector2(520, 66),
            new Rgba(255, 255, 255, 235), new Vector2(0.5f, 1));
        UiFactory.Fill(notice.Node, "AtleastBtn_Text").AddComponent(new UiText
        {
            Text = "Choose at least 2 colours to play",
            FontSize = 26,
            Color = Ink,
            Bold = true,
        });
        selection.AtleastBtn = notice.Node;

        // Start hides this panel and PLAY shows it again just before loading the match.
        var loading = UiFactory.Fill(canvas, "LoadingPanel");
        loading.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(20, 14, 48, 210) });
        var card = UiFactory.Image(loading, "LoadingCard", UiStyles.Panel, Vector2.Zero, new Vector2(360, 140));
        UiFactory.Fill(card.Node, "LoadingText").AddComponent(new UiText { Text = "Loading...", FontSize = 36, Color = Ink, Bold = true });
        selection.LoadingPanel = loading;
    }

    /// <summary>
    /// Returns the button's image so that Update can turn the pill green when its count matches the
    /// active colours. With fewer than two active, Update leaves the pills as they were.
    /// </summary>
    private static UiImage QuickChoice(Node canvas, string name, int count, float x, PlayerSelection234 selection)
    {
        var button = UiFactory.Button(canvas, name, $"{count} Players", new Vector2(x, 146), new Vector2(190, 58),
            Rgba.White, () => selection.players_total(count), fontSize: 26, picture: PlayerSelectionPictures.brownsel,
            anchor: new Vector2(0.5f, 0));
        return button.Node.GetComponent<UiImage>()!;
    }

    private static UiToggle ColourCard(Node canvas, string colour, float x, PlayerSelection234 selection)
    {
        var card = UiFactory.Rect(canvas, "Toggle_" + PlayerColour.DisplayName(colour), new Vector2(x, -32), new Vector2(CardWidth, CardHeight));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel });
        // Offsets run from the card's centre with y downwards, so the top edge is -138. The band
        // then spans -124 to 20, the name is centred at 44 and the seat selector at 98.
        var top = -CardHeight / 2;
        var band = UiFactory.Image(card, "Band", UiStyles.Button, new Vector2(0, top + 14 + 72), new Vector2(CardWidth - 28, 144),
            PlayerColour.Main(colour));
        // Keeps the band out of hit testing, so a tap on it reaches the card's toggle; the pawn
        // and check mark do the same.
        band.RaycastTarget = false;
        UiFactory.Image(band.Node, "Pawn", PlayerSelectionPictures.Pawn(colour), new Vector2(0, -2), new Vector2(92, 115)).RaycastTarget = false;
        UiFactory.Text(card, "Label", PlayerColour.DisplayName(colour), new Vector2(0, top + 182), new Vector2(CardWidth, 34), 26, Ink, bold: true);
        var check = UiFactory.Image(card, "Checkmark", PlayerSelectionPictures.Check, new Vector2(CardWidth / 2 - 22, top + 22),
            new Vector2(56, 56));
        check.RaycastTarget = false;
        var seat = Selector(card, "Seat_" + PlayerColour.DisplayName(colour), new Vector2(0, top + 236), CardWidth - 28, 22,
            by => selection.StepSeat(colour, by));
        selection.SeatLabels[colour] = seat;
        // ShowSeat writes the label before raising the event, so the handler reads the new choice.
        // A change to another seat or the preset runs it too, which only derives the same look
        // again. Until the first event the selector is empty and has the person's fill.
        selection.ChoicesChanged += () => ShowSeatLook(seat, selection.SeatLabels[colour].Text != OfflineSeats.Person);
        var toggle = card.AddComponent(new UiToggle { Checkmark = check.Node });
        card.AddComponent(new ColourCardLook());
        return toggle;
    }

    // The preset's selector and its one line, on a card of their own under the colours.
    private static void HouseRulesCard(Node canvas, PlayerSelection234 selection)
    {
        // The colour cards end at y = 106 and this card spans 126 to 222, just clear of the dice
        // line centred at 242.
        var card = UiFactory.Rect(canvas, "HouseRulesCard", new Vector2(0, 174), new Vector2(1030, 96));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel });
        UiFactory.Text(card, "HouseRulesCaption", "House rules", new Vector2(-390, -20), new Vector2(200, 36), 24, Ink, bold: true,
            align: TextAlign.Left);
        selection.PresetLabel = Selector(card, "HouseRules", new Vector2(20, -20), 420, 22, selection.StepPreset);
        // A preset is not a seat; it borrows the filled look, set once here because no
        // ChoicesChanged handler recolours it. The label stays empty until Start shows the stored
        // preset.
        ShowSeatLook(selection.PresetLabel, computer: true);
        selection.PresetDescription = UiFactory.Text(card, "HouseRulesDescription", "", new Vector2(0, 24), new Vector2(990, 30), 20, Ink);
    }

    /// <summary>A compact stepper: a back chevron, the choice (a tap steps on), an on chevron. Returns the choice's text.</summary>
    public static UiText Selector(Node parent, string name, Vector2 offset, float width, float fontSize, Action<int> step)
    {
        // Also the width of each round arrow, with 4 units between arrow and choice. At width 202
        // the choice gets 114 and ends at 57, and the arrows, centred at -81 and 81, begin at 61.
        // The width must therefore exceed 88.
        const float height = 40;
        var row = UiFactory.Rect(parent, name, offset, new Vector2(width, height));
        var choice = UiFactory.Button(row, name + "_Choice", "", Vector2.Zero, new Vector2(width - 2 * (height + 4), height), PersonFill,
            () => step(1), picture: UiStyles.Pill);
        // The text must stay a direct child of the choice button, since ShowSeatLook finds the
        // pill through the text's parent.
        var text = UiFactory.Fill(choice.Node, name + "_Text").AddComponent(new UiText { Text = "", FontSize = fontSize, Color = Ink, Bold = true });
        // The sign of by sets both the arrow's side and its step. Each pass has its own by, so
        // each callback keeps the right direction.
        foreach (var (side, by, picture) in new[] { ("_Back", -1, PlayerSelectionPictures.StepBack), ("_On", 1, PlayerSelectionPictures.StepOn) })
        {
            var arrow = UiFactory.Button(row, name + side, "", new Vector2(by * (width - height) / 2, 0), new Vector2(height, height),
                ComputerFill, () => step(by), picture: UiStyles.Circle);
            UiFactory.Image(arrow.Node, "Chevron", picture, Vector2.Zero, new Vector2(height * 0.7f, height * 0.7f)).RaycastTarget = false;
        }
        return text;
    }

    /// <summary>
    /// Changes fill and text colour together, since dark ink suits the pale pill and white the
    /// filled one. Without an image on the label's parent it changes neither.
    /// </summary>
    private static void ShowSeatLook(UiText text, bool computer)
    {
        if (text.Node.Parent?.GetComponent<UiImage>() is not { } pill) return;
        pill.Tint = computer ? ComputerFill : PersonFill;
        text.Color = computer ? Rgba.White : Ink;
    }
}
