using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The match's advert moments: banners of the gameplay group, and the gameplay interstitial; none once adverts are bought off.</summary>
public sealed class MatchAdverts(Engine engine)
{
    private const float BannerHeight = 70;
    private int _pauseOpenings;

    private AdsManager2023 Ads => AdsManager2023.Get(engine);

    private bool Allowed => engine.Store.GetInt(MonetisationKeys.InappRemoveAds) == 0;

    public void ShowBothBanners()
    {
        if (!Allowed) return;
        Ads.Show_banner_adptive_bottom(AdGroups.Gameplay, BannerHeight);
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    /// <summary>While the board plays only the top banner shows: the bottom edge holds the lower name plates.</summary>
    public void ShowTopBannerOnly()
    {
        if (!Allowed) return;
        Ads.Hide_banner_adptive_bottom();
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    public void HideBothBanners()
    {
        if (!Allowed) return;
        Ads.Hide_banner_adptive_top();
        Ads.Hide_banner_adptive_bottom();
    }

    public void ShowInterstitial()
    {
        if (Allowed) Ads.Show_interstitial_Gameplay();
    }

    /// <summary>The match has started: an interstitial is fetched for later and the top banner shows.</summary>
    public void AtStart()
    {
        if (!Allowed) return;
        Ads.Request_interstitial_Gameplay();
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    /// <summary>Every second opening of pause or settings in the random-opponent match shows an interstitial.</summary>
    public void CountPauseOpening()
    {
        _pauseOpenings++;
        if (_pauseOpenings % 2 == 0) ShowInterstitial();
    }

    /// <summary>The screen goes: only a manager that already exists has banners to hide.</summary>
    public void AtEnd()
    {
        if (engine.Screens.Survivors.Any(n => n.GetComponent<AdsManager2023>() is not null)) HideBothBanners();
    }
}
