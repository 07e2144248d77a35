using System.Text;
using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The signed-in player as the game's server knows them: the session's access token, and the
/// account named by the "sub" claim of its identity token (read, not checked: the server checks
/// the access token on every request).
/// </summary>
public sealed class SignedInPlayer(SessionTokens tokens) : IPlayerSession
{
    public string? Bearer => tokens.Bearer;

    public string? AccountId => tokens.Current() is { } session ? Subject(session.IdentityToken) : null;

    /// <summary>The "sub" claim of a JWT, or null when it has none or is no JWT.</summary>
    public static string? Subject(string jwt)
    {
        var parts = jwt.Split('.');
        if (parts.Length < 2) return null;
        try
        {
            var payload = parts[1].Replace('-', '+').Replace('_', '/');
            payload = payload.PadRight(payload.Length + (4 - payload.Length % 4) % 4, '=');
            using var json = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
            return json.RootElement.TryGetProperty("sub", out var sub) && sub.ValueKind == JsonValueKind.String ? sub.GetString() : null;
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            return null;
        }
    }
}
