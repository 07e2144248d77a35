using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Banners for a screen object: with adverts on, both banners of group "m" at height 130 when it
/// is created, and both gone when it is disabled. (The desktop has no microphone permission to ask.)
/// </summary>
/// <remarks>Original name: CallingAds.</remarks>
public sealed class ScreenBanners : Component
{
    public const float BannerHeight = 130;

    protected override void Awake()
    {
        var ads = AdsManager2023.Get(Engine);
        if (!ads.AdvertsOn) return;
        ads.Show_banner_adptive_bottom(AdGroups.Menus, BannerHeight);
        ads.Show_banner_adptive_top(AdGroups.Menus, BannerHeight);
    }

    protected override void OnDisable()
    {
        var ads = AdsManager2023.Get(Engine);
        if (!ads.AdvertsOn) return;
        ads.Hide_banner_adptive_bottom();
        ads.Hide_banner_adptive_top();
    }
}
