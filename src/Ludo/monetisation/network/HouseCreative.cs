using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// One house advert: what it promotes, its texts, its painted picture and its colour, and when the
/// player already owns the offer (personalised adverts skip those).
/// </summary>
public sealed record HouseCreative(
    string Offer, string Headline, string Body, string CallToAction, string Picture, Rgba Accent,
    Func<PreferenceStore, bool> AlreadyOwned)
{
    /// <summary>Every house advert, in rotation order.</summary>
    public static IReadOnlyList<HouseCreative> All { get; } =
    [
        new("remove_ads", "Play Ludo without adverts", "One purchase removes every advert for good.",
            "Remove Ads", HouseAdPictures.RemoveAds, new Rgba(229, 72, 58),
            s => s.GetInt(MonetisationKeys.InappRemoveAds) == 1),
        new("themes_pak", "Pakistan Themes Pack", "Every Pakistan theme: mountains, markets, forts.",
            "Unlock Pack", HouseAdPictures.ThemesPak, new Rgba(28, 140, 78),
            s => s.GetInt(MonetisationKeys.inapp_free_pak) == 1),
        new("themes_ind", "India Themes Pack", "Every India theme: palaces, festivals, colour.",
            "Unlock Pack", HouseAdPictures.ThemesInd, new Rgba(206, 90, 16),
            s => s.GetInt(MonetisationKeys.inapp_free_ind) == 1),
        new("boards", "All Boards Unlocked", "Wood, marble, neon and more: every board.",
            "Get Boards", HouseAdPictures.Boards, new Rgba(52, 96, 214),
            s => s.GetInt(MonetisationKeys.inapp_free_board) == 1),
        new("daily_gift", "A free theme every day", "Open the daily gift and win a new look.",
            "Open Gift", HouseAdPictures.Gift, new Rgba(150, 70, 200),
            _ => false),
    ];
}
