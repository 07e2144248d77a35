/*
 * Connects the selling buttons and the house adverts to the purchase store, and turns granted
 * products into stored flags. Start makes this component the store's listener, initialises the
 * store if needed and begins a refresh that repeats until the component is gone. Buttons and
 * advert offers lead to BuyProductID, and the store answers through ProcessPurchase or
 * OnPurchaseFailed. ProcessPurchase writes the flags that the refresh, the adverts and the screens
 * read. It also receives restored products, so it has to tolerate being called again for something
 * already owned.
 */
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation.Purchases;

/// <summary>
/// The purchase component of the screens that sell: the remove-adverts and unlock-all buttons,
/// the store's answers, and the flags a purchase writes for the advert manager and the theme
/// lists. The most recently made one hears the store.
/// </summary>
public sealed class Purchaser : Component, IStoreListener
{
    /// <summary>
    /// Seconds between two runs of Refresh, and so the longest usual delay before a button set late
    /// or a new flag shows its effect.
    /// </summary>
    public const float RefreshSeconds = 2f;
    public const string OfflineToast = "Sorry! Check Internet Connection";

    /// <summary>The instance that hears the store.</summary>
    public static Purchaser? Instance { get; private set; }

    /// <summary>The six remove-adverts buttons a screen may set; hidden only when all six are set.</summary>
    public Node?[] InappRemoveAdsBtns { get; } = new Node?[6];

    /// <summary>
    /// Null until an advert manager exists; afterwards it marks that OfferClicked is subscribed and
    /// is what OnDestroy unsubscribes from.
    /// </summary>
    private AdsManager2023? _ads;

    /// <summary>
    /// The two unlock-all buttons, either of which may be null; Refresh disables them once the pack
    /// of the browsed category is owned.
    /// </summary>
    public Node? _DownLoadAll { get; set; }
    public Node? _DownLoadAll1 { get; set; }

    /// <summary>
    /// Creates the local store if no purchase store is registered yet, so reading this can add a
    /// node.
    /// </summary>
    private IPurchaseStore PurchaseStore => Engine.Services.Find<IPurchaseStore>() ?? LocalStore.Get(Engine);

    protected override void Awake()
    {
        Instance = this;
        Store.InitInt(MonetisationKeys.InappRemoveAds, 0);
        Store.InitInt(MatchBoardTexture, 1);
        foreach (var key in new[] { "Rewarded_Video", "Board2_unlock", MonetisationKeys.Board3_unlock, MonetisationKeys.Board4_unlock }) Store.InitInt(key, 0);
        Store.InitInt("Boards_unlock_all", 2);
    }

    // The board choice lives with the match; its default is made here too, by name.
    private const string MatchBoardTexture = "BOARD_TEXTURE";

    protected override void Start()
    {
        var store = PurchaseStore;
        // Set before Initialize so that this instance hears the result. If the store is already
        // initialised, the assignment itself can call ProcessPurchase for products held since the
        // last listener left.
        store.Listener = this;
        if (!store.IsInitialized) store.Initialize(ProductIds.All);
        HideRemoveAdsButtons();
        InvokeRealtime(Refresh, RefreshSeconds);
        ListenToAdverts();
    }

    // The house adverts sell through this component once a screen has asked for adverts at all.
    private void ListenToAdverts()
    {
        // Runs from Start and again on each refresh, because the manager may appear later. The
        // check on _ads prevents a second subscription, which would start two purchases for one
        // click.
        if (_ads is not null || AdsManager2023.Existing(Engine) is not { } ads) return;
        _ads = ads;
        _ads.OfferClicked += Offer;
    }

    // The house adverts sell the game's own products.
    private void Offer(string offer)
    {
        // These are the Offer values of the house adverts. "daily_gift" has no product, so it
        // takes the default branch and opens the theme and board selection.
        switch (offer)
        {
            case "remove_ads":
                _RemoveAds();
                break;
            case "themes_pak":
                BuyProductID(ProductIds.Prod_unlock_all_themes_pak);
                break;
            case "themes_ind":
                BuyProductID(ProductIds.Prod_unlock_all_themes_ind);
                break;
            case "boards":
                BuyProductID(ProductIds.Prod_unlock_all_boards);
                break;
            default:
                Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
                break;
        }
    }

    protected override void OnDestroy()
    {
        // The manager can outlive this screen; without this it would keep calling a destroyed
        // component.
        if (_ads is not null) _ads.OfferClicked -= Offer;
        // Cleared only when still this one, as a newer Purchaser may have taken over Instance and
        // the listener before this one is destroyed.
        if (Instance == this) Instance = null;
        // Looks the service up directly, since the PurchaseStore property would create a store
        // while the screen is being torn down.
        if (Engine.Services.Find<IPurchaseStore>() is { } store && store.Listener == this) store.Listener = null;
    }

    /// <summary>The remove-adverts button.</summary>
    public void _RemoveAds()
    {
        ShellActions.Click(Engine);
        if (ShellActions.Online(Engine)) BuyProductID(ProductIds.Prod_InappRemoveAds);
        else
        {
            Analytics.Event(Engine, "P_Inapps_RemoveAds_Call");
            ShellActions.Toast(Engine, OfflineToast);
        }
    }

    /// <summary>The unlock-all button of the category being browsed.</summary>
    public void _Unlock_All_ThemesBoards()
    {
        // The pack flags are not cleared here: a cancelled or failed purchase must not take away a pack already bought.
        switch (Store.GetString(ThemeKeys.BorT_selection))
        {
            case "P":
                Analytics.Event(Engine, "P_Inapps_ThemesPk_Call");
                BuyProductID(ProductIds.Prod_unlock_all_themes_pak);
                break;
            case "I":
                Analytics.Event(Engine, "P_Inapps_ThemesInd_Call");
                BuyProductID(ProductIds.Prod_unlock_all_themes_ind);
                break;
            case "B":
                Analytics.Event(Engine, "P_Inapps_Boards_Call");
                BuyProductID(ProductIds.Prod_unlock_all_boards);
                break;
        }
        ShellActions.Click(Engine);
    }

    /// <summary>Buys a product by id.</summary>
    public void BuyProductID(string productId)
    {
        var store = PurchaseStore;
        if (!store.IsInitialized)
        {
            Engine.Log.Info("purchases", "BuyProductID FAIL. Not initialized.");
            return;
        }
        if (!store.IsAvailable(productId))
        {
            Engine.Log.Info("purchases", "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
            return;
        }
        Engine.Log.Info("purchases", $"Purchasing product asychronously: '{productId}'");
        // Claimed again here because another Purchaser may have become the listener since Start;
        // the answer must reach the one that asked.
        store.Listener = this;
        store.InitiatePurchase(productId);
    }

    public void OnInitialized() => Engine.Log.Info("purchases", "OnInitialized: PASS");

    public void OnInitializeFailed(string reason, string? message) =>
        Engine.Log.Warn("purchases", "OnInitializeFailed InitializationFailureReason:" + reason + (message is null ? "" : " Message:" + message));

    /// <summary>
    /// Called for new and restored purchases alike. Removing adverts returns early, as it has its
    /// own screen changes, while the packs share AfterPack.
    /// </summary>
    public PurchaseProcessingResult ProcessPurchase(string productId)
    {
        switch (productId)
        {
            case ProductIds.Prod_InappRemoveAds:
                Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
                Analytics.Event(Engine, "P_Inapps_RemoveAds_Purchased");
                ShellAds.HideBoth(Engine);
                HideRemoveAdsButtons();
                return PurchaseProcessingResult.Complete;
            case ProductIds.Prod_unlock_all_boards:
                Pack(MonetisationKeys.inapp_board, MonetisationKeys.inapp_free_board, "P_Inapps_Allboards_Purchased", "b");
                break;
            case ProductIds.Prod_unlock_all_themes_pak:
                Pack(MonetisationKeys.inapp_pak, MonetisationKeys.inapp_free_pak, "P_Inapps_ThemesPk_Purchased", "p");
                break;
            case ProductIds.Prod_unlock_all_themes_ind:
                Pack(MonetisationKeys.inapp_ind, MonetisationKeys.inapp_free_ind, "P_Inapps_ThemesInd_Purchased", "i");
                break;
            default:
                Engine.Log.Warn("purchases", $"ProcessPurchase: FAIL. Unrecognized product: '{productId}'");
                // Called directly so that the player gets the failure toast; Complete is returned
                // because no later call could make the id known.
                OnPurchaseFailed(productId, "ProductUnavailable");
                return PurchaseProcessingResult.Complete;
        }
        AfterPack();
        return PurchaseProcessingResult.Complete;
    }

    public void OnPurchaseFailed(string productId, string reason)
    {
        Engine.Log.Info("purchases", $"OnPurchaseFailed: FAIL. Product: '{productId}', PurchaseFailureReason: {reason}");
        // Only the exact text from the cancelled dialog stays silent. A reason such as
        // "SignatureInvalid (...)" shows "Purchase failed: Remove Adverts" for that product.
        if (reason != "UserCancelled") ShellActions.Toast(Engine, "Purchase failed: " + ProductIds.Shown(productId).Title);
    }

    private void Pack(string packKey, string freeKey, string analyticsEvent, string prefix)
    {
        // Two flags per pack: Refresh reads the first to disable the unlock-all buttons, and the
        // house adverts read the second to see whether the offer is owned.
        Store.SetInt(packKey, 1);
        Store.SetInt(freeKey, 1);
        Analytics.Event(Engine, analyticsEvent);
        // Raises the items "p1" to "p30" (or "b", "i") to at least 1: a stored 0 becomes 1, while
        // a 2 stays 2, so repeating a grant loses no higher state.
        for (var n = 1; n <= 30; n++) Store.SetInt(prefix + n, Math.Max(1, Store.GetInt(prefix + n)));
    }

    // The list shows its new free buttons at once; an open in-match shop redraws.
    private void AfterPack()
    {
        var screen = Engine.Screens.ActiveName;
        if (screen == ScreenNames.ScrollItemThemes)
        {
            if (Store.GetInt(MonetisationKeys.InappRemoveAds) == 0) ShellAds.HideBoth(Engine);
            // Loading the same screen again rebuilds its list from the flags just written, so this
            // must come after Pack.
            Engine.Screens.Load(ScreenNames.ScrollItemThemes);
        }
        else if (screen is ScreenNames.GamePlayOnline or ScreenNames.GamePlayOffline && Engine.Find("Code_GP_Shop") is { } shop)
        {
            // Switching the node off and on is what makes the shop redraw without leaving the
            // match.
            shop.SetActive(false);
            shop.SetActive(true);
        }
    }

    private void HideRemoveAdsButtons()
    {
        // Repeated on each refresh because a screen may fill the slots after Start; until all are
        // filled nothing is hidden.
        if (Store.GetInt(MonetisationKeys.InappRemoveAds) != 1 || InappRemoveAdsBtns.Any(b => b is null)) return;
        foreach (var button in InappRemoveAdsBtns) button!.SetActive(false);
    }

    private void Refresh()
    {
        ListenToAdverts();
        HideRemoveAdsButtons();
        // Follows the category browsed at this moment; an unknown one gives null and leaves the
        // buttons as they are.
        var pack = Store.GetString(ThemeKeys.BorT_selection) switch
        {
            "B" => MonetisationKeys.inapp_board,
            "P" => MonetisationKeys.inapp_pak,
            "I" => MonetisationKeys.inapp_ind,
            _ => null,
        };
        // Buttons are only ever disabled here, never enabled again, so after a change of category
        // they stay as they were until the screen sets them.
        if (pack is not null && Store.GetInt(pack) == 1)
            foreach (var button in new[] { _DownLoadAll, _DownLoadAll1 })
                if (button?.GetComponent<UiButton>() is { } b)
                {
                    b.Interactable = false;
                    if (button.GetComponent<UiImage>() is { } image) image.Enabled = false;
                }
        // Schedules the next run itself; without this line the refresh would happen once.
        InvokeRealtime(Refresh, RefreshSeconds);
    }
}
