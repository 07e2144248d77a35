namespace Ludo.Server.Purchases;

/// <summary>The store layer that takes a payment; a receipt is only signed once it confirms one.</summary>
public interface IPaymentStore
{
    /// <summary>True once the owner has paid for the product, or false with the reason it was not taken.</summary>
    Task<(bool Paid, string Refusal)> ConfirmAsync(string owner, string product, CancellationToken cancel);
}
