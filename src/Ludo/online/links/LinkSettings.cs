using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The settings of links and invitations: the app's link scheme and the invitation page.</summary>
public static class LinkSettings
{
    public const string DefaultScheme = "marvoltludo";
    public static readonly TextSetting SchemeSetting = new("LinkScheme", DefaultScheme);
    public static readonly TextSetting InvitePageSetting = new("InvitePageUrl") { Note = "unset: the game server's " + InvitePageName };

    /// <summary>The app's link scheme.</summary>
    public static string Scheme(Engine engine) => engine.Settings.Get(SchemeSetting);

    public const string InvitePageName = "deeplink.html";

    /// <summary>The invitation page address: the setting, else the game server's own page.</summary>
    public static string InvitePage(Engine engine)
    {
        var set = engine.Settings.Get(InvitePageSetting);
        if (set.Length > 0) return set;
        var server = engine.Services.Find<IGameServer>()?.Address;
        return server is { IsCompletedSuccessfully: true } ? new Uri(server.Result, InvitePageName).ToString() : InvitePageName;
    }
}
