using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Monetisation.Purchases;

/// <summary>
/// The desktop's purchase store: the player confirms in the game's own dialog, the game's server
/// signs a receipt and keeps it in its ledger, and every receipt is checked here (signature,
/// owner, product) before the listener hears of it. Initialising replays the ledger, so what an
/// owner bought returns on a new machine. Network work runs off the main thread; answers are
/// delivered in <see cref="Update"/>.
/// </summary>
public sealed class LocalStore : Component, IPurchaseStore
{
    public const string NodeName = "LocalStore";
    public const string KeyFileName = "receipt-key.txt";

    /// <summary>The header a guest's store proves its device with when it lists its receipts.</summary>
    public const string DeviceSecretHeader = "X-Device-Secret";
    /// <summary>
    /// One client serves the whole run. A request that exceeds the 20 seconds surfaces as
    /// TaskCanceledException, which is why both catch filters name it.
    /// </summary>
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };
    private readonly Queue<Action> _answers = new();
    private readonly Lock _gate = new();
    /// <summary>
    /// The ids passed to Initialize, not a list confirmed by the server; IsAvailable looks only
    /// here.
    /// </summary>
    private IReadOnlySet<string> _products = new HashSet<string>();
    /// <summary>
    /// Cleared only by Failed, so a failed start can be tried again while a call during or after a
    /// successful one does nothing.
    /// </summary>
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// The screen component that hears the store's answers. One whose screen has closed hears
    /// nothing: what the store had for it (the first answer, restored purchases) waits for the
    /// next listener, so a player who leaves the menu before the store answers loses nothing.
    /// </summary>
    public IStoreListener? Listener
    {
        // A destroyed component counts as no listener, so each use of Listener below must allow
        // for null even after one was set.
        get => _listener is Component { IsDestroyed: true } ? null : _listener;
        set
        {
            _listener = value;
            if (value is null) return;
            // Covers a store that became ready while nobody listened; the flag keeps OnInitialized
            // to one call per store, and it comes before the held products.
            if (IsInitialized && !_initializedHeard)
            {
                _initializedHeard = true;
                value.OnInitialized();
            }
            // Copied and cleared first because Grant adds to the list again if the listener is
            // gone by then, and changing a list while looping over it throws.
            var held = _held.ToArray();
            _held.Clear();
            foreach (var productId in held) Grant(productId);
        }
    }

    private IStoreListener? _listener;
    /// <summary>
    /// Set once a listener has been told that the store is ready, either in Initialized or in the
    /// Listener setter.
    /// </summary>
    private bool _initializedHeard;
    /// <summary>
    /// Product ids that passed the receipt check while there was no listener, in order of arrival.
    /// </summary>
    private readonly List<string> _held = new();

    /// <summary>The store of this run, made on first use and kept across screens.</summary>
    public static LocalStore Get(Engine engine)
    {
        // A destroyed store is passed over, since its Update would no longer deliver answers; a
        // new one then takes its place in the services.
        if (engine.Services.Find<IPurchaseStore>() is LocalStore kept && !kept.IsDestroyed) return kept;
        var node = engine.CreateNode(NodeName);
        node.KeepAcrossScreens();
        var store = node.AddComponent<LocalStore>();
        engine.Services.Set<IPurchaseStore>(store);
        return store;
    }

    private string Secret => DeviceSecret.Of(Engine.DataFolderPath);

    private IPlayerSession? Session => Engine.Services.Find<IPlayerSession>();

    /// <summary>The owner receipts of this player must name.</summary>
    public string Owner => Session is { Bearer: not null, AccountId: { } account } ? "account:" + account : DeviceSecret.Owner(Secret);

    public void Initialize(IReadOnlyList<string> productIds)
    {
        if (_initializing) return;
        // The store's address is the game server's, which may still be starting: ask once it is up, not fail now.
        if (Engine.Services.Find<IGameServer>()?.Address is { IsCompleted: false } starting)
        {
            starting.ContinueWith(_ => Deliver(() => Initialize(productIds)), TaskScheduler.Default);
            return;
        }
        _initializing = true;
        _products = new HashSet<string>(productIds, StringComparer.Ordinal);
        var owner = Owner;
        var list = PurchaseSettings.Address(Engine, "");
        var keyAddress = PurchaseSettings.Address(Engine, "key");
        if (list is null || keyAddress is null)
        {
            Deliver(() => Failed("PurchasingUnavailable", "no store address is set"));
            return;
        }
        var bearer = Session?.Bearer;
        var secret = Secret;
        _ = Task.Run(async () =>
        {
            try
            {
                var key = await VerifyingKey(keyAddress).ConfigureAwait(false);
                using var request = Request(HttpMethod.Get, list, bearer);
                if (bearer is null) request.Headers.Add(DeviceSecretHeader, secret);
                using var response = await Http.SendAsync(request).ConfigureAwait(false);
                response.EnsureSuccessStatusCode();
                var receipts = await response.Content.ReadFromJsonAsync<List<StoreReceipt>>().ConfigureAwait(false) ?? [];
                Deliver(() => Initialized(key, owner, receipts));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidDataException or IOException)
            {
                Deliver(() => Failed("PurchasingUnavailable", e.Message));
            }
        });
    }

    public bool IsAvailable(string productId) => IsInitialized && _products.Contains(productId);

    public void InitiatePurchase(string productId)
    {
        StoreDialog.Show(Engine, productId, confirmed =>
        {
            if (!confirmed)
            {
                // The listener compares this exact text to tell a cancelled purchase from a failed
                // one.
                Listener?.OnPurchaseFailed(productId, "UserCancelled");
                return;
            }
            Buy(productId);
        });
    }

    private void Buy(string productId)
    {
        var owner = Owner;
        var address = PurchaseSettings.Address(Engine, "");
        var keyAddress = PurchaseSettings.Address(Engine, "key");
        var bearer = Session?.Bearer;
        var secret = bearer is null ? Secret : null;
        _ = Task.Run(async () =>
        {
            try
            {
                var key = await VerifyingKey(keyAddress!).ConfigureAwait(false);
                using var request = Request(HttpMethod.Post, address!, bearer);
                request.Content = JsonContent.Create(new { product = productId, deviceSecret = secret });
                using var response = await Http.SendAsync(request).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                {
                    var why = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                    Deliver(() => Listener?.OnPurchaseFailed(productId, $"ProductUnavailable ({(int)response.StatusCode} {why})"));
                    return;
                }
                var receipt = await response.Content.ReadFromJsonAsync<StoreReceipt>().ConfigureAwait(false);
                Deliver(() => Bought(key, owner, productId, receipt));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException or InvalidDataException or IOException)
            {
                Deliver(() => Listener?.OnPurchaseFailed(productId, "PurchasingUnavailable (" + e.Message + ")"));
            }
        });
    }

    /// <summary>
    /// Drains the queue in order, one answer at a time; an answer queued by another answer still
    /// runs in the same call. Each runs outside the lock, so a background task can queue its result
    /// without waiting for a listener's callback.
    /// </summary>
    public override void Update()
    {
        while (true)
        {
            Action answer;
            lock (_gate)
            {
                if (_answers.Count == 0) return;
                answer = _answers.Dequeue();
            }
            answer();
        }
    }

    private void Deliver(Action answer)
    {
        lock (_gate) _answers.Enqueue(answer);
    }

    private void Failed(string reason, string message)
    {
        _initializing = false;
        Listener?.OnInitializeFailed(reason, message);
    }

    private void Initialized(string key, string owner, List<StoreReceipt> receipts)
    {
        // Set before the listener is called, so that a purchase started from OnInitialized already
        // finds the store ready.
        IsInitialized = true;
        if (Listener is { } listener)
        {
            _initializedHeard = true;
            listener.OnInitialized();
        }
        foreach (var receipt in receipts)
        {
            // Refusal gives null for an acceptable receipt and the reason otherwise. A refused
            // receipt is logged and skipped, and the rest are still restored.
            if (receipt.Refusal(key, owner) is { } refusal) Engine.Log.Warn("purchases", "restore refused: " + refusal);
            else Grant(receipt.Product);
        }
    }

    private void Bought(string key, string owner, string productId, StoreReceipt? receipt)
    {
        // Unlike a restore, this also passes the product asked for, so a valid receipt for another
        // product does not complete this purchase.
        var refusal = receipt is null ? "the store answered no receipt" : receipt.Refusal(key, owner, productId);
        if (refusal is not null)
        {
            Engine.Log.Warn("purchases", "purchase refused: " + refusal);
            Listener?.OnPurchaseFailed(productId, "SignatureInvalid (" + refusal + ")");
            return;
        }
        Grant(receipt!.Product);
    }

    /// <summary>
    /// The single way to the listener for restored, bought and held products. A product answered
    /// with Pending is only logged, not held for another try.
    /// </summary>
    private void Grant(string productId)
    {
        if (Listener is null)
        {
            _held.Add(productId);
            return;
        }
        if (Listener.ProcessPurchase(productId) == PurchaseProcessingResult.Pending)
            Engine.Log.Info("purchases", $"purchase of {productId} left pending");
    }

    private static HttpRequestMessage Request(HttpMethod method, Uri address, string? bearer)
    {
        var request = new HttpRequestMessage(method, address);
        if (bearer is not null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);
        return request;
    }

    // The setting's key when there is one; else the server's, kept at first sight, and a server
    // that later shows another key is not believed.
    private async Task<string> VerifyingKey(Uri keyAddress)
    {
        var set = Engine.Settings.Get(PurchaseSettings.ReceiptPublicKey);
        if (set.Length > 0) return set;
        var folder = Engine.DataFolderPath;
        var file = folder is null ? null : DataFolder.FileIn(folder, KeyFileName);
        var kept = file is not null && File.Exists(file) ? (await File.ReadAllTextAsync(file).ConfigureAwait(false)).Trim() : null;
        var json = await Http.GetFromJsonAsync<JsonElement>(keyAddress).ConfigureAwait(false);
        var served = json.ValueKind == JsonValueKind.Object && json.TryGetProperty("publicKey", out var value) ? value.GetString() : null;
        if (string.IsNullOrEmpty(served)) throw new InvalidDataException("the store gave no key");
        if (kept is { Length: > 0 } && kept != served) throw new InvalidDataException("the store's signing key changed; its receipts are not trusted");
        // An empty file (a disk that was full) counts as none; the key is written whole or not at all.
        if (string.IsNullOrEmpty(kept) && file is not null) AtomicFile.WriteAllText(file, served);
        return served;
    }
}
