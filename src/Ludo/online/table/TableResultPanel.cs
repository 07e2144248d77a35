using System.Globalization;
using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The results of a table of three or four over a dimmed board: this device's medal and place
/// (or "Match over" for a watcher), one row per seat in finishing order, and the rematch: "Play
/// again" sends this player's vote, the line under the rows shows the votes and the seconds left,
/// or that the rematch is off.
/// </summary>
public sealed class TableResultPanel : Component
{
    public static readonly Vector2 CardSize = new(700, 580);
    private static readonly Vector2 RowSize = new(620, 70);

    public Node Card { get; set; } = null!;
    public UiImage Badge { get; set; } = null!;
    public UiText Place { get; set; } = null!;
    public UiText Subtitle { get; set; } = null!;
    public List<(Node Row, UiText Name, UiText Score)> Rows { get; } = new();
    public UiText RematchText { get; set; } = null!;
    public UiButton PlayAgain { get; set; } = null!;
    public RematchVote Vote { get; set; } = null!;
    public UiRect Home { get; set; } = null!;

    /// <summary>One seat's line: its place, colour, name and score.</summary>
    public sealed record Line(int Place, string Colour, string Name, int Score);

    /// <summary>Shows the finishing order; <paramref name="ownPlace"/> is 0 for a watcher.</summary>
    public void Show(IReadOnlyList<Line> lines, int ownPlace)
    {
        Node.SetActive(true);
        Card.SetActive(true);
        ResultsLook.ShowOnlineHeading(Badge, Place, Subtitle, ownPlace);
        for (var i = 0; i < Rows.Count; i++)
        {
            var shown = i < lines.Count;
            Rows[i].Row.SetActive(shown);
            if (!shown) continue;
            var line = lines[i];
            var tint = ColourSlot.Find(line.Colour)?.Tint ?? Rgba.White;
            Rows[i].Name.Color = tint;
            Rows[i].Name.Text = line.Name;
            Rows[i].Score.Color = tint;
            Rows[i].Score.Text = line.Score.ToString(CultureInfo.InvariantCulture);
        }
        // A watcher has no vote: Home alone, in the middle.
        PlayAgain.Node.SetActive(ownPlace != 0);
        Home.Offset = new System.Numerics.Vector2(ownPlace != 0 ? -130 : 0, Home.Offset.Y);
    }

    public void Hide()
    {
        Card.SetActive(false);
        Node.SetActive(false);
    }

    public static TableResultPanel Build(Node parent, TableMatch table)
    {
        var root = UiFactory.Fill(parent, "TableResults");
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var box = MenuUi.Card(root, "TableResults_Box", new Vector2(0, 30), CardSize);
        var panel = root.AddComponent(new TableResultPanel { Card = box });
        panel.Badge = ResultsLook.Badge(box, "TableResults_Badge", 1);
        panel.Place = UiFactory.Text(box, "TableResults_Place", "", new Vector2(0, -220), new Vector2(620, 50), 38, ShellPalette.Ink, bold: true);
        panel.Subtitle = UiFactory.Text(box, "TableResults_Subtitle", "", new Vector2(0, -183), new Vector2(620, 28), 22, ShellPalette.SoftInk);
        for (var place = 1; place <= 4; place++)
        {
            var row = ResultsLook.Row(box, "TableResults_Row" + place, place, new Vector2(0, -130 + (place - 1) * 78), RowSize, out _);
            var left = ResultsLook.TextLeft(RowSize);
            var right = RowSize.X / 2 - 24;
            var name = UiFactory.Text(row, "TableResults_Name" + place, "", new Vector2((left + right - 110) / 2, 0),
                new Vector2(right - 110 - left, RowSize.Y - 8), 26, Rgba.White, bold: true, align: TextAlign.Left);
            var score = UiFactory.Text(row, "TableResults_Score" + place, "", new Vector2(right - 50, 0), new Vector2(100, RowSize.Y - 8), 26,
                Rgba.White, bold: true, align: TextAlign.Right);
            panel.Rows.Add((row, name, score));
        }
        panel.RematchText = UiFactory.Text(box, "TableResults_Rematch", "", new Vector2(0, 190), new Vector2(640, 30), 21, ShellPalette.Ink, bold: true);
        panel.Home = MenuUi.Button(box, "TableResults_Home", "Home", Icons.Home, new Vector2(-130, -44), new Vector2(220, 70), ShellPalette.Blue,
            table.GoHome, 26, MenuUi.Bottom).Node.GetComponent<UiRect>()!;
        panel.Vote = root.AddComponent(new RematchVote { Line = panel.RematchText });
        panel.PlayAgain = MenuUi.Button(box, "TableResults_PlayAgain", "Play again", Icons.Play, new Vector2(130, -44), new Vector2(220, 70),
            ShellPalette.Green, panel.Vote.Vote, 26, MenuUi.Bottom);
        panel.Vote.PlayAgain = panel.PlayAgain;
        box.SetActive(false);
        root.SetActive(false);
        return panel;
    }
}
