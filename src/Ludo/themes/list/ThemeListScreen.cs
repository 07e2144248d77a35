/*
 * Builds the screen that lists themes or boards, as a tree of nodes under the given root. Both
 * public entries run the same builder, and the flag they pass reaches only ScrollThemesOrBoards,
 * as BoardsOnly. The builder makes the text, scroll view and buttons, then hands those nodes to
 * the components that work on them. A component whose methods serve as button callbacks has to be
 * added before its buttons.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Monetisation.Purchases;
using Ludo.Platform;

namespace Ludo.Themes.List;

/// <summary>Builds "5_ScrollItemThemes" (and "6_ScrollItemBoards", boards only).</summary>
public static class ThemeListScreen
{
    public static void BuildThemes(Node root) => Build(root, boardsOnly: false);

    public static void BuildBoards(Node root) => Build(root, boardsOnly: true);

    private static void Build(Node root, bool boardsOnly)
    {
        var content = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        root.AddComponent<RewardedItemUnlock>();
        var buttons = root.AddComponent<ThemeButtons>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 76, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        // Starts empty; ScrollThemesOrBoards receives this text as its toptext.
        var title = MenuUi.Title(content, "toptext", "", new Vector2(0, 140), 44, MenuUi.Top);

        var view = UiFactory.Rect(content, "scrollView", new Vector2(0, 20), new Vector2(1180, 376));
        var scroll = view.AddComponent<UiScrollList>();
        var list = UiFactory.Rect(view, "scrollContent", Vector2.Zero, new Vector2(1180, 376), MenuUi.Top);
        // With the pivot at the middle of the top edge, a change of height extends the list
        // downwards and leaves its first row in place.
        list.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        var waiting = UiFactory.Text(content, "Waiting", "Wait Generating list ...", new Vector2(0, 40), new Vector2(800, 50), 30,
            ShellPalette.OnBackground, bold: true);
        // The initializer fills in the nodes before AddComponent attaches the object, so the
        // component has them from the start.
        root.AddComponent(new ScrollThemesOrBoards
        {
            toptext = title,
            scrollView = scroll,
            scrollContent = list,
            BoardsOnly = boardsOnly,
            waitingText = waiting.Node,
        });

        MenuUi.Button(content, "SetDefault", "Default", Icons.Home, new Vector2(-330, -100), new Vector2(280, 76),
            ShellPalette.Violet, buttons.SetDefault, 28, MenuUi.Bottom);
        var all = MenuUi.Button(content, "DownloadAll", "Download All", Icons.Star, new Vector2(0, -100), new Vector2(320, 76),
            ShellPalette.Green, buttons.DownloadAll, 28, MenuUi.Bottom);
        // ThemeButtons and Purchaser share this one button node, so both are given it only once it
        // exists.
        buttons.DownloadAllButton = all.Node;
        var purchaser = root.AddComponent<Purchaser>();
        purchaser._DownLoadAll = all.Node;
        MenuUi.Button(content, "ShopButton", "Categories", Icons.Shop, new Vector2(330, -100), new Vector2(280, 76),
            ShellPalette.Blue, back._shop, 28, MenuUi.Bottom);
        ThumbnailStrip(content, root);
        UnlockAllOffer.Build(content, purchaser);
        ProcessingCover.Build(content);
    }

    // The thumbnail fetch's progress, under the title.
    private static void ThumbnailStrip(Node content, Node root)
    {
        var text = UiFactory.Text(content, "FetchProgress", "", new Vector2(0, 186), new Vector2(700, 30), 22, ShellPalette.OnBackground, bold: true, anchor: MenuUi.Top);
        root.AddComponent(new FetchThumbnails { progress = text });
    }


}
