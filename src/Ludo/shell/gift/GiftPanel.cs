/*
 * Puts the gift offer on a theme category screen that has already been built. AddTo finds the
 * content layer and the screen's SelectThemeOrBoard, then adds an icon that opens the panel
 * through GiftPanelOnOff, the hidden panel itself and the busy cover. The reward and download work
 * belongs to the DailyGift component on the card's button, which finds the cover by its node name.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes;
using Ludo.Themes.List;

namespace Ludo.Shell.Gift;

/// <summary>Adds the gift button, the gift panel "PanelGift" and the busy cover to the theme category screen.</summary>
public static class GiftPanel
{
    public static void AddTo(Node root)
    {
        var content = root.FindInChildren("Content") ?? throw new InvalidOperationException("the category screen has no content layer");
        var screen = root.FindInChildren(SelectThemeOrBoard.ScriptsName)!.GetComponent<SelectThemeOrBoard>()!;
        MenuUi.CaptionedIcon(content, "GiftButton", Icons.Gift, "Gift", new Vector2(-80, 150), ShellPalette.Violet,
            () => screen.GiftPanelOnOff(true), MenuUi.TopRight);

        var panel = UiFactory.Fill(content, SelectThemeOrBoard.PanelGiftName);
        panel.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(panel, "GiftCard", Vector2.Zero, new Vector2(620, 400));
        UiFactory.Text(card, "GiftTitle", "A Gift for You!", new Vector2(0, -140), new Vector2(560, 56), 40, ShellPalette.Violet, bold: true);
        MenuUi.Body(card, "GiftText", "Watch a short video and win a new theme or board, applied at once.", new Vector2(0, -50),
            new Vector2(540, 90), 26);
        // The gift sits on the card, so the panel is two levels above it.
        var gift = MenuUi.Button(card, "Gift", "Get My Gift", Icons.Gift, new Vector2(0, 50), new Vector2(320, 90), ShellPalette.Green, () => { }, 30);
        // DailyGift dims and disables the button on its own node, so the button is built first
        // with an empty action and the real handler is subscribed afterwards.
        var code = gift.Node.AddComponent<DailyGift>();
        gift.Clicked += code.GiftButtonClicked;
        MenuUi.Button(card, "GiftClose", "Close", Icons.Close, new Vector2(0, 148), new Vector2(220, 64), ShellPalette.Grey,
            () => screen.GiftPanelOnOff(false), 26);
        panel.SetActive(false);
        // GiftPanelOnOff is called on this screen object, so it is given the finished panel here.
        screen.GiftPanel = panel;
        ProcessingCover.Build(content);
    }
}
