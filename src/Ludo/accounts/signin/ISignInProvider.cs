namespace Ludo.Accounts;

/// <summary>
/// The identity providers behind the Facebook and Google buttons. A sign-in is a task that ends
/// once with what the provider reported (the screen waits for it on the main thread); it never
/// throws: a failure is a result that says so.
/// </summary>
public interface ISignInProvider
{
    /// <summary>Starts a sign-in with "google" or "facebook".</summary>
    Task<SignInResult> SignIn(string provider);

    /// <summary>Signs out of a provider's own session and forgets its tokens.</summary>
    void SignOut(string provider);
}

/// <summary>
/// What a provider reported: whether the login itself succeeded, then the profile (its name,
/// e-mail and picture bytes, or the error text of the profile request). Provider names an
/// account the game server keeps itself ("local"); empty for the provider that was asked.
/// </summary>
public sealed record SignInResult(bool LoggedIn, string Name = "", string Email = "", byte[]? Picture = null, string Error = "", string Provider = "")
{
    /// <summary>A login that failed or was cancelled.</summary>
    public static SignInResult Failed(string error) => new(false, Error: error);
}

/// <summary>The providers when none is configured: every sign-in reports failure.</summary>
public sealed class UnavailableSignInProvider : ISignInProvider
{
    public static UnavailableSignInProvider Instance { get; } = new();

    public Task<SignInResult> SignIn(string provider) => Task.FromResult(SignInResult.Failed($"{provider} sign-in is not available"));

    public void SignOut(string provider)
    {
    }
}
