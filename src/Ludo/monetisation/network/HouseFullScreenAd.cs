namespace Ludo.Monetisation;

/// <summary>
/// A loaded full-window advert (interstitial, rewarded or app-open). It shows once; the events
/// mirror an advert SDK's full-screen callbacks and are raised on the main thread.
/// </summary>
public sealed class HouseFullScreenAd
{
    /// <summary>Real seconds between the show call and the advert covering the window.</summary>
    public const float PresentSeconds = 0.25f;

    private readonly HouseAdNetwork _network;
    private bool _shown;

    internal HouseFullScreenAd(HouseAdNetwork network, AdFormat format, string unitId, HouseCreative creative, bool test)
    {
        _network = network;
        Format = format;
        UnitId = unitId;
        Creative = creative;
        IsTest = test || network.IsTestDevice;
    }

    public AdFormat Format { get; }

    public string UnitId { get; }

    public HouseCreative Creative { get; }

    /// <summary>A test advert (test unit or test device): labelled as such.</summary>
    public bool IsTest { get; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<string>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    /// <summary>True when it can be shown now: loaded, not shown before, not destroyed, nothing else full-window.</summary>
    public bool CanShowAd() => !_shown && !IsDestroyed && !_network.FullScreenShowing;

    /// <summary>
    /// Covers the window with the advert shortly after. A rewarded advert calls
    /// <paramref name="onUserEarnedReward"/> once its countdown has run to the end.
    /// </summary>
    public void Show(Action? onUserEarnedReward = null)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(IsDestroyed ? "Ad was destroyed" : _shown ? "Ad was already shown" : "Another ad is showing");
            return;
        }
        _shown = true;
        _network.Cover();
        _network.Owner.InvokeRealtime(() =>
        {
            HouseAdViews.FullScreen(_network, this, Close, () => OnAdClicked?.Invoke(), onUserEarnedReward);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        }, PresentSeconds);
    }

    private void Close()
    {
        _network.Uncover();
        OnAdFullScreenContentClosed?.Invoke();
    }

    /// <summary>Releases the advert; one being shown stays until closed.</summary>
    public void Destroy() => IsDestroyed = true;
}
