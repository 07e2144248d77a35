using Ludo.Server.Accounts;

namespace Ludo.Server.Purchases;

/// <summary>
/// Owners by sign-in: a request with a valid session belongs to its account, so a signed-in
/// player's purchases follow them to any machine; a request without one to the device whose
/// secret it carries. A session that is present but refused is refused, never taken for a guest.
/// </summary>
internal sealed class AccountPurchaseOwner : IPurchaseOwner
{
    public async Task<(string? Owner, string Refusal)> OwnerOf(HttpContext context, string? deviceSecret)
    {
        if (context.Request.Headers.Authorization.Count > 0)
        {
            var (session, refusal) = await PlayerSession.OfAsync(context);
            return session is null ? (null, refusal) : ("account:" + session.Subject, "");
        }
        return IPurchaseOwner.DeviceOwner(deviceSecret) is { } owner
            ? (owner, "")
            : (null, "sign in, or send this device's secret: a guest's purchases belong to the device that keeps it");
    }
}
