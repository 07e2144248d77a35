using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The game's own small advert network, in place of an advert SDK: loads complete after a short
/// real-time delay and fail at the configured rate (or when the network is unreachable); adverts
/// are house adverts for the game's own purchases, drawn on the advert canvas.
/// </summary>
public sealed class HouseAdNetwork
{
    /// <summary>Shortest and longest time a load takes, real seconds.</summary>
    public const float LoadSecondsMin = 0.4f;
    public const float LoadSecondsMax = 1.2f;

    private readonly Component _owner;
    private readonly GameRandom _random;
    private int _rotation;
    private int _covers;

    /// <summary>
    /// A network drawing banners under <paramref name="canvas"/> and whatever covers the window under
    /// <paramref name="overlay"/> (a canvas above it), timing its work on the owner's routines.
    /// </summary>
    public HouseAdNetwork(Component owner, Node canvas, Node overlay)
    {
        _owner = owner;
        Canvas = canvas;
        Overlay = overlay;
        HouseAdPictures.Register();
        // A generator of its own: advert timing must never shift the play or cosmetic sequences.
        _random = new GameRandom(owner.Engine.Options.Seed ^ 0xAD5AD5AD5UL);
    }

    /// <summary>The canvas the banners are drawn on.</summary>
    public Node Canvas { get; }

    /// <summary>The canvas above the banners for full-window adverts and the network's dialogs.</summary>
    public Node Overlay { get; }

    internal Engine Engine => _owner.Engine;

    internal Component Owner => _owner;

    /// <summary>
    /// True while a full-window advert, the consent form or the rating dialog covers the game
    /// (screens ignore the back key and 3D taps meanwhile; no second one opens over it).
    /// </summary>
    public bool FullScreenShowing => _covers > 0;

    internal void Cover()
    {
        _covers++;
        Engine.WindowCovered = true;
    }

    internal void Uncover()
    {
        _covers = Math.Max(0, _covers - 1);
        // The Escape that closed the cover is still this frame's key: the screen beneath must not
        // read it as its own back press, so it learns of the uncovering a frame later.
        if (Engine.Input.KeyPressed(Key.Escape)) Engine.Post(() => Engine.WindowCovered = FullScreenShowing);
        else Engine.WindowCovered = FullScreenShowing;
    }

    /// <summary>Set up with the application identifier; the callback runs on the next frame.</summary>
    public void Initialize(string appId, Action onDone)
    {
        Engine.Log.Info("ads", $"house network initialised for {appId}");
        _owner.InvokeRealtime(onDone, 0);
    }

    /// <summary>Share of loads that fail, from the settings, clamped to 0..1.</summary>
    public double FailureRate => Math.Clamp(Engine.Settings.Get(MonetisationSettings.AdFailureRate), 0, 1);

    /// <summary>True when this device is listed as a test device: it always gets test adverts.</summary>
    public bool IsTestDevice => Engine.Settings.Get(MonetisationSettings.AdTestDeviceIds)
        .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
        .Contains(Engine.DeviceId, StringComparer.Ordinal);

    /// <summary>Loads an interstitial; the callback gets the advert or an error text.</summary>
    public Routine LoadInterstitial(string unitId, AdRequest request, Action<HouseFullScreenAd?, string?> done) =>
        LoadFullScreen(AdFormat.Interstitial, unitId, request, done);

    /// <summary>Loads a rewarded advert.</summary>
    public Routine LoadRewarded(string unitId, AdRequest request, Action<HouseFullScreenAd?, string?> done) =>
        LoadFullScreen(AdFormat.Rewarded, unitId, request, done);

    /// <summary>Loads an app-open advert.</summary>
    public Routine LoadAppOpen(string unitId, AdRequest request, Action<HouseFullScreenAd?, string?> done) =>
        LoadFullScreen(AdFormat.AppOpen, unitId, request, done);

    private Routine LoadFullScreen(AdFormat format, string unitId, AdRequest request, Action<HouseFullScreenAd?, string?> done) =>
        Fetch(format, unitId, request, (creative, error) =>
            done(creative is null ? null : new HouseFullScreenAd(this, format, unitId, creative, IsTestUnit(unitId)), error));

    /// <summary>
    /// One load: after the delay either a creative or an error text. Cancelling the routine drops
    /// the answer (a destroyed banner never hears back).
    /// </summary>
    internal Routine Fetch(AdFormat format, string unitId, AdRequest request, Action<HouseCreative?, string?> done)
    {
        var delay = _random.Range(LoadSecondsMin, LoadSecondsMax);
        var fails = _random.NextDouble() < FailureRate;
        Engine.Log.Debug("ads", $"load {format} {unitId} keyword={request.Keyword}");
        return _owner.InvokeRealtime(() =>
        {
            if (!Engine.Reachability.IsReachable) done(null, "Network error: no connection");
            else if (fails) done(null, "No fill: no advert to show");
            else done(NextCreative(), null);
        }, delay);
    }

    /// <summary>True for the network's published test units.</summary>
    public static bool IsTestUnit(string unitId) => unitId.StartsWith(AdUnits.TestPrefix, StringComparison.Ordinal);

    // With consent the rotation skips offers the player already owns; without it every offer takes its turn.
    private HouseCreative NextCreative()
    {
        var all = HouseCreative.All;
        var personalised = Engine.Store.GetInt(MonetisationKeys.AdsConsent) == ConsentChoice.Personalised;
        for (var i = 0; i < all.Count; i++)
        {
            var creative = all[(_rotation + i) % all.Count];
            if (personalised && creative.AlreadyOwned(Engine.Store)) continue;
            _rotation = (_rotation + i + 1) % all.Count;
            return creative;
        }
        _rotation = (_rotation + 1) % all.Count;
        return all[^1];
    }
}
