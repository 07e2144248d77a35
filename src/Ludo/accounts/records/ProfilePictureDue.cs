using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// Set when a Google or Facebook sign-in has saved the provider's picture: the next publish of
/// the record (the menu the sign-in lands on) goes on to the picture upload screen, once.
/// One per engine, so engines running side by side never share it.
/// </summary>
public sealed class ProfilePictureDue
{
    private bool _due;

    private static ProfilePictureDue Of(Engine engine)
    {
        if (engine.Services.Find<ProfilePictureDue>() is { } kept) return kept;
        var made = new ProfilePictureDue();
        engine.Services.Set(made);
        return made;
    }

    /// <summary>A provider sign-in has just saved its picture.</summary>
    public static void Mark(Engine engine) => Of(engine)._due = true;

    /// <summary>
    /// True, once, when an upload is due and can be made: the network is there, a server is
    /// set, the server gave a session to write with and the picture file is there.
    /// </summary>
    public static bool Take(Engine engine)
    {
        var pending = Of(engine);
        if (!pending._due) return false;
        pending._due = false;
        return engine.Reachability.IsReachable && AccountsServer.Address(engine) is not null
            && engine.Services.Find<SessionTokens>()?.Bearer is not null
            && DataFiles.NonEmpty(engine, engine.Store.GetString(AccountKeys.Signin_provider) + ".jpg");
    }
}
