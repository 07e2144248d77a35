/*
 * Lays out the theme and board category screen and connects it to the components that run it.
 * BackCode and SelectThemeOrBoard are added first, since the buttons bind to their methods. The
 * card, the category group and the two covers are then handed to SelectThemeOrBoard, whose Start
 * switches them on and off, so these must be set before Start runs.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes;

/// <summary>Builds "2_SelectThemeOrBoard": the current theme, the three categories, Skip and Play.</summary>
public static class SelectThemeOrBoardScreen
{
    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        var scripts = content.AddChild(SelectThemeOrBoard.ScriptsName);
        var screen = scripts.AddComponent<SelectThemeOrBoard>();
        // GiftPanel is looked up when the call comes, and nothing happens while it is null, so
        // this link can be made before there is a panel.
        back.CloseGiftPanel = () => screen.GiftPanelOnOff(false);
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 76, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        var buttons = root.AddComponent<List.ThemeButtons>();
        root.AddComponent<Monetisation.Purchases.Purchaser>();
        MenuUi.CaptionedIcon(content, "SetDefault", Icons.Home, "Default", new Vector2(-200, 150), ShellPalette.Grey, buttons.SetDefault, MenuUi.TopRight);
        MenuUi.Title(content, "Title", "Themes & Boards", new Vector2(0, 140), 46, MenuUi.Top);
        UiFactory.Text(content, "Subtitle", "Dress up your game, or jump straight in", new Vector2(0, 186), new Vector2(900, 34), 24,
            ShellPalette.OnBackground, anchor: MenuUi.Top);

        var themeCard = MenuUi.Card(content, "Panel_Theme", new Vector2(-330, 10), new Vector2(400, 300));
        // The picture is chosen once, while building; nothing in this method refreshes it later.
        var preview = UiFactory.Image(themeCard, "ThemePreview", SceneChangeAnim.ThemePicture(root.Engine), new Vector2(0, -26),
            new Vector2(356, 200));
        preview.RaycastTarget = false;
        UiFactory.Text(themeCard, "ThemeCaption", "Your current theme", new Vector2(0, 110), new Vector2(360, 40), 24,
            ShellPalette.Ink, bold: true);
        screen.Panel_Theme = themeCard;

        var categories = UiFactory.Rect(content, "AnimatedCanvas", new Vector2(220, 10), new Vector2(560, 300));
        // The three buttons are 84 high and 100 apart, leaving gaps of 16. A press in the first
        // 1.5 s records its analytics event and goes no further.
        MenuUi.Button(categories, "Newpak", "Pakistan Themes", Icons.Star, new Vector2(0, -100), new Vector2(480, 84),
            ShellPalette.Green, screen.Newpak, 30);
        MenuUi.Button(categories, "Newind", "India Themes", Icons.Star, new Vector2(0, 0), new Vector2(480, 84),
            ShellPalette.Orange, screen.Newind, 30);
        MenuUi.Button(categories, "NewBoards", "Ludo Boards", Icons.Shop, new Vector2(0, 100), new Vector2(480, 84),
            ShellPalette.Blue, screen.NewBoards, 30);
        // Start shows the group at once on a later visit, but on the first visit only after 3 s,
        // together with the theme card.
        categories.SetActive(false);
        screen.AnimatedCanvas = categories;

        MenuUi.Button(content, "urgentPlay", "Play Now", Icons.Play, new Vector2(-170, -110), new Vector2(300, 86),
            ShellPalette.Green, back.urgentPlay, 32, MenuUi.Bottom);
        MenuUi.Button(content, "Skip", "Skip", Icons.Play, new Vector2(170, -110), new Vector2(300, 86),
            ShellPalette.Blue, back.Skip, 32, MenuUi.Bottom);

        // Start leaves this cover alone on later visits, so it has to be hidden already when Build
        // ends.
        var cover = MenuUi.LoadingCover(content, "LoadingOneTime", "Getting themes...");
        screen.LoadingOneTime = cover;
        var loading = MenuUi.LoadingCover(content, "loadingpanel");
        screen.loadingpanel = loading;
        // Both components hold the same node, so whichever of them leaves the screen raises the
        // same cover.
        back.Loading_2lists = loading;
    }
}
