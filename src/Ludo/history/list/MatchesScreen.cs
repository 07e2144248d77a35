/*
 * Lays out the matches list: a card with column headings and a fixed set of reusable rows, page
 * buttons below it and a way to the dice statistics. Rows are built once and blank; MatchesPage
 * refills them on a page turn and hides those without a record. Taps go back to the page through
 * the callbacks bound here. The page's Start shows page 0, so rows, texts and buttons must be in
 * place by then.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>Builds "Matches": the recorded matches, newest first, a page at a time, and the way to the dice statistics.</summary>
public static class MatchesScreen
{
    /// <summary>
    /// The step from one row to the next; the row's panel is 6 less, which leaves the gap between
    /// rows.
    /// </summary>
    private const float RowHeight = 62;
    private const float RowWidth = 1100;
    // Left edges of the columns inside a row.
    private const float DateX = 24, DotsX = 262, RulesX = 400, PlayersX = 520, WinnerX = 890, RefusalX = 262;

    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        var page = root.AddComponent<MatchesPage>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 70), 76, ShellPalette.Red, page.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Matches", new Vector2(0, 64), 44, MenuUi.Top);
        MenuUi.Button(content, "DiceStatsButton", "Dice Stats", Icons.Leaderboard, new Vector2(-150, 70), new Vector2(250, 72),
            ShellPalette.Teal, page.OpenDiceStats, 26, MenuUi.TopRight);

        var card = MenuUi.Card(content, "MatchesCard", new Vector2(0, 8), new Vector2(1160, 500));
        (string Text, float X)[] header = [("Played", DateX), ("Colours", DotsX), ("Rules", RulesX), ("Players", PlayersX), ("Winner", WinnerX)];
        // Column edges count from a row's left side, while headings are placed by their centre
        // from the card's middle. For "Played", 24 + 100 - 550 = -426, and half its width of 200
        // further left is -526, the same edge as the date cells.
        foreach (var (text, x) in header)
            UiFactory.Text(card, "Header" + text, text, new Vector2(x + 100 - RowWidth / 2, -218), new Vector2(200, 30), 20,
                ShellPalette.SoftInk, bold: true, align: TextAlign.Left);
        // Row i shows record i of the page, so the count has to follow PageSize: with fewer rows,
        // the last records of a full page would not appear. Seven end at y 224 and the card at
        // 250, so a larger page needs a new layout.
        for (var i = 0; i < MatchesPage.PageSize; i++) page.Rows.Add(Row(card, i, page));
        page.Status = MenuUi.Body(card, "MatchesStatus", "", new Vector2(0, -20), new Vector2(900, 90), 26, bold: true);

        // Page 0 is the newest, so "Newer" turns by -1. Show clamps the number and greys the
        // button out at either end.
        page.Previous = MenuUi.Button(content, "PreviousPage", "Newer", Icons.Back, new Vector2(-230, -46), new Vector2(200, 66),
            ShellPalette.Violet, () => page.Turn(-1), 24, MenuUi.Bottom);
        page.Next = MenuUi.Button(content, "NextPage", "Older", Icons.Play, new Vector2(230, -46), new Vector2(200, 66),
            ShellPalette.Violet, () => page.Turn(1), 24, MenuUi.Bottom);
        page.PageText = UiFactory.Text(content, "PageText", "", new Vector2(0, -46), new Vector2(260, 40), 24, ShellPalette.OnBackground,
            bold: true, anchor: MenuUi.Bottom);
    }

    private static MatchRow Row(Node card, int i, MatchesPage page)
    {
        var y = -176 + i * RowHeight;
        // The place on the page, not on the shelf: Open looks it up among the records now shown.
        var index = i;
        var button = UiFactory.Button(card, "MatchRow" + i, "", new Vector2(0, y), new Vector2(RowWidth, RowHeight - 6), Rgba.White,
            () => page.Open(index), picture: UiStyles.Panel);
        var node = button.Node;
        var back = node.GetComponent<UiImage>()!;
        var left = new Vector2(0, 0.5f);
        // Takes a column's left edge and adds half the width, as the text is placed by its centre.
        // The date cell, 230 wide from 24, is centred at 139 and ends at 254, just before the dots
        // at 262.
        UiText Cell(string name, float x, float width, bool bold = false) =>
            UiFactory.Text(node, name + i, "", new Vector2(x + width / 2, 0), new Vector2(width, 40), 22, ShellPalette.Ink, bold,
                TextAlign.Left, left);
        var date = Cell("MatchDate", DateX, 230, bold: true);
        var dots = new UiImage[4];
        for (var d = 0; d < 4; d++)
        {
            dots[d] = UiFactory.Image(node, "MatchDot" + i + "_" + d, UiStyles.Circle, new Vector2(DotsX + 14 + d * 30, 0), new Vector2(24, 24),
                anchor: left);
            dots[d].RaycastTarget = false;
        }
        var rules = Cell("MatchRules", RulesX, 110);
        var players = Cell("MatchPlayers", PlayersX, 360);
        players.Node.AddComponent<FitLine>();
        var winner = Cell("MatchWinner", WinnerX, 190, bold: true);
        // Covers the same stretch as the dots, rules, players and winner, from 262 to 1076. Fill
        // keeps them from overlapping: a refused record blanks or hides those, and any other
        // record leaves this text empty.
        var refusal = UiFactory.Text(node, "MatchRefusal" + i, "", new Vector2(RefusalX + (RowWidth - RefusalX - DateX) / 2, 0),
            new Vector2(RowWidth - RefusalX - DateX, 52), 19,
            new Rgba(176, 52, 44), anchor: left, align: TextAlign.Left);
        refusal.Wrap = true;
        return new MatchRow(node, button, back, date, dots, rules, players, winner, refusal);
    }
}
