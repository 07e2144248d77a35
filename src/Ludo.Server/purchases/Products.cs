/*
 * Lists the product names a purchase may carry, compared ordinally, so a different letter case is
 * refused.
 */
namespace Ludo.Server.Purchases;

/// <summary>The store's products, all non-consumable.</summary>
public static class Products
{
    public static readonly IReadOnlySet<string> Known = new HashSet<string>(StringComparer.Ordinal)
    {
        "remove_ads_all_090", "unlock_all_boards_092", "pak_unlock_all_themes_091", "ind_unlock_all_themes_091",
    };
}
