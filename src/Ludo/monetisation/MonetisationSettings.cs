namespace Ludo.Monetisation;

/// <summary>Names of the program settings the adverts read, and the values used when one is not set.</summary>
public static class MonetisationSettings
{
    /// <summary>Flag: every format uses the network's test units.</summary>
    public const string testads = "testads";

    public const string ID_Banner_Top = "ID_Banner_Top";
    public const string ID_Banner_Bottom = "ID_Banner_Bottom";
    public const string ID_Rect_Banner_Bottom = "ID_Rect_Banner_Bottom";
    public const string ID_Interstitial_Splash = "ID_Interstitial_Splash";
    public const string ID_Interstitial_Menus = "ID_Interstitial_Menus";
    public const string ID_Interstitial_GamePlay = "ID_Interstitial_GamePlay";
    public const string ID_Rewarded_Ad = "ID_Rewarded_Ad";
    public const string ID_AppOpen_Ad = "ID_AppOpen_Ad";

    /// <summary>The advert network's application identifier.</summary>
    public const string AdsAppId = "AdsAppId";

    /// <summary>The one targeting keyword every load request carries.</summary>
    public const string AdKeyword = "AdKeyword";

    /// <summary>Comma-separated device identifiers that always receive test adverts.</summary>
    public const string AdTestDeviceIds = "AdTestDeviceIds";

    /// <summary>Share of advert loads that fail, 0 to 1 (for testing the failure paths).</summary>
    public const string AdFailureRate = "AdFailureRate";

    /// <summary>Address of the remote advert switch page.</summary>
    public const string AdSwitchUrl = "AdSwitchUrl";

    /// <summary>The game's page in the app store (opened when the in-game review cannot run).</summary>
    public const string StorePageUrl = "StorePageUrl";

    public const string DefaultAppId = "ludo-house-app";
    public const string DefaultKeyword = "ludo";
    public const string DefaultStorePageUrl = "https://play.google.com/store/apps/details?id=com.ludo.desktop";
}
