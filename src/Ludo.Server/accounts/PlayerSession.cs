using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using OpenIddict.Abstractions;
using OpenIddict.Validation.AspNetCore;

namespace Ludo.Server.Accounts;

/// <summary>
/// Who sent a request: the account behind a valid session token issued by this server, or a
/// refusal that says why (no token, a token that was tampered with or has expired).
/// </summary>
public sealed record PlayerSession(string Subject, string Name, string Email)
{
    /// <summary>The session of the request, or the reason there is none.</summary>
    public static async Task<(PlayerSession? Session, string Refusal)> OfAsync(HttpContext context)
    {
        if (!context.Request.Headers.Authorization.Any(h => h?.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase) == true))
            return (null, "sign in first: the request carries no session token");
        var result = await context.AuthenticateAsync(OpenIddictValidationAspNetCoreDefaults.AuthenticationScheme);
        if (!result.Succeeded || result.Principal is not { } principal)
        {
            var detail = result.Properties?.GetString(OpenIddictValidationAspNetCoreConstants.Properties.ErrorDescription);
            return (null, "the session token was refused: " + (string.IsNullOrEmpty(detail) ? "it is not valid or has expired" : detail));
        }
        var subject = principal.GetClaim(OpenIddictConstants.Claims.Subject);
        if (string.IsNullOrEmpty(subject)) return (null, "the session token names no account");
        return (new PlayerSession(subject, principal.GetClaim(OpenIddictConstants.Claims.Name) ?? "",
            principal.GetClaim(OpenIddictConstants.Claims.Email) ?? ""), "");
    }

    /// <summary>A 401 answer with the reason.</summary>
    public static IResult Refused(string reason) => Results.Json(new { error = reason }, statusCode: StatusCodes.Status401Unauthorized);
}
