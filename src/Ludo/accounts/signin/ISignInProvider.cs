namespace Ludo.Accounts;

/// <summary>
/// The identity providers behind the Facebook and Google buttons. A sign-in completes once, on
/// the main thread, with what the provider reported.
/// </summary>
public interface ISignInProvider
{
    /// <summary>Starts a sign-in with "google" or "facebook".</summary>
    void SignIn(string provider, Action<SignInResult> done);

    /// <summary>Signs out of a provider's own session.</summary>
    void SignOut(string provider);
}

/// <summary>
/// What a provider reported: whether the login itself succeeded, then the profile (its name,
/// e-mail and picture bytes, or the error text of the profile request).
/// </summary>
public sealed record SignInResult(bool LoggedIn, string Name = "", string Email = "", byte[]? Picture = null, string Error = "")
{
    /// <summary>A login that failed or was cancelled.</summary>
    public static SignInResult Failed(string error) => new(false, Error: error);
}

/// <summary>The providers until real ones are configured: every sign-in reports failure.</summary>
public sealed class UnavailableSignInProvider : ISignInProvider
{
    public static UnavailableSignInProvider Instance { get; } = new();

    public void SignIn(string provider, Action<SignInResult> done) => done(SignInResult.Failed($"{provider} sign-in is not available"));

    public void SignOut(string provider)
    {
    }
}
