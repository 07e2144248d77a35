using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The shell's advert requests to the advert manager, each made only while "InappRemoveAds" is 0:
/// banners by placement letter ("s" splash, "m" menus) and height, the splash and menus interstitials.
/// </summary>
public static class ShellAds
{
    public const string Splash = AdGroups.Splash;
    public const string Menus = AdGroups.Menus;

    /// <summary>True while adverts are not removed.</summary>
    public static bool Allowed(Engine engine) => engine.Store.GetInt(MonetisationKeys.InappRemoveAds) == 0;

    public static void ShowBottom(Engine engine, string placement, int height) => Ask(engine, ads => ads.Show_banner_adptive_bottom(placement, height));

    public static void ShowTop(Engine engine, string placement, int height) => Ask(engine, ads => ads.Show_banner_adptive_top(placement, height));

    /// <summary>Bottom and top banner of one placement.</summary>
    public static void ShowBoth(Engine engine, string placement, int bottomHeight, int topHeight)
    {
        ShowBottom(engine, placement, bottomHeight);
        ShowTop(engine, placement, topHeight);
    }

    public static void HideBottom(Engine engine) => Ask(engine, ads => ads.Hide_banner_adptive_bottom());

    public static void HideTop(Engine engine) => Ask(engine, ads => ads.Hide_banner_adptive_top());

    public static void HideBoth(Engine engine)
    {
        HideBottom(engine);
        HideTop(engine);
    }

    public static void RequestSplashInterstitial(Engine engine) => Ask(engine, ads => ads.Request_interstitial_Splash());

    public static void ShowSplashInterstitial(Engine engine) => Ask(engine, ads => ads.Show_interstitial_Splash());

    public static void ShowMenusInterstitial(Engine engine) => Ask(engine, ads => ads.Show_interstitial_Menus());

    private static void Ask(Engine engine, Action<AdsManager2023> call)
    {
        if (Allowed(engine)) call(AdsManager2023.Get(engine));
    }
}
