using Ludo.Server.Accounts;
using Microsoft.Extensions.DependencyInjection.Extensions;

namespace Ludo.Server.Purchases;

/// <summary>
/// Purchases of the game's local store: the server signs a receipt for each purchase and keeps
/// the ledger of what every owner bought, so a game restores it on a new machine.
/// POST /purchases {product, deviceSecret} buys, GET /purchases lists (X-Device-Secret header
/// for a guest), GET /purchases/key gives the key that verifies receipts. The owner is the
/// signed-in account when the request carries a session, the device whose secret it sends
/// otherwise. A receipt is signed only once the store layer confirms the payment.
/// </summary>
public static class PurchasesFeature
{
    /// <summary>Folder of the ledger and the generated signing key; empty means "purchases" in the server's data folder.</summary>
    public const string FolderSetting = "PurchasesFolder";

    /// <summary>
    /// A PEM file with the ECDSA P-256 private key that signs receipts. Empty: the purchases
    /// folder's key file when one is there from before, else the key every node shares through the
    /// accounts database.
    /// </summary>
    public const string SigningKeySetting = "ReceiptSigningKeyFile";

    public const string Path = "/purchases";
    public const string KeyPath = "/purchases/key";

    public static void AddPurchases(this WebApplicationBuilder builder)
    {
        var folder = builder.Configuration[FolderSetting] is { Length: > 0 } set ? set : System.IO.Path.Combine(ServerDataFolder.Default(), "purchases");
        var keyFile = builder.Configuration[SigningKeySetting] is { Length: > 0 } key ? key : System.IO.Path.Combine(folder, "receipt-signing-key.pem");
        var ownKeyFile = builder.Configuration[SigningKeySetting] is { Length: > 0 } || File.Exists(keyFile);
        builder.Services.AddSingleton(services => ownKeyFile
            ? ReceiptSigner.LoadOrCreate(keyFile)
            : ReceiptSigner.Shared(services.GetRequiredService<AccountsDatabase>(), services.GetRequiredService<AccountsClock>().Now));
        builder.Services.AddSingleton(services => new PurchaseLedger(services.GetRequiredService<AccountsDatabase>(), System.IO.Path.Combine(folder, "ledger.jsonl")));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IPurchaseOwner, AccountPurchaseOwner>();
        builder.Services.AddSingleton(services => PaymentStores.For(builder.Configuration, services.GetRequiredService<ServerExposure>()));
    }

    public static void MapPurchasesEndpoints(this WebApplication app)
    {
        app.MapGet(KeyPath, (ReceiptSigner signer) => Results.Json(new { algorithm = ReceiptSigner.Algorithm, publicKey = signer.PublicKey }));
        app.MapPost(Path, async (HttpContext context, PurchaseRequest request, IPurchaseOwner owners, IPaymentStore payments, ReceiptSigner signer,
            PurchaseLedger ledger, TimeProvider time) =>
        {
            if (!Products.Known.Contains(request.Product)) return Results.BadRequest(new { error = $"unrecognised product '{request.Product}'" });
            var (owner, refusal) = await owners.OwnerOf(context, request.DeviceSecret);
            if (owner is null) return Results.Json(new { error = refusal }, statusCode: StatusCodes.Status401Unauthorized);
            // Non-consumable: buying again gives back the first receipt, with no second payment.
            if (await ledger.FindAsync(owner, request.Product, context.RequestAborted) is { } bought) return Results.Json(bought);
            var (paid, unpaid) = await payments.ConfirmAsync(owner, request.Product, context.RequestAborted);
            if (!paid) return Results.Json(new { error = unpaid }, statusCode: StatusCodes.Status402PaymentRequired);
            return Results.Json(await ledger.AddAsync(signer.Sign(Guid.NewGuid().ToString("N"), request.Product, owner, time.GetUtcNow()), context.RequestAborted));
        });
        app.MapGet(Path, async (HttpContext context, IPurchaseOwner owners, PurchaseLedger ledger) =>
        {
            var (owner, refusal) = await owners.OwnerOf(context, context.Request.Headers[IPurchaseOwner.DeviceSecretHeader].FirstOrDefault());
            return owner is null ? Results.Json(new { error = refusal }, statusCode: StatusCodes.Status401Unauthorized) : Results.Json(await ledger.OfAsync(owner, context.RequestAborted));
        });
    }
}
