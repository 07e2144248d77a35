using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Monetisation.Purchases;
using Ludo.Platform;
using Ludo.Themes.List;

namespace Ludo.Themes.Shop;

/// <summary>Builds the in-match shop over a match screen: its button, the category panel and the item panel.</summary>
public static class InMatchShop
{
    public const int SortOrder = 700;
    public const string HudCanvasName = "HudCanvas";

    /// <summary>Adds the shop; returns its manager so the match can say what opening and closing do.</summary>
    public static GP_Shop_Manager AddTo(Node root)
    {
        ShellPictures.Register();
        IconPictures.Register();
        var canvas = UiFactory.Canvas(root, "ShopCanvas", SortOrder);
        var manager = canvas.AddChild(GP_Shop_Manager.NodeName).AddComponent<GP_Shop_Manager>();
        root.AddComponent<Rewarded_Update>();
        // The button sits with the match's own buttons, under its panels; the shop itself over everything.
        var hud = root.FindInChildren(HudCanvasName) ?? UiFactory.Canvas(root, HudCanvasName);
        MenuUi.IconButton(hud, "ShopStart", Icons.Shop, new Vector2(-52, 200), 76, ShellPalette.Orange, manager.ShopStart, MenuUi.TopRight);

        var categories = UiFactory.Fill(canvas, "ShopCategories");
        categories.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(categories, "ShopCategoryCard", new Vector2(0, 0), new Vector2(620, 520));
        UiFactory.Text(card, "ShopTitle", "Shop", new Vector2(0, -210), new Vector2(400, 60), 44, ShellPalette.Violet, bold: true);
        MenuUi.Button(card, "ShopPak", "Pakistan Themes", Icons.Star, new Vector2(0, -120), new Vector2(460, 76), ShellPalette.Green,
            () => manager.ThemeOrBoardSelection("pak"), 28);
        MenuUi.Button(card, "ShopInd", "India Themes", Icons.Star, new Vector2(0, -30), new Vector2(460, 76), ShellPalette.Orange,
            () => manager.ThemeOrBoardSelection("ind"), 28);
        MenuUi.Button(card, "ShopBoards", "Ludo Boards", Icons.Shop, new Vector2(0, 60), new Vector2(460, 76), ShellPalette.Blue,
            () => manager.ThemeOrBoardSelection("board"), 28);
        UiFactory.Rect(card, "BuiltInBoards", new Vector2(0, 170), new Vector2(560, 110));
        MenuUi.IconButton(card, "ShopBack", Icons.Close, new Vector2(-10, 10), 56, ShellPalette.Red, manager.Back, new Vector2(1, 0));
        categories.SetActive(false);

        var items = UiFactory.Fill(canvas, "ShopItems");
        items.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(22, 14, 66, 250) });
        var title = MenuUi.Title(items, "ShopItemsTitle", "", new Vector2(0, 110), 40, MenuUi.Top);
        var view = UiFactory.Rect(items, "ShopItemView", new Vector2(0, 60), new Vector2(1180, 440));
        var scroll = view.AddComponent<UiScrollList>();
        var content = UiFactory.Rect(view, "ShopItemContent", Vector2.Zero, new Vector2(1180, 440), MenuUi.Top);
        content.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
        MenuUi.IconButton(items, "ShopItemsBack", Icons.Back, new Vector2(70, 110), 76, ShellPalette.Red, manager.Back, MenuUi.TopLeft);
        var progress = UiFactory.Text(items, "FetchProgress", "", new Vector2(0, 152), new Vector2(700, 30), 22, ShellPalette.OnBackground, anchor: MenuUi.Top);
        var thumbnails = items.AddComponent(new FetchThumbnails { progress = progress });
        UnlockAllOffer.Build(items, root.AddComponent<Purchaser>());
        ProcessingCover.Build(items);
        items.SetActive(false);

        manager.CategoryPanel = categories;
        manager.ItemPanel = items;
        manager.ItemView = scroll;
        manager.ItemContent = content;
        manager.ItemTitle = title;
        manager.Thumbnails = thumbnails;
        return manager;
    }

    /// <summary>Where the built-in board choice goes on the category card.</summary>
    public static Node BuiltInBoardsSlot(GP_Shop_Manager manager) => manager.CategoryPanel.FindInChildren("BuiltInBoards")!;
}
