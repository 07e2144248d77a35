using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The shell's advert requests, each made only while "InappRemoveAds" is 0: banners by placement
/// letter ("s" splash, "m" menus) and height, and the splash and menus interstitials.
/// </summary>
public static class ShellAds
{
    public const string Splash = "s";
    public const string Menus = "m";

    /// <summary>True while adverts are not removed.</summary>
    public static bool Allowed(Engine engine) => engine.Store.GetInt(MonetisationKeys.InappRemoveAds) == 0;

    public static void ShowBottom(Engine engine, string placement, int height) => Ask(engine, $"bottom {placement} {height}");

    public static void ShowTop(Engine engine, string placement, int height) => Ask(engine, $"top {placement} {height}");

    /// <summary>Bottom and top banner of one placement.</summary>
    public static void ShowBoth(Engine engine, string placement, int bottomHeight, int topHeight)
    {
        ShowBottom(engine, placement, bottomHeight);
        ShowTop(engine, placement, topHeight);
    }

    public static void HideBottom(Engine engine) => Ask(engine, "hide bottom");

    public static void HideTop(Engine engine) => Ask(engine, "hide top");

    public static void HideBoth(Engine engine)
    {
        HideBottom(engine);
        HideTop(engine);
    }

    public static void RequestSplashInterstitial(Engine engine) => Ask(engine, "request splash interstitial");

    public static void ShowSplashInterstitial(Engine engine) => Ask(engine, "show splash interstitial");

    public static void ShowMenusInterstitial(Engine engine) => Ask(engine, "show menus interstitial");

    private static void Ask(Engine engine, string what)
    {
        if (!Allowed(engine)) return;
        engine.Log.Debug("ads", what);
    }
}
