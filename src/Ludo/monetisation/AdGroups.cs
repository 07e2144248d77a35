using Ludo.Kit;

namespace Ludo.Monetisation;

/// <summary>The placement group letters of the adaptive banners.</summary>
public static class AdGroups
{
    public const string Splash = ShellAds.Splash;
    public const string Menus = ShellAds.Menus;
    public const string Gameplay = "g";
}
