using Ludo.Monetisation;

namespace Ludo.Match;

// The match's advert moments: banners of the gameplay group, and the gameplay interstitial.
public sealed partial class GamePlayDice
{
    private const float BannerHeight = 70;

    private AdsManager2023 Ads => AdsManager2023.Get(Engine);

    private bool AdvertsAllowed => Store.GetInt(MonetisationKeys.InappRemoveAds) == 0;

    private void ShowBothBanners()
    {
        if (!AdvertsAllowed) return;
        Ads.Show_banner_adptive_bottom(AdGroups.Gameplay, BannerHeight);
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    // While the board plays only the top banner shows: the bottom edge holds the lower name plates.
    private void ShowTopBannerOnly()
    {
        if (!AdvertsAllowed) return;
        Ads.Hide_banner_adptive_bottom();
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    private void HideBothBanners()
    {
        if (!AdvertsAllowed) return;
        Ads.Hide_banner_adptive_top();
        Ads.Hide_banner_adptive_bottom();
    }

    private void ShowGameplayInterstitial()
    {
        if (AdvertsAllowed) Ads.Show_interstitial_Gameplay();
    }

    private void AdvertsAtStart()
    {
        if (!AdvertsAllowed) return;
        Ads.Request_interstitial_Gameplay();
        Ads.Show_banner_adptive_top(AdGroups.Gameplay, BannerHeight);
    }

    // Every second opening of pause or settings in the random-opponent match shows an interstitial.
    private void CountPauseOpening()
    {
        settingsPauseAds++;
        if (settingsPauseAds % 2 == 0) ShowGameplayInterstitial();
    }

    protected override void OnDestroy()
    {
        // Leaving mid-match: what the match changed goes out now, and other screens write every frame again.
        Store.MinSecondsBetweenWrites = 0;
        if (Store.IsDirty) Store.Flush();
        // Only a manager that already exists has banners to hide.
        if (Engine.Screens.Survivors.Any(n => n.GetComponent<AdsManager2023>() is not null)) HideBothBanners();
    }
}
