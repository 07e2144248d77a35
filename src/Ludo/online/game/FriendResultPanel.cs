using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The friend match's result ("winpanel") over a dimmed board: this player's trophy or medal and
/// place, the winner's and the loser's rows in one design (their texts and tints are the match
/// manager's), what the match changed, the dice check and the three exits.
/// </summary>
public sealed class FriendResultPanel : Component
{
    public const string Unchanged = "A match with a friend: your online score and wins stay as they were.";
    private static readonly Vector2 CardSize = new(760, 580);
    private static readonly Vector2 RowSize = new(600, 96);

    /// <summary>The winner's row text ("winpanel_Text0") and the loser's ("winpanel_Text1").</summary>
    public UiText Winner { get; private set; } = null!;
    public UiText Loser { get; private set; } = null!;
    public UiText Place { get; private set; } = null!;
    public UiText Subtitle { get; private set; } = null!;
    public UiImage Badge { get; private set; } = null!;
    public Node Card { get; private set; } = null!;
    public RematchVote Vote { get; private set; } = null!;

    /// <summary>Shows the card with this player's place: 1 for the winner, 0 for a watcher.</summary>
    public void Show(int place)
    {
        Node.SetActive(true);
        Card.SetActive(true);
        ResultsLook.ShowOnlineHeading(Badge, Place, Subtitle, place);
    }

    public static Node Build(Node parent, GameManager match)
    {
        var root = UiFactory.Fill(parent, "winpanel");
        root.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var box = MenuUi.Card(root, "winpanel_Box", new Vector2(0, 30), CardSize);
        var panel = root.AddComponent(new FriendResultPanel { Card = box });
        panel.Badge = ResultsLook.Badge(box, "winpanel_Badge", 1);
        panel.Place = UiFactory.Text(box, "winpanel_Place", "", new Vector2(0, -185), new Vector2(600, 50), 38, ShellPalette.Ink, bold: true);
        panel.Subtitle = UiFactory.Text(box, "winpanel_Subtitle", "", new Vector2(0, -148), new Vector2(600, 28), 22, ShellPalette.SoftInk);
        panel.Winner = RowText(box, "winpanel_Row0", "winpanel_Text0", 1, -80);
        panel.Loser = RowText(box, "winpanel_Row1", "winpanel_Text1", 2, 24);
        UiFactory.Text(box, "winpanel_Changes", Unchanged, new Vector2(0, 96), new Vector2(620, 26), 19, ShellPalette.SoftInk);
        match.DiceCheckText = UiFactory.Text(box, "winpanel_DiceCheckText", "", new Vector2(0, 130), new Vector2(620, 36), 19,
            ShellPalette.SoftInk);
        match.DiceCheckText.Wrap = true;
        var line = UiFactory.Text(box, "winpanel_Rematch", "", new Vector2(0, 180), new Vector2(700, 30), 21, ShellPalette.Ink, bold: true);
        panel.Vote = root.AddComponent(new RematchVote { Line = line, NameOf = actor => match.Texts["Name_" + OnlineTemplates.ColourOf(actor)].Text });
        MenuUi.Button(box, "winpanel_Home", "Home", Icons.Home, new Vector2(-264, -46), new Vector2(164, 66), ShellPalette.Blue,
            match.GoHome, 24, MenuUi.Bottom);
        MenuUi.Button(box, "winpanel_CheckDice", "Check Dice", "", new Vector2(-88, -46), new Vector2(164, 66), ShellPalette.Violet,
            match.CheckDice, 22, MenuUi.Bottom);
        MenuUi.Button(box, "winpanel_Replay", "Replay", Icons.Back, new Vector2(88, -46), new Vector2(164, 66), ShellPalette.Orange,
            match.Replay, 24, MenuUi.Bottom);
        // The longest label of the row: it goes without an icon, so it reads whole.
        panel.Vote.PlayAgain = MenuUi.Button(box, "winpanel_PlayAgain", "Play again", "", new Vector2(264, -46), new Vector2(164, 66),
            ShellPalette.Green, panel.Vote.Vote, 24, MenuUi.Bottom);
        box.SetActive(false);
        root.SetActive(false);
        return root;
    }

    private static UiText RowText(Node box, string rowName, string textName, int place, float y)
    {
        var row = ResultsLook.Row(box, rowName, place, new Vector2(0, y), RowSize, out _);
        var left = ResultsLook.TextLeft(RowSize);
        var width = RowSize.X / 2 - left - 20;
        var text = UiFactory.Text(row, textName, "", new Vector2(left + width / 2, 0), new Vector2(width, RowSize.Y - 8),
            28, Rgba.White, bold: true, align: TextAlign.Left);
        text.Wrap = true;
        return text;
    }
}
