namespace Ludo.Server.Purchases;

/// <summary>
/// The store layers a server may run with. No payment provider is wired in, so a server that
/// others reach refuses purchases, unless its operator gives the items away on purpose.
/// </summary>
internal static class PaymentStores
{
    /// <summary>True beyond loopback: every purchase is granted without payment.</summary>
    public const string FreeItemsSetting = "Purchases:FreeItems";

    /// <summary>False turns the development store off on a loopback server too.</summary>
    public const string DevelopmentStoreSetting = "Purchases:DevelopmentStore";

    public static IPaymentStore For(IConfiguration configuration, ServerExposure exposure)
    {
        if (exposure.IsLoopbackOnly && configuration.GetValue(DevelopmentStoreSetting, true)) return new Confirming();
        if (configuration.GetValue(FreeItemsSetting, false)) return new Confirming();
        return new Refusing();
    }

    // The development store, and the free items: the game's own dialog was the whole purchase.
    private sealed class Confirming : IPaymentStore
    {
        public Task<(bool Paid, string Refusal)> ConfirmAsync(string owner, string product, CancellationToken cancel) =>
            Task.FromResult((true, ""));
    }

    private sealed class Refusing : IPaymentStore
    {
        public Task<(bool Paid, string Refusal)> ConfirmAsync(string owner, string product, CancellationToken cancel) =>
            Task.FromResult((false, $"this server takes no payments, so it sells nothing (its operator may set {FreeItemsSetting}=true to give the items away)"));
    }
}
