using System.Collections;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The one advert manager of the run, kept across screens: banners, the three interstitial
/// placements, the rewarded and the app-open advert of the house network, the in-game review and
/// the consent state. Screens call its operations; its callbacks arrive on the main thread.
/// </summary>
public sealed class AdsManager2023 : Component
{
    public const string NodeName = "AdsManager2023";

    /// <summary>Banners draw above every screen's canvases.</summary>
    public const int CanvasSortOrder = 900;

    /// <summary>Full-window adverts and the consent and rating dialogs draw above the banners.</summary>
    public const int OverlaySortOrder = 920;

    /// <summary>Life of a loaded app-open advert: 4 hours, real seconds.</summary>
    public const double TIMEOUT = 4 * 60 * 60;

    /// <summary>How long after a full-window advert closes (or pays out) app-open adverts stay off.</summary>
    public const float ShowedResetSeconds = 2f;

    /// <summary>Time the window spends minimised or hidden before a return shows an app-open advert.</summary>
    public const float AwaySeconds = 5f;

    /// <summary>The smallest banner the layout of an advert fits in, reference pixels.</summary>
    public const float MinBannerHeight = 50;

    /// <summary>How long the loading cover flashes before a full-window advert.</summary>
    public const float LoadingFlashSeconds = 0.7f;

    public const string RewardedNotAvailable = "Rewarded Video not Available.";
    public const string RewardedNotAvailableGift = "Rewarded Video not Available..";

    private InterstitialPlacement _splash = null!;
    private InterstitialPlacement _menus = null!;
    private InterstitialPlacement _gameplay = null!;
    private Routine? _rewardedLoading;
    private Routine? _appOpenLoading;
    private Routine? _showedReset;
    private bool _interstitialShowed;
    private bool _duplicate;
    private ReviewManager? _reviewManager;
    private ReviewInfo? _reviewInfo;
    private Routine? _reviewRequest;
    private Routine? _reviewLaunch;

    /// <summary>
    /// The manager of this run, made on first use. A manager a screen carries keeps itself when it
    /// wakes (the first one does; later ones destroy themselves), so the kept one is the one.
    /// </summary>
    public static AdsManager2023 Get(Engine engine)
    {
        if (Kept(engine) is { } kept) return kept;
        var node = engine.CreateNode(NodeName);
        node.KeepAcrossScreens();
        return node.AddComponent<AdsManager2023>();
    }

    /// <summary>Height of the bottom banner on the screen now (0 when none is drawn), reference pixels.</summary>
    public static float BottomBannerHeight(Engine engine) =>
        Kept(engine)?.banner_adptive_bottom is { View: not null } banner ? banner.DrawnHeight : 0;

    /// <summary>The manager of this run when one has been made; never makes one.</summary>
    public static AdsManager2023? Existing(Engine engine) => Kept(engine);

    private static AdsManager2023? Kept(Engine engine)
    {
        foreach (var root in engine.Screens.Survivors)
            if (root.GetComponent<AdsManager2023>() is { IsDestroyed: false } kept) return kept;
        return null;
    }

    /// <summary>The house advert network serving every format.</summary>
    public HouseAdNetwork Network { get; private set; } = null!;

    /// <summary>The consent state of the advert network.</summary>
    public ConsentInformation Consent { get; private set; } = null!;

    public HouseFullScreenAd? rewardBasedVideo { get; private set; }
    public HouseFullScreenAd? interstitial_Gameplay => _gameplay.Ad;
    public HouseFullScreenAd? interstitial_Menus => _menus.Ad;
    public HouseFullScreenAd? interstitial_Splash => _splash.Ad;
    public HouseBannerView? banner_adptive_top { get; private set; }
    public HouseBannerView? banner_adptive_bottom { get; private set; }
    public HouseBannerView? banner_rectangle_bottom { get; private set; }
    public HouseFullScreenAd? appOpenAd { get; private set; }

    /// <summary>Real time at which the loaded app-open advert expires.</summary>
    public double _expireTime { get; private set; }

    /// <summary>The three interstitial placements.</summary>
    public InterstitialPlacement Splash => _splash;
    public InterstitialPlacement Menus => _menus;
    public InterstitialPlacement Gameplay => _gameplay;

    /// <summary>Test adverts for every format (setting).</summary>
    public bool testads => Engine.Settings.Get(MonetisationSettings.testads);

    /// <summary>
    /// True from the moment an interstitial or rewarded advert is shown until 2 s (real time)
    /// after it closes or pays out; app-open adverts are neither shown nor loaded meanwhile.
    /// </summary>
    public bool interstitial_showed
    {
        get => _interstitialShowed;
        set
        {
            // A new full-window advert outlives the reset of the previous one.
            if (value) _showedReset?.Cancel();
            _interstitialShowed = value;
        }
    }

    /// <summary>Earliest real time for an app-open advert after a return to the game.</summary>
    public double nexttime { get; private set; }

    /// <summary>True until the first pause or resume notification has passed.</summary>
    public bool first_time { get; private set; } = true;

    /// <summary>Optional screen object shown while an app-open advert is loaded and not yet shown.</summary>
    public Node? AdLoadedStatus { get; set; }

    public event Action? OnAdLoadedEvent;
    public event Action? OnAdFailedToLoadEvent;
    public event Action? OnAdOpeningEvent;
    public event Action? OnAdFailedToShowEvent;
    public event Action? OnUserEarnedRewardEvent;
    public event Action? OnAdClosedEvent;

    /// <summary>
    /// A player tapped an advert's button; the argument names the offer (for the shop to open it).
    /// With nobody listening, the tap opens the game's store page, as an advert opens its page.
    /// </summary>
    public event Action<string>? OfferClicked;

    /// <summary>
    /// True while a full-window advert, the consent form or the rating dialog covers the window:
    /// the back key and taps on the 3D world should wait.
    /// </summary>
    public bool CoversWindow => Network.FullScreenShowing;

    /// <summary>Banners and interstitials run only while "InappRemoveAds" is 0.</summary>
    public bool AdvertsOn => Store.GetInt(MonetisationKeys.InappRemoveAds) == 0;

    protected override void Awake()
    {
        var first = Engine.Screens.Survivors.Select(n => n.GetComponent<AdsManager2023>())
            .FirstOrDefault(m => m is { IsDestroyed: false } && m != this);
        if (first is not null)
        {
            _duplicate = true;
            Node.Destroy();
            return;
        }
        ShellKeys.rewarded_ok.WriteInitial(Store);
        if (!Node.KeepsAcrossScreens) Node.KeepAcrossScreens();
        Network = new HouseAdNetwork(this, AddCanvas("AdsCanvas", CanvasSortOrder), AddCanvas("AdsOverlayCanvas", OverlaySortOrder));
        Consent = new ConsentInformation(Network);
        _splash = new InterstitialPlacement(this, "Splash", MonetisationSettings.ID_Interstitial_Splash);
        _menus = new InterstitialPlacement(this, "Menus", MonetisationSettings.ID_Interstitial_Menus);
        _gameplay = new InterstitialPlacement(this, "Gameplay", MonetisationSettings.ID_Interstitial_GamePlay);
        AdLoadingCanvas.Get(Engine);
        Engine.Input.WindowShownChanged += OnWindowShownChanged;
        Engine.Input.FocusChanged += OnFocusChanged;
        Engine.Screens.Loaded += OnScreenLoaded;
        Node.AddComponent<RemoteAdvertSwitch>();
        EnsureConsentAsked();
    }

    protected override void Start()
    {
        _reviewRequest = StartCoroutine(RequestReview(force: false));
        Network.Initialize(Engine.Settings.Get(MonetisationSettings.AdsAppId), () => { });
        Request_interstitial_Splash();
        RequestRewardBasedVideo();
        // The window counts as resumed once at start-up, as a phone reports it.
        OnApplicationPause(false);
    }

    public override void Update()
    {
        if (AdvertsOn) return;
        // A purchase or the remote switch ends banners and interstitials at once.
        Hide_banner_adptive_top();
        Hide_banner_adptive_bottom();
        _splash.Drop();
        _menus.Drop();
        _gameplay.Drop();
    }

    protected override void OnDestroy()
    {
        if (_duplicate) return;
        // A manager that goes takes what it drew over the window with it.
        if (Network is { FullScreenShowing: true }) Engine.WindowCovered = false;
        Engine.Input.WindowShownChanged -= OnWindowShownChanged;
        Engine.Input.FocusChanged -= OnFocusChanged;
        Engine.Screens.Loaded -= OnScreenLoaded;
    }

    // ---- banners

    public void Show_banner_adptive_top(string group, float height) => banner_adptive_top = ShowAdaptive(banner_adptive_top, AdPosition.Top, group, height);

    public void Show_banner_adptive_bottom(string group, float height) => banner_adptive_bottom = ShowAdaptive(banner_adptive_bottom, AdPosition.Bottom, group, height);

    public void Hide_banner_adptive_top()
    {
        banner_adptive_top?.Destroy();
        banner_adptive_top = null;
    }

    public void Hide_banner_adptive_bottom()
    {
        banner_adptive_bottom?.Destroy();
        banner_adptive_bottom = null;
    }

    /// <summary>A medium-rectangle banner at the bottom (no flag test, as its callers decide).</summary>
    public void Show_banner_rectangle_bottom()
    {
        banner_rectangle_bottom?.Destroy();
        var unit = AdUnits.Of(Engine.Settings, testads, AdFormat.Rectangle, MonetisationSettings.ID_Rect_Banner_Bottom);
        banner_rectangle_bottom = LoadBanner(new HouseBannerView(Network, unit, 0, AdPosition.Bottom, AdFormat.Rectangle));
    }

    public void Hide_banner_rectangle_bottom()
    {
        banner_rectangle_bottom?.Destroy();
        banner_rectangle_bottom = null;
    }

    private HouseBannerView? ShowAdaptive(HouseBannerView? old, AdPosition position, string group, float height)
    {
        if (!AdvertsOn) return old;
        old?.Destroy();
        // A height outside the window's reach is a caller's slip, not a reason for a broken layout.
        var h = float.IsFinite(height) ? Math.Clamp(height, MinBannerHeight, Engine.ReferenceSize.Y / 2) : 100;
        var unit = AdUnits.Banner(Engine.Settings, testads, position, group);
        return LoadBanner(new HouseBannerView(Network, unit, h, position));
    }

    private HouseBannerView LoadBanner(HouseBannerView banner)
    {
        banner.OnBannerAdLoaded += RaiseLoaded;
        banner.OnBannerAdLoadFailed += error =>
        {
            Engine.Log.Warn("ads", "Banner ad failed to load with error: " + error);
            RaiseFailedToLoad();
        };
        banner.OnAdImpressionRecorded += () => Engine.Log.Debug("ads", $"banner impression {banner.UnitId}");
        banner.OnAdClicked += () =>
        {
            Engine.Log.Info("ads", $"banner clicked {banner.UnitId}");
            if (banner.Creative is { } creative) OpenOffer(creative);
        };
        banner.LoadAd(NewRequest());
        return banner;
    }

    // ---- interstitials

    public void Request_interstitial_Splash() => _splash.Request();
    public void Request_interstitial_Menus() => _menus.Request();
    public void Request_interstitial_Gameplay() => _gameplay.Request();
    public void Show_interstitial_Splash() => _splash.Show();
    public void Show_interstitial_Menus() => _menus.Show();
    public void Show_interstitial_Gameplay() => _gameplay.Show();

    // ---- rewarded

    /// <summary>Loads a rewarded advert unless the remote switch has turned adverts off (flag 2).</summary>
    public void RequestRewardBasedVideo()
    {
        if (Store.GetInt(MonetisationKeys.InappRemoveAds) == 2) return;
        _rewardedLoading?.Cancel();
        var unit = AdUnits.Of(Engine.Settings, testads, AdFormat.Rewarded, MonetisationSettings.ID_Rewarded_Ad);
        _rewardedLoading = Network.LoadRewarded(unit, NewRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                Engine.Log.Warn("ads", "Rewarded ad failed to load with error: " + error);
                RaiseFailedToLoad();
                return;
            }
            rewardBasedVideo?.Destroy();
            rewardBasedVideo = ad;
            ad.OnAdFullScreenContentOpened += RaiseOpening;
            ad.OnAdFullScreenContentClosed += () =>
            {
                RaiseClosed();
                __OnClosedReloadReward();
            };
            LogAndForwardOthers(ad, "Rewarded");
            RaiseLoaded();
        });
    }

    /// <summary>Shows the rewarded advert; without one ready, requests one and says so in a toast.</summary>
    public void ShowRewardedVideo() => ShowRewarded(RewardedNotAvailable);

    /// <summary>The daily gift's rewarded advert (its own toast text).</summary>
    public void ShowRewardedVideoGift() => ShowRewarded(RewardedNotAvailableGift);

    private void ShowRewarded(string notAvailable)
    {
        if (rewardBasedVideo is not { } ad || !ad.CanShowAd())
        {
            RequestRewardBasedVideo();
            Engine.Services.Find<IToastService>()?.ShowLong(notAvailable);
            return;
        }
        interstitial_showed = true;
        ad.Show(() =>
        {
            StartShowedReset();
            __RewardedWithReward();
            OnUserEarnedRewardEvent?.Invoke();
        });
    }

    /// <summary>The reward is earned: "rewarded_ok" becomes "successful" for its consumer.</summary>
    public void __RewardedWithReward() => Store.SetString(ShellKeys.rewarded_ok, RewardedOk.Successful);

    public void __OnClosedReloadReward() => RequestRewardBasedVideo();

    // ---- app-open

    /// <summary>True when a loaded app-open advert can be shown and has not expired.</summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { } ad && ad.CanShowAd() && Clock.RealTime < _expireTime;

    /// <summary>Drops the app-open advert and loads a new one.</summary>
    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        AdLoadedStatus?.SetActive(false);
        _appOpenLoading?.Cancel();
        var unit = AdUnits.Of(Engine.Settings, testads, AdFormat.AppOpen, MonetisationSettings.ID_AppOpen_Ad);
        _appOpenLoading = Network.LoadAppOpen(unit, NewRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                Engine.Log.Warn("ads", "App open ad failed to load an ad with error : " + error);
                return;
            }
            appOpenAd = ad;
            _expireTime = Clock.RealTime + TIMEOUT;
            ad.OnAdFullScreenContentOpened += () =>
            {
                AdLoadedStatus?.SetActive(false);
                HideLoadingOverlay();
            };
            ad.OnAdFullScreenContentClosed += LoadAppOpenAd;
            LogAndForwardOthers(ad, "App open");
            AdLoadedStatus?.SetActive(true);
        });
    }

    /// <summary>Shows the app-open advert if one is ready and fresh; the loaded-status object hides in any case.</summary>
    public void ShowAppOpenAd()
    {
        if (IsAppOpenAdAvailable)
        {
            Hide_banner_adptive_top();
            Hide_banner_adptive_bottom();
            FlashLoadingOverlay();
            appOpenAd!.Show();
        }
        AdLoadedStatus?.SetActive(false);
    }

    /// <summary>
    /// The window went away (true) or came back (false). A return after at least 5 s away shows
    /// the app-open advert, unless a match is on the screen (it would cover the player's turn);
    /// every other notification loads one; nothing happens while a full-window advert is guarding
    /// its return.
    /// </summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) nexttime = Clock.RealTime + AwaySeconds;
        if (!interstitial_showed)
        {
            if (!paused && !first_time && Clock.RealTime >= nexttime && !ScreenNames.IsMatch(Engine.Screens.ActiveName)) ShowAppOpenAd();
            else LoadAppOpenAd();
        }
        first_time = false;
    }

    // On a desktop the game is in the background when its window is minimised or hidden; a click
    // on another window leaves it in sight, so focus alone changes nothing here.
    private void OnFocusChanged(bool hasFocus) =>
        Engine.Log.Debug("ads", hasFocus ? "window focused" : "window lost focus, still in sight");

    private void OnWindowShownChanged(bool shown)
    {
        Engine.Log.Debug("ads", shown ? "window shown again" : "window minimised or hidden");
        OnApplicationPause(!shown);
    }

    // ---- review and store page

    /// <summary>Runs the in-game review: the rating dialog, or the store page when it cannot run.</summary>
    public void RateAndReview()
    {
        if (_reviewLaunch is { IsDone: false }) return;
        _reviewLaunch = StartCoroutine(LaunchReview());
    }

    /// <summary>Opens the game's page in the app store.</summary>
    public void DirectlyOpen() =>
        Engine.Services.Find<IDesktopBridge>()?.OpenUrl(Engine.Settings.Get(MonetisationSettings.StorePageUrl));

    /// <summary>Loads the screen at position 1 of the screen list.</summary>
    public void Scene1() => Engine.Screens.Load(1);

    private IEnumerator RequestReview(bool force)
    {
        _reviewManager ??= new ReviewManager(Network);
        var done = false;
        string? error = null;
        _reviewManager.RequestReviewFlow((info, e) =>
        {
            if (info is not null) _reviewInfo = info;
            error = e;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (error is null) yield break;
        Engine.Log.Info("ads", "review request: " + error);
        if (force) DirectlyOpen();
    }

    private IEnumerator LaunchReview()
    {
        if (_reviewInfo is null)
        {
            StopCoroutine(_reviewRequest);
            var forced = StartCoroutine(RequestReview(force: true));
            _reviewRequest = forced;
            yield return Wait.Until(() => forced.IsDone);
            if (_reviewInfo is null) yield break;
        }
        var done = false;
        string? error = null;
        _reviewManager!.LaunchReviewFlow(_reviewInfo, e =>
        {
            error = e;
            done = true;
        });
        yield return Wait.Until(() => done);
        _reviewInfo = null;
        if (error is null) yield break;
        Engine.Log.Info("ads", "review flow: " + error);
        DirectlyOpen();
    }

    // ---- shared pieces

    private void OnScreenLoaded(string screen)
    {
        if (Engine.Screens.IndexOf(screen) == 0 && AdvertsOn)
        {
            Hide_banner_adptive_top();
            Hide_banner_adptive_bottom();
        }
        EnsureConsentAsked();
    }

    // The consent form belongs to the splash: the splash gets its consent object if it has none.
    private void EnsureConsentAsked()
    {
        if (Engine.Screens.ActiveName != ScreenNames.Splash || Engine.Screens.Root is not { } root) return;
        if (root.GetComponentInChildren<ConsentFlow>() is null) root.AddChild("GDPRScript").AddComponent<ConsentFlow>();
    }

    private Node AddCanvas(string name, int sortOrder)
    {
        var canvas = Node.AddChild(name);
        canvas.AddComponent(new UiCanvas { SortOrder = sortOrder });
        canvas.AddComponent(new UiRect { Stretch = true });
        return canvas;
    }

    internal AdRequest NewRequest() => new(Engine.Settings.Get(MonetisationSettings.AdKeyword));

    internal void StartShowedReset()
    {
        _showedReset?.Cancel();
        _showedReset = InvokeRealtime(() => _interstitialShowed = false, ShowedResetSeconds);
    }

    /// <summary>Shows the loading cover, hidden again 0.7 s (real time) later.</summary>
    internal void FlashLoadingOverlay()
    {
        if (AdLoadingCanvas.Get(Engine).Overlay is not { } overlay) return;
        overlay.SetActive(true);
        InvokeRealtime(() => overlay.SetActive(false), LoadingFlashSeconds);
    }

    internal void HideLoadingOverlay()
    {
        if (Engine.FindIncludingInactive(AdLoadingCanvas.NodeName) is { Children.Count: > 0 } cover) cover.GetChild(0).SetActive(false);
    }

    internal void LogAndForwardOthers(HouseFullScreenAd ad, string what)
    {
        ad.OnAdImpressionRecorded += () => Engine.Log.Debug("ads", $"{what} ad impression {ad.UnitId}");
        ad.OnAdClicked += () =>
        {
            Engine.Log.Info("ads", $"{what} ad clicked {ad.UnitId}");
            OpenOffer(ad.Creative);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Engine.Log.Warn("ads", $"{what} ad failed to open full screen content with error : {error}");
            OnAdFailedToShowEvent?.Invoke();
        };
    }

    private void OpenOffer(HouseCreative creative)
    {
        if (OfferClicked is null) DirectlyOpen();
        else OfferClicked(creative.Offer);
    }

    internal void RaiseLoaded() => OnAdLoadedEvent?.Invoke();
    internal void RaiseFailedToLoad() => OnAdFailedToLoadEvent?.Invoke();
    internal void RaiseOpening() => OnAdOpeningEvent?.Invoke();
    internal void RaiseClosed() => OnAdClosedEvent?.Invoke();
}
