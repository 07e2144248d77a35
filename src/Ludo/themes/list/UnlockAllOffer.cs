/*
 * Builds the unlock-all popup as a holder with one hidden panel inside. Selected.OfferCheck finds
 * the holder by name a second after an apply and turns the panel on, unless the offer was shown
 * before or the pack key is already 1.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation.Purchases;
using Ludo.Platform;

namespace Ludo.Themes.List;

/// <summary>"unlockallboardsthemes_popup": its child 0 offers the whole collection being browsed.</summary>
public static class UnlockAllOffer
{
    public static void Build(Node parent, Purchaser purchaser)
    {
        var holder = UiFactory.Fill(parent, ThemeListItem.OfferPopupName);
        // Must stay the holder's first child, since OfferCheck activates child 0 without checking
        // what it is.
        var panel = UiFactory.Fill(holder, "OfferPanel");
        panel.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = ShellPalette.Dimmer });
        var card = MenuUi.Card(panel, "OfferCard", Vector2.Zero, new Vector2(620, 340));
        UiFactory.Text(card, "OfferTitle", "Unlock them all!", new Vector2(0, -110), new Vector2(560, 56), 40, ShellPalette.Violet, bold: true);
        MenuUi.Body(card, "OfferText", "Get every picture of this collection at once, with no adverts to watch.", new Vector2(0, -20),
            new Vector2(540, 90), 26);
        MenuUi.Button(card, "OfferBuy", "Unlock All", Icons.Star, new Vector2(-140, 110), new Vector2(250, 72), ShellPalette.Green,
            () =>
            {
                // Closed before the purchase starts, so the offer is gone whatever the purchase
                // leads to.
                panel.SetActive(false);
                purchaser._Unlock_All_ThemesBoards();
            }, 26);
        MenuUi.Button(card, "OfferLater", "Later", Icons.Close, new Vector2(140, 110), new Vector2(250, 72), ShellPalette.Grey,
            () => panel.SetActive(false), 26);
        panel.SetActive(false);
    }
}
