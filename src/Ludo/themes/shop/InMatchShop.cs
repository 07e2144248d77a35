/*
 * Lays a shop over a running match, on a canvas with its own sort order. AddTo creates the
 * InMatchShopPanel first, because the buttons take its methods as callbacks, then builds the
 * category and item panels switched off, and last hands the finished nodes to the manager. From
 * then on the manager drives everything: ShopStart shows the categories, a category button shows
 * the items, and Back hides both. The caller sets Opened and Closed on the returned manager.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Monetisation.Purchases;
using Ludo.Platform;
using Ludo.Themes.All;
using Ludo.Themes.List;

namespace Ludo.Themes.Shop;

/// <summary>Builds the in-match shop over a match screen: its button, the category panel and the item panel.</summary>
public static class InMatchShop
{
    public const int SortOrder = 700;
    /// <summary>
    /// Serves both to look up the match's own canvas and to name the one created when the lookup
    /// finds none.
    /// </summary>
    public const string HudCanvasName = "HudCanvas";

    /// <summary>Adds the shop; returns its manager so the match can say what opening and closing do.</summary>
    public static InMatchShopPanel AddTo(Node root)
    {
        ShellPictures.Register();
        IconPictures.Register();
        var canvas = UiFactory.Canvas(root, "ShopCanvas", SortOrder);
        // The manager's node properties stay null until the end of this method; only its methods
        // are used before that, as callbacks.
        var manager = canvas.AddChild(InMatchShopPanel.NodeName).AddComponent<InMatchShopPanel>();
        root.AddComponent<RewardedItemUnlock>();
        // The button sits with the match's own buttons, under its panels; the shop itself over everything.
        var hud = root.FindInChildren(HudCanvasName) ?? UiFactory.Canvas(root, HudCanvasName);
        MenuUi.IconButton(hud, "ShopStart", Icons.Shop, new Vector2(-52, 200), 76, ShellPalette.Orange, manager.ShopStart, MenuUi.TopRight);

        var categories = UiFactory.Fill(canvas, "ShopCategories");
        categories.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(categories, "ShopCategoryCard", new Vector2(0, 0), new Vector2(620, 520));
        UiFactory.Text(card, "ShopTitle", "Shop", new Vector2(0, -210), new Vector2(400, 60), 44, ShellPalette.Violet, bold: true);
        // The key must match a case in ThemeOrBoardSelection: "pak" is stored as "P" and "ind" as
        // "I", and ShowItems reads that letter back to choose the items.
        MenuUi.Button(card, "ShopPak", "Pakistan Themes", Icons.Star, new Vector2(0, -120), new Vector2(460, 76), ShellPalette.Green,
            () => manager.ThemeOrBoardSelection("pak"), 28);
        MenuUi.Button(card, "ShopInd", "India Themes", Icons.Star, new Vector2(0, -30), new Vector2(460, 76), ShellPalette.Orange,
            () => manager.ThemeOrBoardSelection("ind"), 28);
        // "board" has no case of its own in ThemeOrBoardSelection: it takes the default, "B", as a
        // misspelt key would.
        MenuUi.Button(card, "ShopBoards", "Ludo Boards", Icons.Shop, new Vector2(0, 60), new Vector2(460, 76), ShellPalette.Blue,
            () => manager.ThemeOrBoardSelection("board"), 28);
        // Left empty here. BuiltInBoardsSlot finds it again by this name, so the two strings must
        // change together.
        UiFactory.Rect(card, "BuiltInBoards", new Vector2(0, 170), new Vector2(560, 110));
        MenuUi.IconButton(card, "ShopBack", Icons.Close, new Vector2(-10, 10), 56, ShellPalette.Red, manager.Back, new Vector2(1, 0));
        categories.SetActive(false);

        var items = UiFactory.Fill(canvas, "ShopItems");
        items.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(22, 14, 66, 250) });
        var title = MenuUi.Title(items, "ShopItemsTitle", "", new Vector2(0, 110), 40, MenuUi.Top);
        var view = UiFactory.Rect(items, "ShopItemView", new Vector2(0, 40), new Vector2(1180, 400));
        var scroll = view.AddComponent<UiScrollList>();
        var content = UiFactory.Rect(view, "ShopItemContent", Vector2.Zero, new Vector2(1180, 400), MenuUi.Top);
        content.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        // Goes to the same Back as the category card, which closes both panels: leaving the items
        // returns to the match, not to the categories.
        MenuUi.IconButton(items, "ShopItemsBack", Icons.Back, new Vector2(70, 110), 76, ShellPalette.Red, manager.Back, MenuUi.TopLeft);
        var progress = UiFactory.Text(items, "FetchProgress", "", new Vector2(0, 152), new Vector2(700, 30), 22, ShellPalette.OnBackground, anchor: MenuUi.Top);
        // Sits on the item panel, which starts switched off. ThemeOrBoardSelection shows the panel
        // and schedules Restart 0.2 seconds later, so the fetch restarts after the panel is on.
        var thumbnails = items.AddComponent(new FetchThumbnails { progress = progress });
        // Lives on the match's root rather than on the item panel, so hiding the panel does not
        // switch it off.
        var purchaser = root.AddComponent<Purchaser>();
        var all = MenuUi.Button(items, "ShopDownloadAll", "Download All", Icons.Star, new Vector2(0, -70), new Vector2(320, 76),
            ShellPalette.Green, manager.StartDownloadAll, 28, MenuUi.Bottom);
        purchaser._DownLoadAll = all.Node;
        var downloadAll = DownloadAllPanel(items, manager);
        UnlockAllOffer.Build(items, purchaser);
        ProcessingCover.Build(items);
        items.SetActive(false);

        // All of these must be set before the manager's first Update, which reads ItemPanel
        // without a null check; OnEnable does allow for a null ItemPanel.
        manager.CategoryPanel = categories;
        manager.ItemPanel = items;
        manager.ItemView = scroll;
        manager.ItemContent = content;
        manager.ItemTitle = title;
        manager.Thumbnails = thumbnails;
        manager.DownloadAllButton = all.Node;
        manager.DownloadAll = downloadAll;
        return manager;
    }

    // "DownLoadAll": the download-all's progress over the item panel, so the match stays where it is.
    private static DownloadAllItems DownloadAllPanel(Node items, InMatchShopPanel manager)
    {
        var panel = UiFactory.Fill(items, InMatchShopPanel.DownloadAllName);
        panel.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(panel, "DownLoadAllCard", Vector2.Zero, new Vector2(760, 400));
        var progress = UiFactory.Text(card, "DownLoadAllProgress", "", new Vector2(0, -140), new Vector2(700, 50), 34, ShellPalette.Violet, bold: true);
        var item = DownloadAllCard.ItemProgress(card, "DownLoadAllItem", new Vector2(0, -10), ShellPalette.Ink, new Rgba(222, 216, 236));
        // With no ThenLoad, the end is reported through Done: DownloadAllDone hides this panel and
        // fills the item list again.
        var all = panel.AddComponent(new DownloadAllItems { progress = progress, Bar = item, ThenLoad = null, Done = manager.DownloadAllDone });
        MenuUi.Button(card, "DownLoadAllCancel", "Cancel", Icons.Close, new Vector2(0, 130), new Vector2(240, 68), ShellPalette.Red, all.Cancel, 26);
        // Stays off until StartDownloadAll, which switches it on before calling Restart. While it
        // is on, the manager's Update leaves the download-all button alone.
        panel.SetActive(false);
        return all;
    }

    /// <summary>Where the built-in board choice goes on the category card.</summary>
    public static Node BuiltInBoardsSlot(InMatchShopPanel manager) => manager.CategoryPanel.FindInChildren("BuiltInBoards")!;
}
