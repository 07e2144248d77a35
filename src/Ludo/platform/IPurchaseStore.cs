namespace Ludo.Platform;

/// <summary>
/// The in-app purchase store: initialise with the products, look one up, start a purchase. Its
/// answers arrive on the main thread through the listener.
/// </summary>
public interface IPurchaseStore
{
    /// <summary>True once initialisation succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>The listener that hears the answers (the most recently made purchase component).</summary>
    IStoreListener? Listener { get; set; }

    /// <summary>Connects with the products; products bought before are reported again through <see cref="IStoreListener.ProcessPurchase"/>.</summary>
    void Initialize(IReadOnlyList<string> productIds);

    /// <summary>True when the product exists and can be bought.</summary>
    bool IsAvailable(string productId);

    /// <summary>Starts buying a product; the store asks the player to confirm.</summary>
    void InitiatePurchase(string productId);
}

/// <summary>The answers of the purchase store.</summary>
public interface IStoreListener
{
    void OnInitialized();

    void OnInitializeFailed(string reason, string? message);

    /// <summary>A purchase to grant; returns whether the store may consider it complete.</summary>
    PurchaseProcessingResult ProcessPurchase(string productId);

    void OnPurchaseFailed(string productId, string reason);
}

/// <summary>What a listener says of a purchase it was given.</summary>
public enum PurchaseProcessingResult { Complete, Pending }
