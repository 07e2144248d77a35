using Ludo.Kit;
using Ludo.Monetisation;

namespace Ludo.Themes.Catalogue;

/// <summary>The three categories: their integers, selection letters and keys.</summary>
public static class ThemeCategories
{
    public const int Boards = 1;
    public const int Pakistan = 2;
    public const int India = 3;

    /// <summary>"P" → 2, "I" → 3, "B" → 1; anything else 0.</summary>
    public static int FromSelection(string selection) => selection switch
    {
        "P" => Pakistan,
        "I" => India,
        "B" => Boards,
        _ => 0,
    };

    public static string OwnershipPrefix(int category) => category switch
    {
        Pakistan => ThemeKeys.PakistanThemes.Prefix,
        India => ThemeKeys.IndiaThemes.Prefix,
        _ => ThemeKeys.Boards.Prefix,
    };

    /// <summary>1 = bought: the category downloads without an advert.</summary>
    public static string FreeKey(int category) => category switch
    {
        Pakistan => MonetisationKeys.inapp_free_pak,
        India => MonetisationKeys.inapp_free_ind,
        _ => MonetisationKeys.inapp_free_board,
    };

    /// <summary>1 = nothing left to unlock.</summary>
    public static string PackKey(int category) => category switch
    {
        Pakistan => MonetisationKeys.inapp_pak,
        India => MonetisationKeys.inapp_ind,
        _ => MonetisationKeys.inapp_board,
    };

    /// <summary>The key that marks the unlock-all offer as shown.</summary>
    public static string OfferShownKey(int category) => category switch
    {
        Pakistan => ThemeKeys.pak1,
        India => ThemeKeys.ind1,
        _ => ThemeKeys.brd1,
    };
}
