/*
 * Turns catalogue items into the cards of a scroll list. Fill destroys the cards of the previous
 * call, has Build make one per item, and sizes the view to the rows. Build adds a card's children
 * in a fixed order, because ThemeListCard finds them by index; a child inserted or moved there
 * breaks its state, key and button lookups.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Themes.Catalogue;

namespace Ludo.Themes.List;

/// <summary>Builds one list item card: thumbnail, name, number, key and its three buttons.</summary>
public static class ThemeListItem
{
    /// <summary>
    /// ThemeListCard._apply and ThemeButtons.SetDefault find the apply buttons by this tag to set
    /// them back to "Apply".
    /// </summary>
    public const string ApplyTag = "Apply";
    /// <summary>
    /// ThemeButtons.ShowDownloadAll searches for this tag to decide whether the category is
    /// complete.
    /// </summary>
    public const string RewardedTag = "Rewarded";
    public const string OfferPopupName = "unlockallboardsthemes_popup";
    public static readonly Vector2 CardSize = new(372, 318);
    public static readonly Rgba ApplyFill = new(236, 232, 246);
    public static readonly Rgba AppliedFill = ShellPalette.Green;

    private const int Columns = 3;
    private const float RowHeight = 340;

    /// <summary>
    /// Replaces the cards of a scroll list with one per item, three to a row, numbered from 1 in
    /// the order given, and scrolls to the top.
    /// </summary>
    public static void Fill(UiScrollList view, Node content, IEnumerable<CatalogueItem> items, int bort, List<ThemeListCard> cards)
    {
        // The caller's list must still hold the last call's cards, as only those are destroyed; it
        // is then refilled in place.
        foreach (var old in cards) old.Node.Destroy();
        cards.Clear();
        foreach (var item in items)
        {
            var index = cards.Count;
            // Integer division picks the row and the remainder the column: index 4 gives x = 0 and
            // y = 169 + 340 = 509.
            var offset = new Vector2((index % Columns - 1) * (CardSize.X + 20), CardSize.Y / 2 + 10 + index / Columns * RowHeight);
            cards.Add(Build(content, item, index + 1, bort, offset));
        }
        // Rounds up to whole rows: 7 cards make 3 rows, so 1040; an empty list leaves 20.
        view.ContentHeight = (cards.Count + Columns - 1) / Columns * RowHeight + 20;
        view.ScrollOffset = 0;
    }

    /// <summary>Creates the card under the content at a position; returns its item behaviour.</summary>
    public static ThemeListCard Build(Node content, CatalogueItem item, int number, int bort, Vector2 offset)
    {
        var card = MenuUi.Card(content, "Item_" + item.Key, offset, CardSize, MenuUi.Top);
        card.GetComponent<UiImage>()!.RaycastTarget = false;
        var pictureSize = bort == ThemeCategories.Boards ? new Vector2(184, 184) : new Vector2(328, 184);
        var image = UiFactory.Image(card, "Image", UiStyles.Panel, new Vector2(0, -52), pictureSize, new Rgba(214, 208, 232));
        image.RaycastTarget = false;
        // ThemeListCard hides the picture's child 0 once the thumbnail is shown.
        var spinner = UiFactory.Image(image.Node, "Image_Spinner", ShellPictures.Emblem, Vector2.Zero, new Vector2(56, 56));
        spinner.RaycastTarget = false;
        spinner.Node.AddComponent<Spinner>();
        // Under the number, which draws after the picture; the spinner stays the picture's first child.
        var corner = new Vector2(-pictureSize.X / 2 + 30, -pictureSize.Y / 2 + 20);
        UiFactory.Image(image.Node, "Image_Badge", UiStyles.Button, corner, new Vector2(52, 30), new Rgba(30, 20, 70, 200)).RaycastTarget = false;
        UiFactory.Text(card, "Name", item.Name, new Vector2(0, 62), new Vector2(340, 32), 24, ShellPalette.Ink, bold: true);
        // Inactive, but it still holds child index 2.
        UiFactory.Text(card, "Link", item.Link, Vector2.Zero, new Vector2(10, 10), 1, Rgba.Clear).Node.SetActive(false);
        // A child of the card, not of the picture, so the picture's own (0, -52) is added to land
        // on the badge.
        UiFactory.Text(card, "ItemNumber", "#" + number, new Vector2(0, -52) + new Vector2(-pictureSize.X / 2 + 30, -pictureSize.Y / 2 + 18),
            new Vector2(52, 28), 19, Rgba.White, bold: true);
        // Too small and clear to see, yet ThemeListCard.Key reads the item's key from this text.
        var key = UiFactory.Text(card, "Key", item.Key, Vector2.Zero, new Vector2(10, 10), 1, Rgba.Clear);
        key.Node.Tag = RewardedItemUnlock.KeyTag;
        key.Node.SetActive(true);
        key.Enabled = true;

        var selected = card.AddComponent(new ThemeListCard { BorT = bort, Item = item });
        // The three buttons share one spot; ShowState leaves just one active, by whether the item
        // is owned and the category free.
        var apply = UiFactory.Button(card, "Apply", ThemeListCard.ApplyLabel, new Vector2(0, 118), new Vector2(300, 58), ApplyFill, selected._apply, 26);
        apply.Node.Tag = ApplyTag;
        apply.Node.GetChild(0).GetComponent<UiText>()!.Color = ThemeListCard.ApplyInk;
        var watch = MenuUi.Button(card, "button_download", "Watch & Get", Icons.Lock, new Vector2(0, 118), new Vector2(300, 58),
            ShellPalette.Orange, selected._downloadfrominternet, 24);
        watch.Node.Tag = RewardedTag;
        var free = MenuUi.Button(card, "button_download_free", "Free Download", Icons.Star, new Vector2(0, 118), new Vector2(300, 58),
            ShellPalette.Blue, selected._freedownloadfrominternet, 24);
        selected.button_download = watch;
        selected.button_download_free = free;
        return selected;
    }
}
