namespace Ludo.Server.Accounts;

/// <summary>
/// The only redirect the desktop client may ask for: plain http to this computer's loopback
/// address on any port (a native app's redirect), never another host.
/// </summary>
public static class LoopbackRedirect
{
    public const string Refusal = "the redirect must go back to this computer: http://127.0.0.1 or http://[::1] on any port";

    public static bool IsAllowed(string? redirect) =>
        Uri.TryCreate(redirect, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttp
        && uri.Host is "127.0.0.1" or "[::1]"
        && !uri.IsDefaultPort
        && string.IsNullOrEmpty(uri.UserInfo)
        && string.IsNullOrEmpty(uri.Fragment);
}
