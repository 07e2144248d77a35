using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>The program settings the adverts read, with the values used when one is not set.</summary>
public static class MonetisationSettings
{
    /// <summary>Flag: every format uses the network's test units.</summary>
    public static readonly FlagSetting testads = new("testads");

    public static readonly TextSetting ID_Banner_Top = new("ID_Banner_Top", "ludo/banner-top");
    public static readonly TextSetting ID_Banner_Bottom = new("ID_Banner_Bottom", "ludo/banner-bottom");
    public static readonly TextSetting ID_Rect_Banner_Bottom = new("ID_Rect_Banner_Bottom", "ludo/ID_Rect_Banner_Bottom");
    public static readonly TextSetting ID_Interstitial_Splash = new("ID_Interstitial_Splash", "ludo/ID_Interstitial_Splash");
    public static readonly TextSetting ID_Interstitial_Menus = new("ID_Interstitial_Menus", "ludo/ID_Interstitial_Menus");
    public static readonly TextSetting ID_Interstitial_GamePlay = new("ID_Interstitial_GamePlay", "ludo/ID_Interstitial_GamePlay");
    public static readonly TextSetting ID_Rewarded_Ad = new("ID_Rewarded_Ad", "ludo/ID_Rewarded_Ad");
    public static readonly TextSetting ID_AppOpen_Ad = new("ID_AppOpen_Ad", "ludo/ID_AppOpen_Ad");

    /// <summary>The advert network's application identifier.</summary>
    public static readonly TextSetting AdsAppId = new("AdsAppId", "ludo-house-app");

    /// <summary>The one targeting keyword every load request carries.</summary>
    public static readonly TextSetting AdKeyword = new("AdKeyword", "ludo");

    /// <summary>Comma-separated device identifiers that always receive test adverts.</summary>
    public static readonly TextSetting AdTestDeviceIds = new("AdTestDeviceIds");

    /// <summary>Share of advert loads that fail, 0 to 1 (for testing the failure paths).</summary>
    public static readonly NumberSetting AdFailureRate = new("AdFailureRate", 0);

    /// <summary>Address of the remote advert switch page.</summary>
    public static readonly TextSetting AdSwitchUrl = new("AdSwitchUrl");

    /// <summary>The game's page in the app store (opened when the in-game review cannot run).</summary>
    public static readonly TextSetting StorePageUrl = new("StorePageUrl", "https://play.google.com/store/apps/details?id=com.ludo.desktop");
}
