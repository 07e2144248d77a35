/*
 * Lays out the dice statistics as two cards, one charting every roll and one holding four small
 * charts, a colour each, and hands the pieces to a DiceStatsPage. Texts that depend on the tally
 * start empty, since the page writes them. Its Start calls Show, which uses all of these pieces,
 * so they must be set by the time Start runs.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.History;

/// <summary>Builds "DiceStats": how often each face came over all recorded matches and over each colour this device played, against a fair die.</summary>
public static class DiceStatsScreen
{
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        // Added ahead of the widgets, because the back button binds to its Back method and the
        // lines below fill its properties.
        var page = root.AddComponent<DiceStatsPage>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 70), 76, ShellPalette.Red, page.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Dice Stats", new Vector2(0, 64), 44, MenuUi.Top);

        var all = MenuUi.Card(content, "AllRollsCard", new Vector2(-276, 52), new Vector2(660, 540));
        UiFactory.Text(all, "AllRollsTitle", "Every roll", new Vector2(0, -238), new Vector2(620, 40), 30, ShellPalette.Ink, bold: true);
        page.Summary = UiFactory.Text(all, "AllRollsSummary", "", new Vector2(0, -204), new Vector2(620, 28), 19, ShellPalette.SoftInk);
        page.AllChart = BarChart.Build(all, "AllRolls", new Vector2(0, -50), new Vector2(560, 240), ShellPalette.Violet, detailed: true);
        page.Legend = UiFactory.Text(all, "FairLine", "Red line: what a fair die would give", new Vector2(0, 140), new Vector2(620, 26), 18,
            ShellPalette.Red);
        page.Verdict = UiFactory.Text(all, "AllVerdict", "", new Vector2(0, 180), new Vector2(620, 36), 26, ShellPalette.Ink, bold: true);
        page.Runs = UiFactory.Text(all, "Runs", "", new Vector2(0, 222), new Vector2(620, 28), 20, ShellPalette.SoftInk);

        var own = MenuUi.Card(content, "OwnRollsCard", new Vector2(344, 52), new Vector2(560, 540));
        UiFactory.Text(own, "OwnRollsTitle", "Your colours", new Vector2(0, -238), new Vector2(520, 40), 30, ShellPalette.Ink, bold: true);
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            var code = Ludo.Rules.Colours.Code(colour);
            // Two by two, with y growing downwards: colours 0 and 1 on top, 2 and 3 below, even
            // ones on the left. Colour 2 gets (-136, 132), so its title lands at y 40 and its
            // verdict at y 220.
            var at = new Vector2(c % 2 == 0 ? -136 : 136, c < 2 ? -98 : 132);
            var title = UiFactory.Text(own, "Own" + code + "Title", "", at + new Vector2(0, -92), new Vector2(250, 26), 19,
                PlayerColour.Dark(code), bold: true);
            var chart = BarChart.Build(own, "Own" + code, at + new Vector2(0, -22), new Vector2(220, 108), PlayerColour.Main(code), detailed: false);
            var verdict = UiFactory.Text(own, "Own" + code + "Verdict", "", at + new Vector2(0, 88), new Vector2(256, 46), 18, ShellPalette.SoftInk);
            verdict.Wrap = true;
            // The colour travels with its widgets, so Show looks up the tally by colour and not by
            // place in this list.
            page.Colours.Add((colour, title, chart, verdict));
        }
    }
}
