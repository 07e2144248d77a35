using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Names and defaults of the shell's program settings: pages, the feedback address, the display name.</summary>
public static class ShellSettings
{
    public const string StorePrefix = "StorePagePrefix";
    public const string PackageId = "PackageId";
    public const string MoreGamesPage = "MoreGamesPage";
    public const string PrivacyPolicyPage = "PrivacyPolicyPage";
    public const string FeedbackAddress = "FeedbackAddress";
    public const string AppDisplayName = "AppDisplayName";

    /// <summary>Store prefix followed by the package identifier.</summary>
    public static string StorePage(GameSettings settings) =>
        settings.Get(StorePrefix, "https://play.google.com/store/apps/details?id=")
        + settings.Get(PackageId, "com.marvolt.ludo");

    /// <summary>The maker's page of other games.</summary>
    public static string MoreGames(GameSettings settings) =>
        settings.Get(MoreGamesPage, "https://play.google.com/store/apps/developer?id=Marvolt");

    /// <summary>The privacy policy page.</summary>
    public static string PrivacyPolicy(GameSettings settings) =>
        settings.Get(PrivacyPolicyPage, "https://marvolt.example.com/privacy-policy.html");

    /// <summary>Where feedback mail goes.</summary>
    public static string Feedback(GameSettings settings) => settings.Get(FeedbackAddress, "feedback@marvolt.example.com");

    /// <summary>The game's display name.</summary>
    public static string DisplayName(GameSettings settings) => settings.Get(AppDisplayName, "Ludo Star Club");
}
