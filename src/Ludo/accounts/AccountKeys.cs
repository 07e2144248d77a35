namespace Ludo.Accounts;

/// <summary>Stored keys of accounts and profile: sign-in, names, flags, scores, letter for letter as stored.</summary>
public static class AccountKeys
{
    /// <summary>string: display name of the signed-in player; empty = not signed in</summary>
    public const string OnlinePlayerName = "OnlinePlayerName";
    /// <summary>string: e-mail of the signed-in account</summary>
    public const string OnlinePlayerEmail = "OnlinePlayerEmail";
    /// <summary>int: provider icon to show: 0 none, 1 Facebook, 2 Google, 3 guest</summary>
    public const string SignImages = "SignImages";
    /// <summary>string: "google", "facebook" or "guest"; the profile picture file is this value followed by ".jpg"</summary>
    public const string Signin_provider = "Signin_provider";
    /// <summary>string: account name reported by the identity provider</summary>
    public const string Signin_name = "Signin_name";
    /// <summary>string: account e-mail reported by the identity provider</summary>
    public const string Signin_email = "Signin_email";
    /// <summary>string: "Yes" after a successful Google sign-in in this run; a new Google sign-in first signs out when it is "Yes"</summary>
    public const string GoogleSignInYesNo = "GoogleSignInYesNo";
    /// <summary>string: date and time of the first profile load, "yyyy/MM/dd HH:mm:ss"</summary>
    public const string FirstTimeLogin = "FirstTimeLogin";
    /// <summary>string: date and time of the latest profile load, same format</summary>
    public const string LastTimeLogin = "LastTimeLogin";
    /// <summary>string: the player's chosen country code</summary>
    public const string FlagLast = "FlagLast";
    /// <summary>int: position of the chosen flag in the flag list</summary>
    public const string FlagNo = "FlagNo";
    /// <summary>string: copy of "FlagLast", written with it</summary>
    public const string Signin_FlagCode = "Signin_FlagCode";
    /// <summary>string: the country name of "FlagLast", with its leading space</summary>
    public const string Signin_country = "Signin_country";
    /// <summary>string: the opponent's country code</summary>
    public const string FlagLastOpp = "FlagLastOpp";
    /// <summary>string: name of the opponent whose record the random pick chose</summary>
    public const string OnlineEnemyNameA = "OnlineEnemyNameA";
    /// <summary>string: display name of the opponent</summary>
    public const string OnlineEnemyName = "OnlineEnemyName";
    /// <summary>string: the opponent's provider, names the opponent picture file</summary>
    public const string Signin_provider_opponent = "Signin_provider_opponent";
    /// <summary>int: the player's best score</summary>
    public const string TopScore = "TopScore";
    /// <summary>int: number of matches the player has won</summary>
    public const string WinedGames = "WinedGames";
    /// <summary>never written: only tested for presence by the games service sign-in</summary>
    public const string gp_fit_id = "gp_fit_id";
}
