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
        var page = root.AddComponent<DiceStatsPage>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 70), 76, ShellPalette.Red, page.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Dice Stats", new Vector2(0, 64), 44, MenuUi.Top);

        var all = MenuUi.Card(content, "AllRollsCard", new Vector2(-236, 52), new Vector2(720, 540));
        UiFactory.Text(all, "AllRollsTitle", "Every roll", new Vector2(0, -238), new Vector2(660, 40), 30, ShellPalette.Ink, bold: true);
        page.Summary = UiFactory.Text(all, "AllRollsSummary", "", new Vector2(0, -204), new Vector2(660, 28), 19, ShellPalette.SoftInk);
        page.AllChart = BarChart.Build(all, "AllRolls", new Vector2(0, -36), new Vector2(600, 250), ShellPalette.Violet, bigFaces: true);
        page.Legend = UiFactory.Text(all, "FairLine", "Red line: what a fair die would give", new Vector2(0, 136), new Vector2(660, 26), 18,
            ShellPalette.Red);
        page.Verdict = UiFactory.Text(all, "AllVerdict", "", new Vector2(0, 174), new Vector2(660, 36), 26, ShellPalette.Ink, bold: true);
        page.Runs = UiFactory.Text(all, "Runs", "", new Vector2(0, 214), new Vector2(660, 28), 20, ShellPalette.SoftInk);

        var own = MenuUi.Card(content, "OwnRollsCard", new Vector2(384, 52), new Vector2(480, 540));
        UiFactory.Text(own, "OwnRollsTitle", "Your colours", new Vector2(0, -238), new Vector2(440, 40), 30, ShellPalette.Ink, bold: true);
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            var code = Ludo.Rules.Colours.Code(colour);
            var at = new Vector2(c % 2 == 0 ? -116 : 116, c < 2 ? -86 : 150);
            var title = UiFactory.Text(own, "Own" + code + "Title", "", at + new Vector2(0, -100), new Vector2(220, 26), 19,
                PlayerColour.Dark(code), bold: true);
            var chart = BarChart.Build(own, "Own" + code, at + new Vector2(0, -2), new Vector2(210, 140), PlayerColour.Main(code), bigFaces: false);
            var verdict = UiFactory.Text(own, "Own" + code + "Verdict", "", at + new Vector2(0, 92), new Vector2(226, 44), 18, ShellPalette.SoftInk);
            verdict.Wrap = true;
            page.Colours.Add((colour, title, chart, verdict));
        }
    }
}
