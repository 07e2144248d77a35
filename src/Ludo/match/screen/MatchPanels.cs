/*
 * Builds the pop-ups of a match screen once and stores them in the MatchView, through which the
 * controller later shows, hides and fills them. Each dialog starts from Panel, which makes a
 * hidden root with a backdrop and an animated card, and its own builder then places texts and
 * buttons on that card. Most buttons are wired straight to handlers on dice.Buttons, so little
 * match logic lives here. Helpers find each other's nodes by names made of the panel's name and a
 * suffix such as "_Title", so a renamed suffix must change everywhere. Offsets count from the
 * card's centre, with y growing downwards.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The match screen's pop-ups: pause, settings, the forced-value panel, results, the won and lost panels, loading.</summary>
public static class MatchPanels
{
    private static readonly Rgba Green = new(38, 166, 98);
    private static readonly Rgba Blue = new(52, 98, 214);
    private static readonly Rgba Orange = new(246, 138, 40);
    private static readonly Rgba Purple = new(124, 92, 214);

    /// <summary>
    /// Needs dice.View set to this same view beforehand, because some builders write through
    /// dice.View instead of the parameter; dice.Buttons is also read during the build.
    /// </summary>
    public static void Build(Node root, Camera camera, GamePlayDice dice, MatchView view, UiButton cheatTarget, bool randomOpponent)
    {
        var canvas = UiFactory.Canvas(root, "PanelCanvas", 10);
        view.PausedPanel = PausePanel(canvas, dice);
        view.SettingPanel = SettingsPanel(canvas, dice, view);
        view.HelpPanel = HelpPanel(canvas, dice, view);
        CheatAccess(canvas, view, cheatTarget);
        view.ResultsPanel = ResultsPanel(canvas, dice, view);
        // An offline match skips this block, so WinPanel and FailPanel stay null and their row
        // lists stay empty. ResultsPanel is built either way, and MatchView.ResultsShown allows
        // for the two nulls.
        if (randomOpponent)
        {
            view.WinPanel = TwoRowPanel(canvas, dice, "WinPanel", "You Won!", Green, view.WinRows, won: true);
            view.FailPanel = TwoRowPanel(canvas, dice, "FailPanel", "You Lost", new Rgba(214, 72, 72), view.FailRows, won: false);
        }

        var loading = UiFactory.Canvas(root, "LoadingCanvas", 30);
        var cover = UiFactory.Fill(loading, "LoadingPanel");
        cover.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(20, 14, 48, 220) });
        var card = UiFactory.Image(cover, "LoadingCard", UiStyles.Panel, Vector2.Zero, new Vector2(360, 140));
        UiFactory.Text(card.Node, "LoadingText", "Loading...", Vector2.Zero, new Vector2(360, 140), 36, MatchHud.Ink, bold: true);
        // The cover stays hidden until something activates it, as the MATCHES button does just
        // before it loads another screen.
        cover.SetActive(false);
        view.LoadingPanel = cover;

        var effect = UiFactory.Canvas(camera.Node, "CelebrationEffect", 20);
        view.Celebration = effect.AddComponent<Celebration>();
        effect.SetActive(false);
    }

    // A panel root starts hidden, so its components wake only when it first shows.
    private static (MatchPanel Panel, Node Card) Panel(Node canvas, string name, Vector2 size, string title)
    {
        var node = canvas.AddChild(name);
        // Must stay ahead of the AddComponent calls; adding components to an active node first
        // would defeat the late wake-up.
        node.SetActive(false);
        node.AddComponent(new UiRect { Stretch = true });
        node.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(16, 10, 40, 150) });
        var card = UiFactory.Image(node, name + "_Card", UiStyles.Panel, Vector2.Zero, size).Node;
        // The animator belongs to the card while MatchPanel sits on the root: Show and Hide play
        // the animation on the card but switch the whole root, backdrop included, on and off.
        var animator = card.AddComponent<UiAnimator>();
        // The title's centre lies 52 below the card's top edge: a card 440 high has its top at
        // -220, so the title sits at -168.
        UiFactory.Text(card, name + "_Title", title, new Vector2(0, -size.Y / 2 + 52), new Vector2(size.X - 40, 56), 44, MatchHud.Ink, bold: true);
        var panel = node.AddComponent(new MatchPanel { Card = animator });
        return (panel, card);
    }

    private static void Countdown(Node card, string name, Vector2 at, GamePlayDice dice, MatchPanel panel)
    {
        var ring = UiFactory.Image(card, name + "_Ring", UiStyles.Circle, at, new Vector2(84, 84), new Rgba(255, 226, 150));
        // The ring is only decoration, so it is kept from catching taps.
        ring.RaycastTarget = false;
        var text = UiFactory.Text(ring.Node, "PauseCountdown", "10", Vector2.Zero, new Vector2(84, 84), 40, new Rgba(150, 84, 0), bold: true);
        // The countdown gets the panel it belongs to as well as the dice, since the pause and
        // settings panels each carry their own.
        text.Node.AddComponent(new PauseCountdown { Dice = dice, Panel = panel });
    }

    private static MatchPanel PausePanel(Node canvas, GamePlayDice dice)
    {
        var (panel, card) = Panel(canvas, "PausedPanel", new Vector2(540, 440), "Paused");
        Countdown(card, "PausedPanel", new Vector2(0, -72), dice, panel);
        UiFactory.Text(card, "PausedHint", "The match goes on by itself", new Vector2(0, -10), new Vector2(480, 30), 20, new Rgba(120, 112, 140));
        UiFactory.Button(card, "ResumeButton", "RESUME", new Vector2(0, 62), new Vector2(300, 74), Green, dice.Buttons._resume, fontSize: 32);
        UiFactory.Button(card, "HomeButton", "HOME", new Vector2(-110, 160), new Vector2(200, 64), Blue, dice.Buttons._Home, fontSize: 26);
        UiFactory.Button(card, "RestartButton", "RESTART", new Vector2(110, 160), new Vector2(200, 64), Orange, dice.Buttons._Restart, fontSize: 26);
        return panel;
    }

    private static MatchPanel SettingsPanel(Node canvas, GamePlayDice dice, MatchView view)
    {
        var (panel, card) = Panel(canvas, "SettingPanel", new Vector2(580, 480), "Settings");
        // The card is 580 by 480, so its top right corner is at (290, -240) and this puts the
        // close button's centre 40 in from both edges.
        MatchHud.RoundIcon(card, "CloseSettings", "icon/close", new Vector2(250, -200), new Rgba(214, 72, 72), dice.Buttons.Cross, 56,
            new Vector2(0.5f, 0.5f));
        view.SoundSwitch = Switch(card, "SoundSwitch", "Sound", new Vector2(-120, -80), dice.Buttons.__Sound);
        view.MusicSwitch = Switch(card, "MusicSwitch", "Music", new Vector2(120, -80), dice.Buttons.__Music);
        UiFactory.Button(card, "RateButton", "RATE US", new Vector2(-170, 80), new Vector2(160, 62), Orange, dice.Buttons._rateUs, fontSize: 24);
        UiFactory.Button(card, "FeedbackButton", "FEEDBACK", new Vector2(0, 80), new Vector2(160, 62), Purple, dice.Buttons.feedback123star, fontSize: 24);
        UiFactory.Button(card, "ShopButton", "SHOP", new Vector2(170, 80), new Vector2(160, 62), Blue, dice.Buttons.Shop_New, fontSize: 24);
        Countdown(card, "SettingPanel", new Vector2(60, 176), dice, panel);
        UiFactory.Text(card, "SettingHint", "Back to the game in", new Vector2(-110, 176), new Vector2(240, 30), 20, new Rgba(120, 112, 140),
            align: TextAlign.Right);
        return panel;
    }

    private static UiImage Switch(Node card, string name, string label, Vector2 at, Action onClick)
    {
        var button = MatchHud.RoundIcon(card, name, MatchPictures.SoundOn, at, Green, onClick, 96, new Vector2(0.5f, 0.5f));
        UiFactory.Text(card, name + "_Label", label, at + new Vector2(0, 70), new Vector2(160, 32), 24, MatchHud.Ink, bold: true);
        // Returns the icon's image rather than the button's round face, so the view can change the
        // picture later. The lookup relies on RoundIcon naming its icon child with "_Icon";
        // without that child this line throws.
        return button.Node.FindChild(name + "_Icon")!.GetComponent<UiImage>()!;
    }

    private static MatchPanel HelpPanel(Node canvas, GamePlayDice dice, MatchView view)
    {
        var (panel, card) = Panel(canvas, "help1to7", new Vector2(700, 300), "Test Dice");
        panel.Node.Name = "help1to7";
        for (var n = 1; n <= 7; n++)
        {
            // A for loop shares one variable among its passes, so a click handler capturing n
            // would see 8 after the loop. This copy keeps each button's own value.
            var value = n;
            // Subtracting 4 centres the seven buttons: x runs from -264 for 1 through 0 for 4 to
            // 264 for 7, with gaps of 12 between buttons 76 wide. The last one reads "?" but still
            // passes 7.
            var button = UiFactory.Button(card, "Help" + n, n == 7 ? "?" : n.ToString(), new Vector2((n - 4) * 88, 10), new Vector2(76, 76),
                Rgba.White, () => dice.Die.HelpValue1to7(value), fontSize: 34, picture: UiStyles.Circle);
            button.Node.FindChild("Help" + n + "_Text")!.GetComponent<UiText>()!.Color = MatchHud.Ink;
            // Added in order, so the image for value n is at index n - 1.
            view.HelpImages.Add(button.Node.GetComponent<UiImage>()!);
        }
        UiFactory.Button(card, "HelpClose", "DONE", new Vector2(0, 100), new Vector2(200, 60), Green, panel.Hide, fontSize: 26);
        return panel;
    }

    // Tapping the roll label often enough reveals the test-dice button and its note.
    private static void CheatAccess(Node canvas, MatchView view, UiButton cheatTarget)
    {
        // The handler looks up view.HelpPanel when clicked, not when built.
        var open = UiFactory.Button(canvas, "TestDiceButton", "TEST DICE", new Vector2(1156, 660), new Vector2(150, 48), Purple,
            () => view.HelpPanel.Show(), fontSize: 20, anchor: Vector2.Zero);
        var note = UiFactory.Text(canvas, "TestDiceNote", "Test dice on", new Vector2(1156, 700), new Vector2(150, 26), 18, MatchHud.Muted,
            anchor: Vector2.Zero);
        open.Node.SetActive(false);
        note.Node.SetActive(false);
        // Both nodes are hidden by now and handed to the CheatCode, which hears of each tap
        // through the handler added below. That handler joins any others already on the label's
        // button.
        var cheat = cheatTarget.Node.AddComponent(new CheatCode { gameobject1 = open.Node, gameobject2 = note.Node });
        cheatTarget.Clicked += cheat.__Cheat1;
    }

    /// <summary>
    /// Row heights are tied to the spacing used by the callers: place rows 70 high stand 80 apart,
    /// and result rows 96 high stand 104 apart. A taller row needs wider steps, or rows will
    /// overlap.
    /// </summary>
    private static readonly Vector2 PlaceRowSize = new(520, 70);
    private static readonly Vector2 ResultRowSize = new(540, 96);

    private static MatchPanel ResultsPanel(Node canvas, GamePlayDice dice, MatchView view)
    {
        var (panel, card) = Panel(canvas, "ResultsPanel", new Vector2(620, 600), "Results");
        Badge(card, "ResultsPanel", 1);
        panel.Node.AddComponent(new WinPanelUrgent { Dice = dice });
        // An invisible reference point level with the first row and well beyond the card's left
        // edge at -310. All four rows receive it as their InitialPosition.
        var anchor = UiFactory.Rect(card, "RowsFrom", new Vector2(-700, -110), new Vector2(10, 10));
        for (var i = 0; i < 4; i++)
        {
            // Rows are centred at y -110, -30, 50 and 130, so the last ends at 165, above the
            // buttons that begin at 201. Place 1 becomes view.Places[0].
            var row = Row(card, "Place" + (i + 1), i + 1, new Vector2(0, -110 + i * 80));
            row.Node.AddComponent(new AnimationMoveTowards { InitialPosition = anchor, speed = 2400 });
            view.Places.Add(row);
        }
        MatchesButton(card, "ResultsPanel", MatchesAt(card), dice);
        var menu = UiFactory.Button(card, "ResultsMenuButton", "MAIN MENU", new Vector2(-120, 235), new Vector2(210, 68), Blue, dice.Buttons.ResultsToMenu, fontSize: 26);
        var again = UiFactory.Button(card, "PlayAgainButton", "PLAY AGAIN", new Vector2(120, 235), new Vector2(210, 68), Green, dice.Buttons._Restart, fontSize: 26);
        // Only these two buttons are handed to the delay; MATCHES is not among them.
        panel.Node.AddComponent(new ResultButtonsDelay { Buttons = { menu.Node, again.Node } });
        return panel;
    }

    // The trophy or medal half over the card's top; the title moves down under it.
    private static void Badge(Node card, string name, int place)
    {
        ResultsLook.Badge(card, name + "_Badge", place);
        // Finds the title that Panel made, so the name must be the one given to Panel. On the 600
        // high results card the title moves from -248 to -208.
        var title = card.FindChild(name + "_Title")!.GetComponent<UiRect>()!;
        title.Offset += new Vector2(0, 40);
    }

    // A place's row: its medal, the colour's name and its score on one dark plate.
    private static PlaceRow Row(Node card, string name, int place, Vector2 at)
    {
        var node = ResultsLook.Row(card, name, place, at, PlaceRowSize, out var label);
        var left = ResultsLook.TextLeft(PlaceRowSize);
        // Text is placed by its centre, so half the width of 220 is added to make it begin exactly
        // at left.
        var who = UiFactory.Text(node, name + "_Name", "", new Vector2(left + 110, 0), new Vector2(220, 44), 28, Rgba.White, bold: true,
            align: TextAlign.Left);
        // Right-aligned with a margin of 24: the plate's edge is at 260, the centre at 260 - 24 -
        // 70 = 166, and the text ends at 236.
        var score = UiFactory.Text(node, name + "_Score", "", new Vector2(PlaceRowSize.X / 2 - 24 - 70, 0), new Vector2(140, 44), 30, Rgba.White,
            bold: true, align: TextAlign.Right);
        return new PlaceRow(node, label, who, score);
    }

    // The won and the lost panel: the same card, badge, rows and buttons; only the texts differ.
    private static MatchPanel TwoRowPanel(Node canvas, GamePlayDice dice, string name, string title, Rgba banner, List<ResultRow> rows, bool won)
    {
        var (panel, card) = Panel(canvas, name, new Vector2(640, 580), title);
        card.FindChild(name + "_Title")!.GetComponent<UiText>()!.Color = banner;
        Badge(card, name, won ? 1 : 2);
        UiFactory.Text(card, name + "_Place", won ? "1st Place" : "2nd Place", new Vector2(0, -150), new Vector2(560, 30), 24, ShellPalette.SoftInk,
            bold: true);
        panel.Node.AddComponent(new WinPanelUrgent { Dice = dice });
        // The list belongs to the view, and order matters: index 0 is first place and index 1
        // second, on the lost panel too.
        rows.Add(ResultRow(card, name + "Row1", 1, new Vector2(0, -80)));
        rows.Add(ResultRow(card, name + "Row2", 2, new Vector2(0, 24)));
        var change = UiFactory.Text(card, name + "_Change", "", new Vector2(0, 110), new Vector2(580, 30), 22, MatchHud.Ink, bold: true);
        // Each panel has its own change text, so the one built here must go to the matching
        // property.
        if (won) dice.View.WinChange = change;
        else dice.View.FailChange = change;
        MatchesButton(card, name, MatchesAt(card), dice);
        // Two buttons in the middle of the row leave room at its sides for one more small one.
        var home = UiFactory.Button(card, name + "Home", "HOME", new Vector2(-110, 210), new Vector2(200, 68), Blue, dice.Buttons._Home, fontSize: 26);
        var again = UiFactory.Button(card, name + "Restart", "PLAY AGAIN", new Vector2(110, 210), new Vector2(200, 68), Green, dice.Buttons._Restart, fontSize: 26);
        panel.Node.AddComponent(new ResultButtonsDelay { Buttons = { home.Node, again.Node } });
        return panel;
    }

    // The way to the recorded matches, where the one just played can be watched again.
    private static void MatchesButton(Node card, string name, Vector2 at, GamePlayDice dice) =>
        UiFactory.Button(card, name + "_Matches", "MATCHES", at, new Vector2(150, 44), Purple, () =>
        {
            // The cover goes up before the load is requested. It is read at click time because
            // Build assigns LoadingPanel only after the panels exist.
            dice.View.LoadingPanel.SetActive(true);
            dice.Engine.Screens.Load(Kit.ScreenNames.Matches);
        }, fontSize: 20);

    // The card's top right corner, clear of the badge over its middle.
    private static Vector2 MatchesAt(Node card)
    {
        // Taken from the card so that cards of different sizes can share it: 620 by 600 gives
        // (210, -260), and 640 by 580 gives (220, -250).
        var size = card.GetComponent<UiRect>()!.Size;
        return new Vector2(size.X / 2 - 100, -size.Y / 2 + 40);
    }

    // A won or lost row: the medal and one text, tall enough for a name over its score.
    private static ResultRow ResultRow(Node card, string name, int place, Vector2 at)
    {
        var node = ResultsLook.Row(card, name, place, at, ResultRowSize, out var label);
        var left = ResultsLook.TextLeft(ResultRowSize);
        // The text fills the space from left to 20 short of the plate's right edge at 270. If left
        // were -150, the width would be 400 and the centre 50.
        var width = ResultRowSize.X / 2 - 20 - left;
        var text = UiFactory.Text(node, name + "_Text", "", new Vector2(left + width / 2, 0), new Vector2(width, ResultRowSize.Y - 8), 28, Rgba.White,
            bold: true, align: TextAlign.Left);
        return new ResultRow(node, label, text);
    }
}
