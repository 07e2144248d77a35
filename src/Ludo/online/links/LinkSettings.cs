using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The settings of links and invitations: the app's link scheme and the invitation page.</summary>
public static class LinkSettings
{
    public const string SchemeSetting = "LinkScheme";
    public const string DefaultScheme = "marvoltludo";
    public const string InvitePageSetting = "InvitePageUrl";

    /// <summary>The app's link scheme.</summary>
    public static string Scheme(Engine engine) => engine.Settings.Get(SchemeSetting, DefaultScheme);

    /// <summary>The invitation page address ("…/deeplink.html").</summary>
    public static string InvitePage(Engine engine) => engine.Settings.Get(InvitePageSetting, "http://127.0.0.1/deeplink.html");
}
