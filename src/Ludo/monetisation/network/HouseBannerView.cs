using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// A banner slot at the top or bottom of the window: full width at the asked height (or a medium
/// rectangle). It appears once its load completes and goes when destroyed.
/// </summary>
public sealed class HouseBannerView
{
    /// <summary>Size of the medium-rectangle banner, reference pixels.</summary>
    public static readonly System.Numerics.Vector2 RectangleSize = new(300, 250);

    private readonly HouseAdNetwork _network;
    private Routine? _loading;

    public HouseBannerView(HouseAdNetwork network, string unitId, float height, AdPosition position, AdFormat format = AdFormat.Banner)
    {
        _network = network;
        UnitId = unitId;
        Height = format == AdFormat.Rectangle ? RectangleSize.Y : height;
        Position = position;
        Format = format;
    }

    public string UnitId { get; }

    /// <summary>Height as asked, in density-independent pixels.</summary>
    public float Height { get; }

    /// <summary>
    /// Reference pixels per density-independent pixel. The asked heights suit a tall phone screen;
    /// in a landscape window at full size a top and a bottom banner would take a third of it.
    /// </summary>
    public const float ReferencePixelsPerDp = 0.6f;

    /// <summary>Height on the screen in reference pixels.</summary>
    public float DrawnHeight => Format == AdFormat.Rectangle
        ? RectangleSize.Y
        : MathF.Max(AdsManager2023.MinBannerHeight, MathF.Round(Height * ReferencePixelsPerDp));

    public AdPosition Position { get; }

    public AdFormat Format { get; }

    /// <summary>The drawn banner, once loaded.</summary>
    public Node? View { get; private set; }

    /// <summary>The advert shown, once loaded.</summary>
    public HouseCreative? Creative { get; private set; }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<string>? OnBannerAdLoadFailed;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;

    /// <summary>Loads an advert into the slot; a loaded banner is replaced by the new one.</summary>
    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        _loading?.Cancel();
        _loading = _network.Fetch(Format, UnitId, request, (creative, error) =>
        {
            if (creative is null)
            {
                OnBannerAdLoadFailed?.Invoke(error ?? "unknown error");
                return;
            }
            View?.Destroy();
            Creative = creative;
            View = HouseAdViews.Banner(_network, this, creative, HouseAdNetwork.IsTestUnit(UnitId) || _network.IsTestDevice,
                () => OnAdClicked?.Invoke());
            OnBannerAdLoaded?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        });
    }

    /// <summary>Removes the banner from the window and drops a load under way.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _loading?.Cancel();
        View?.Destroy();
        View = null;
    }
}
