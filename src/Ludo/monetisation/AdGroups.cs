namespace Ludo.Monetisation;

/// <summary>The placement group letters of the adaptive banners.</summary>
public static class AdGroups
{
    public const string Splash = "s";
    public const string Menus = "m";
    public const string Gameplay = "g";
}
