using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// Builds the match of a friend table of three or four: the offline board and its sixteen gotis
/// under the offline camera (every device and every watcher sees the board the same way up), one
/// die, a card per colour where the offline plates stand, the watchers' list, the leave panel and
/// the results with the rematch.
/// </summary>
public static class TableMatchScreen
{
    public static void Build(Node root)
    {
        MatchScreen.Prepare(root.Engine);
        var camera = MatchScreen.BuildCamera(root);
        MatchScreen.BuildTable(root);
        Themes.Apply.ThemeAppliers.AttachToMatch(root);
        var node = root.AddChild("TableMatch");
        var table = node.AddComponent<TableMatch>();
        table.EffectSource = node.AddComponent<AudioSource>();
        table.Gotis.AddRange(MatchScreen.BuildGotis(root, table));
        table.Die = TableDie.Build(root);
        BuildHud(root, camera, table);
    }

    private static void BuildHud(Node root, Camera camera, TableMatch table)
    {
        var size = root.Engine.ReferenceSize;
        var hud = UiFactory.Canvas(root, "HudCanvas");
        foreach (var colour in PlayerColour.TurnOrder)
            table.Cards[colour] = SeatCard.Build(hud, colour, MatchHud.PlateCentre(camera, colour, size));
        table.InfoText = UiFactory.Text(hud, "InfoText", TableMatch.WaitingText, new Vector2(0, 40), new Vector2(700, 50), 30, Rgba.White,
            bold: true, anchor: MenuUi.Top);
        MenuUi.IconButton(hud, "TableHomeButton", Icons.Home, new Vector2(60, 60), 64, ShellPalette.Violet, () => table.ShowLeavePanel(true),
            MenuUi.TopLeft);
        // A watcher reads at once that the board is not theirs to play.
        table.WatchingBadge = OnlineGameScreen.WatchingBadge(hud);
        var watchers = UiFactory.Image(hud, "WatcherList", UiStyles.Panel, new Vector2(-140, 60), new Vector2(240, 64), new Rgba(30, 20, 70, 200),
            MenuUi.TopRight);
        watchers.RaycastTarget = false;
        table.WatchersText = UiFactory.Text(watchers.Node, "WatcherList_Text", "", Vector2.Zero, new Vector2(224, 56), 20, Rgba.White);
        table.WatchersText.Wrap = true;
        watchers.Node.SetActive(false);
        table.WatcherList = watchers.Node;
        BuildChat(root, hud, table);
        var panels = UiFactory.Canvas(root, "PanelCanvas", 5);
        table.LeavePanel = OnlineGameScreen.SimplePanel(panels, "tableLeavePanel", "Leave the match?", ("Home", "Home", table.GoHome),
            ("Stay", "Stay", () => table.ShowLeavePanel(false)));
        table.Results = TableResultPanel.Build(panels, table);
    }

    // Top left, under the home button and above the Blue card: the prompt, the line being typed and the lines heard.
    private static void BuildChat(Node root, Node hud, TableMatch table)
    {
        table.ChatObjects = root.AddChild("TableChats");
        table.Chat = OnlineChatBuilder.KeyboardChatHud(hud, table, new OnlineChatBuilder.ChatPlaces(new Vector2(130, 112), new Vector2(220, 26),
            new Vector2(130, 196), new Vector2(220, 130), 18, new Vector2(175, 112), new Vector2(200, 28)));
    }
}
