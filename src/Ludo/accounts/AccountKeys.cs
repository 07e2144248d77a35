using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>Stored keys of accounts and profile: sign-in, names, flags, scores, letter for letter as stored.</summary>
public static class AccountKeys
{
    /// <summary>string: display name of the signed-in player; empty = not signed in</summary>
    public static readonly StringKey OnlinePlayerName = new("OnlinePlayerName", "");
    /// <summary>string: e-mail of the signed-in account</summary>
    public static readonly StringKey OnlinePlayerEmail = new("OnlinePlayerEmail", "");
    /// <summary>int: provider icon to show: 0 none, 1 Facebook, 2 Google, 3 guest</summary>
    public static readonly IntKey SignImages = new("SignImages", 0);
    /// <summary>string: "google", "facebook" or "guest"; the profile picture file is this value followed by ".jpg"</summary>
    public static readonly StringKey Signin_provider = new("Signin_provider", "null");
    /// <summary>string: account name reported by the identity provider</summary>
    public static readonly StringKey Signin_name = new("Signin_name");
    /// <summary>string: account e-mail reported by the identity provider</summary>
    public static readonly StringKey Signin_email = new("Signin_email");
    /// <summary>string: "Yes" after a successful Google sign-in in this run; a new Google sign-in first signs out when it is "Yes"</summary>
    public static readonly StringKey GoogleSignInYesNo = new("GoogleSignInYesNo", "No", everyTime: true);
    /// <summary>string: date and time of the first profile load, "yyyy/MM/dd HH:mm:ss"</summary>
    public static readonly StringKey FirstTimeLogin = new("FirstTimeLogin");
    /// <summary>string: date and time of the latest profile load, same format</summary>
    public static readonly StringKey LastTimeLogin = new("LastTimeLogin");
    /// <summary>string: the player's chosen country code</summary>
    public static readonly StringKey FlagLast = new("FlagLast", "");
    /// <summary>int: position of the chosen flag in the flag list</summary>
    public static readonly IntKey FlagNo = new("FlagNo", 0);
    /// <summary>string: copy of "FlagLast", written with it</summary>
    public static readonly StringKey Signin_FlagCode = new("Signin_FlagCode");
    /// <summary>string: the country name of "FlagLast", with its leading space</summary>
    public static readonly StringKey Signin_country = new("Signin_country");
    /// <summary>string: the opponent's country code</summary>
    public static readonly StringKey FlagLastOpp = new("FlagLastOpp");
    /// <summary>string: name of the opponent whose record the random pick chose</summary>
    public static readonly StringKey OnlineEnemyNameA = new("OnlineEnemyNameA");
    /// <summary>string: display name of the opponent</summary>
    public static readonly StringKey OnlineEnemyName = new("OnlineEnemyName", "AAAA");
    /// <summary>string: the opponent's provider, names the opponent picture file</summary>
    public static readonly StringKey Signin_provider_opponent = new("Signin_provider_opponent");
    /// <summary>int: the player's best score</summary>
    public static readonly IntKey TopScore = new("TopScore", 50);
    /// <summary>int: number of matches the player has won</summary>
    public static readonly IntKey WinedGames = new("WinedGames", 0);
    /// <summary>never written: only tested for presence by the games service sign-in</summary>
    public const string gp_fit_id = "gp_fit_id";
}
