using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>The shell's program settings with their defaults: pages, the feedback address, the display name.</summary>
public static class ShellSettings
{
    public static readonly TextSetting StorePrefix = new("StorePagePrefix", "https://play.google.com/store/apps/details?id=");
    public static readonly TextSetting PackageId = new("PackageId", "com.marvolt.ludo");
    public static readonly TextSetting MoreGamesPage = new("MoreGamesPage", "https://play.google.com/store/apps/developer?id=Marvolt");
    public static readonly TextSetting PrivacyPolicyPage = new("PrivacyPolicyPage", "https://marvolt.example.com/privacy-policy.html");
    public static readonly TextSetting FeedbackAddress = new("FeedbackAddress", "feedback@marvolt.example.com");
    public static readonly TextSetting AppDisplayName = new("AppDisplayName", "Ludo Star Club");

    /// <summary>Store prefix followed by the package identifier.</summary>
    public static string StorePage(GameSettings settings) => settings.Get(StorePrefix) + settings.Get(PackageId);

    /// <summary>The maker's page of other games.</summary>
    public static string MoreGames(GameSettings settings) => settings.Get(MoreGamesPage);

    /// <summary>The privacy policy page.</summary>
    public static string PrivacyPolicy(GameSettings settings) => settings.Get(PrivacyPolicyPage);

    /// <summary>Where feedback mail goes.</summary>
    public static string Feedback(GameSettings settings) => settings.Get(FeedbackAddress);

    /// <summary>The game's display name.</summary>
    public static string DisplayName(GameSettings settings) => settings.Get(AppDisplayName);
}
