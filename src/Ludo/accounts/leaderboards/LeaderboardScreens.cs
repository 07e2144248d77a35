/*
 * Builds the widgets of two pages and registers the changing ones with a page component:
 * LeaderboardPage holds the board's rows by position, AchievementsPage holds the tiles by
 * achievement number. Both builders first call Frame, which adds the back button, title and own
 * picture, and returns the LeaderBoardAchievements component whose methods the page-switching
 * buttons call. Texts start empty, "Locked" or as the loading message, since no scores or progress
 * are read here.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>Builds the game's own "Leaderboards" and "Achievements" pages in the menus' look.</summary>
public static class LeaderboardScreens
{
    /// <summary>
    /// Distance from one board row to the next; the row picture is 4 less, which leaves the gap
    /// between rows.
    /// </summary>
    private const float RowHeight = 44;

    /// <summary>The leaderboard: the best ten, the player's own rank, and the way to the achievements.</summary>
    public static void BuildLeaderboard(Node root)
    {
        // The rows below start with the blank flag, so the flag pictures must be registered; the
        // achievements page shows none and skips this.
        FlagPictures.Register();
        var content = MenuUi.Screen(root);
        var tabs = Frame(root, content, "Leaderboard");
        // AchievementsShow opens the page only when online; otherwise the player gets a toast and
        // stays here.
        MenuUi.Button(content, "AchievementsButton", "Achievements", Icons.Achievements, new Vector2(-150, 70), new Vector2(260, 72),
            ShellPalette.Red, tabs.AchievementsShow, 24, MenuUi.TopRight);
        var page = root.AddComponent<LeaderboardPage>();
        var card = MenuUi.Card(content, "BoardCard", new Vector2(60, 40), new Vector2(760, 560));
        (string Text, float X, TextAlign Align)[] header = [("Rank", -304, TextAlign.Center), ("Player", -60, TextAlign.Left), ("Score", 250, TextAlign.Right)];
        foreach (var (text, x, align) in header)
            UiFactory.Text(card, "BoardHeader" + text, text, new Vector2(x, -250), new Vector2(text == "Player" ? 340 : 120, 30), 20,
                ShellPalette.SoftInk, bold: true, align: align);
        for (var i = 0; i < LeaderboardPage.Rows; i++)
        {
            // Measured from the card's middle: row 0 lies at -205, row 1 at -161, and a tenth row
            // at -205 + 9 * 44 = 191, which ends above the own-rank line at 248.
            var y = -205 + i * RowHeight;
            var row = UiFactory.Image(card, "BoardRow" + i, UiStyles.Panel, new Vector2(0, y), new Vector2(720, RowHeight - 4),
                i % 2 == 0 ? new Rgba(240, 236, 250) : new Rgba(250, 248, 242)).Node;
            // Gold goes to the top three rows by their position on the board, not by the rank text
            // written into them later.
            var badge = UiFactory.Image(row, "BoardRank" + i + "_Badge", UiStyles.Circle, new Vector2(36, 0), new Vector2(36, 36),
                i < 3 ? AchievementsPage.Gold : ShellPalette.Violet, new Vector2(0, 0.5f));
            badge.RaycastTarget = false;
            var rank = UiFactory.Text(badge.Node, "BoardRank" + i, "", Vector2.Zero, new Vector2(36, 36), 18, Rgba.White, bold: true);
            var flag = UiFactory.Image(row, "BoardFlag" + i, FlagPictures.Blank, new Vector2(96, 0), new Vector2(40, 30), anchor: new Vector2(0, 0.5f));
            var name = UiFactory.Text(row, "BoardName" + i, "", new Vector2(290, 0), new Vector2(340, 36), 22, ShellPalette.Ink, bold: true,
                align: TextAlign.Left, anchor: new Vector2(0, 0.5f));
            name.Node.AddComponent<FitLine>();
            // Anchored to the row's right edge: centred 80 inside it and 140 wide, the text ends
            // 10 short of the edge.
            var score = UiFactory.Text(row, "BoardScore" + i, "", new Vector2(-80, 0), new Vector2(140, 36), 22, ShellPalette.Ink, bold: true,
                align: TextAlign.Right, anchor: new Vector2(1, 0.5f));
            // Added from the top down, so an entry's index is its row on the board.
            page.Entries.Add((rank, flag, name, score, row));
        }
        // Lies in the card's middle, over the same space as the central rows, so message and
        // filled rows would overlap if shown together.
        page.Status = MenuUi.Body(card, "BoardStatus", LeaderboardPage.Loading, new Vector2(0, 0), new Vector2(680, 80), 26, bold: true);
        page.Own = UiFactory.Text(card, "BoardOwn", "", new Vector2(0, 248), new Vector2(700, 36), 24, ShellPalette.Violet, bold: true);
    }

    /// <summary>The achievements: all twelve in a grid, the earned ones in gold.</summary>
    public static void BuildAchievements(Node root)
    {
        var content = MenuUi.Screen(root);
        var tabs = Frame(root, content, "Achievements");
        MenuUi.Button(content, "LeaderboardButton", "Leaderboard", Icons.Leaderboard, new Vector2(-150, 70), new Vector2(260, 72),
            ShellPalette.Yellow, tabs.LeaderboardShow, 24, MenuUi.TopRight);
        var page = root.AddComponent<AchievementsPage>();
        // Sorted so that the grid follows the numbers whatever order the source list has.
        var ordered = Achievements.All.OrderBy(a => a.Number).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            var a = ordered[i];
            var tile = MenuUi.Card(content, "Achievement" + a.Number, new Vector2(-420 + i % 4 * 280, -150 + i / 4 * 170), new Vector2(264, 154));
            var badge = UiFactory.Image(tile, "Achievement" + a.Number + "_Badge", UiStyles.Circle, new Vector2(0, -40), new Vector2(64, 64),
                AchievementsPage.Locked);
            badge.RaycastTarget = false;
            UiFactory.Image(badge.Node, "Achievement" + a.Number + "_Glyph", Icons.Trophy, Vector2.Zero, new Vector2(38, 38)).RaycastTarget = false;
            UiFactory.Text(tile, "Achievement" + a.Number + "_Title", a.Title, new Vector2(0, 12), new Vector2(250, 30), 22, ShellPalette.Ink, bold: true);
            UiFactory.Text(tile, "Achievement" + a.Number + "_Text", a.Description, new Vector2(0, 40), new Vector2(250, 26), 18, ShellPalette.SoftInk);
            var state = UiFactory.Text(tile, "Achievement" + a.Number + "_State", "Locked", new Vector2(0, 64), new Vector2(250, 22), 18,
                ShellPalette.Violet, bold: true);
            // Keyed by the achievement's own number, not by its place in the grid, so the two may
            // differ if a number is skipped.
            page.Tiles[a.Number] = (badge, state);
        }
        page.Status = UiFactory.Text(content, "AchievementsStatus", LeaderboardPage.Loading, new Vector2(0, -60), new Vector2(900, 36), 24, ShellPalette.OnBackground,
            bold: true, anchor: MenuUi.Bottom);
    }

    /// <summary>
    /// Must run before a page adds its switching button, because that button's action is a method
    /// of the component returned here.
    /// </summary>
    private static LeaderBoardAchievements Frame(Node root, Node content, string title)
    {
        var tabs = root.AddComponent<LeaderBoardAchievements>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 70), 76, ShellPalette.Red, tabs.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", title, new Vector2(0, 64), 44, MenuUi.Top);
        var frame = UiFactory.Image(content, "OwnPictureFrame", UiStyles.Circle, new Vector2(200, 70), new Vector2(76, 76), ShellPalette.Violet,
            MenuUi.TopLeft);
        frame.RaycastTarget = false;
        // The user icon is the default; LeaderBoardAchievements.Start replaces it only when a
        // Google or Facebook picture is stored, and does nothing if OwnPicture is still unset by
        // then.
        tabs.OwnPicture = UiFactory.Image(frame.Node, "OwnPicture", Icons.User, Vector2.Zero, new Vector2(66, 66));
        tabs.OwnPicture.RaycastTarget = false;
        tabs.OwnPicture.Round = true;
        return tabs;
    }
}
