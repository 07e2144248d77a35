using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The shell's advert requests to the advert manager: banners by placement letter ("s" splash,
/// "m" menus) and height, the splash and menus interstitials. A run without an advert service asks nothing.
/// </summary>
public static class ShellAds
{
    public const string Splash = "s";
    public const string Menus = "m";

    public static void ShowBottom(Engine engine, string placement, int height) => Ask(engine)?.ShowBottom(placement, height);

    public static void ShowTop(Engine engine, string placement, int height) => Ask(engine)?.ShowTop(placement, height);

    /// <summary>Bottom and top banner of one placement.</summary>
    public static void ShowBoth(Engine engine, string placement, int bottomHeight, int topHeight)
    {
        ShowBottom(engine, placement, bottomHeight);
        ShowTop(engine, placement, topHeight);
    }

    public static void HideBottom(Engine engine) => Ask(engine)?.HideBottom();

    public static void HideTop(Engine engine) => Ask(engine)?.HideTop();

    public static void HideBoth(Engine engine)
    {
        HideBottom(engine);
        HideTop(engine);
    }

    public static void RequestSplashInterstitial(Engine engine) => Ask(engine)?.RequestSplashInterstitial();

    public static void ShowSplashInterstitial(Engine engine) => Ask(engine)?.ShowSplashInterstitial();

    public static void ShowMenusInterstitial(Engine engine) => Ask(engine)?.ShowMenusInterstitial();

    private static IMenuAdverts? Ask(Engine engine) => engine.Services.Find<IMenuAdverts>();
}
