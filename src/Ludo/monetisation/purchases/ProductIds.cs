/*
 * Holds the product ids shared by the store and the selling screens, and maps each to its dialog
 * title and price.
 */
namespace Ludo.Monetisation.Purchases;

/// <summary>The four products, all non-consumable, and how the confirm dialog names them.</summary>
public static class ProductIds
{
    /// <summary>
    /// The ids travel to the server and come back in receipts, so they must match its spelling
    /// exactly.
    /// </summary>
    public const string Prod_InappRemoveAds = "remove_ads_all_090";
    public const string Prod_unlock_all_boards = "unlock_all_boards_092";
    public const string Prod_unlock_all_themes_pak = "pak_unlock_all_themes_091";
    public const string Prod_unlock_all_themes_ind = "ind_unlock_all_themes_091";

    /// <summary>
    /// Passed to Initialize; a product left out here would be unavailable to buy.
    /// </summary>
    public static readonly IReadOnlyList<string> All = [Prod_InappRemoveAds, Prod_unlock_all_boards, Prod_unlock_all_themes_pak, Prod_unlock_all_themes_ind];

    /// <summary>
    /// An unknown id is shown as its own title with an empty price instead of throwing.
    /// </summary>
    public static (string Title, string Price) Shown(string id) => id switch
    {
        Prod_InappRemoveAds => ("Remove Adverts", "$1.99"),
        Prod_unlock_all_boards => ("All Ludo Boards", "$2.99"),
        Prod_unlock_all_themes_pak => ("All Pakistan Themes", "$2.99"),
        Prod_unlock_all_themes_ind => ("All India Themes", "$2.99"),
        _ => (id, ""),
    };
}
