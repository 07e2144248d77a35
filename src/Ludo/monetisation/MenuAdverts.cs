using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// Answers the menu screens' advert requests with the run's advert manager, each only while
/// "InappRemoveAds" is 0; the manager is made on the first request that goes through.
/// </summary>
public sealed class MenuAdverts(Engine engine) : IMenuAdverts
{
    public void ShowBottom(string placement, int height) => Ask(ads => ads.Show_banner_adptive_bottom(placement, height));

    public void ShowTop(string placement, int height) => Ask(ads => ads.Show_banner_adptive_top(placement, height));

    public void HideBottom() => Ask(ads => ads.Hide_banner_adptive_bottom());

    public void HideTop() => Ask(ads => ads.Hide_banner_adptive_top());

    public void RequestSplashInterstitial() => Ask(ads => ads.Request_interstitial_Splash());

    public void ShowSplashInterstitial() => Ask(ads => ads.Show_interstitial_Splash());

    public void ShowMenusInterstitial() => Ask(ads => ads.Show_interstitial_Menus());

    private void Ask(Action<AdsManager2023> call)
    {
        if (engine.Store.GetInt(MonetisationKeys.InappRemoveAds) == 0) call(AdsManager2023.Get(engine));
    }
}
