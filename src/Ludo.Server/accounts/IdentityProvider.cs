namespace Ludo.Server.Accounts;

/// <summary>
/// An outside identity provider whose sign-ins the server turns into sessions of its own, read
/// from "Accounts:Providers:NAME:..." settings. "oidc" checks an OpenID Connect id token against
/// the provider's published keys (found through <see cref="Discovery"/>); "facebook" checks an
/// access token through the Graph API's debug_token with the app's own token. A provider without
/// a client id is off; nothing here is built in as a secret.
/// </summary>
public sealed record IdentityProvider(string Name, string Kind, string ClientId, Uri? Discovery, IReadOnlyList<string> ExtraIssuers,
    Uri? GraphUrl, string AppSecret)
{
    public const string Section = "Accounts:Providers";
    public const string Oidc = "oidc";
    public const string Facebook = "facebook";

    // The real providers' public addresses; a deployment only adds its client ids (and Facebook's app secret).
    private static readonly Dictionary<string, (string Kind, string Discovery, string Issuers, string Graph)> Defaults = new()
    {
        ["google"] = (Oidc, "https://accounts.google.com/.well-known/openid-configuration", "accounts.google.com", ""),
        ["facebook"] = (Facebook, "", "", "https://graph.facebook.com/"),
    };

    /// <summary>The provider of that name as the settings give it, or null when it is unknown or has no client id.</summary>
    public static IdentityProvider? Of(IConfiguration configuration, string name)
    {
        if (name.Length is 0 or > 32 || !name.All(char.IsAsciiLetterLower)) return null;
        var section = configuration.GetSection(Section + ":" + name);
        var defaults = Defaults.TryGetValue(name, out var known) ? known : (Kind: Oidc, Discovery: "", Issuers: "", Graph: "");
        var clientId = section["ClientId"] ?? "";
        if (clientId.Length == 0) return null;
        var kind = (section["Kind"] ?? defaults.Kind).Trim().ToLowerInvariant();
        var issuers = (section["Issuers"] ?? defaults.Issuers).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return new IdentityProvider(name, kind, clientId, Address(section["Discovery"] ?? defaults.Discovery), issuers,
            Address(section["GraphUrl"] ?? defaults.Graph), section["AppSecret"] ?? "");
    }

    private static Uri? Address(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            ? uri : null;

    /// <summary>The server-side account of a provider's subject.</summary>
    public string AccountOf(string subject) => Name + ":" + subject;
}
