using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// One interstitial placement (splash, menus or gameplay): at most one loaded interstitial,
/// replaced after each show; a show with nothing ready only requests one.
/// </summary>
public sealed class InterstitialPlacement
{
    private readonly AdsManager2023 _manager;
    private readonly TextSetting _unitSetting;
    private Routine? _loading;

    internal InterstitialPlacement(AdsManager2023 manager, string name, TextSetting unitSetting)
    {
        _manager = manager;
        Name = name;
        _unitSetting = unitSetting;
    }

    /// <summary>"Splash", "Menus" or "Gameplay".</summary>
    public string Name { get; }

    /// <summary>The loaded interstitial, if any.</summary>
    public HouseFullScreenAd? Ad { get; private set; }

    /// <summary>True while a load is under way.</summary>
    public bool IsLoading => _loading is { IsDone: false };

    /// <summary>With adverts on, drops the old interstitial and loads a new one.</summary>
    public void Request()
    {
        if (!_manager.AdvertsOn) return;
        Drop();
        var unit = AdUnits.Of(_manager.Engine.Settings, _manager.testads, AdFormat.Interstitial, _unitSetting);
        _loading = _manager.Network.LoadInterstitial(unit, _manager.NewRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                _manager.Engine.Log.Warn("ads", "Interstitial ad failed to load with error: " + error);
                _manager.RaiseFailedToLoad();
                return;
            }
            Ad = ad;
            ad.OnAdFullScreenContentOpened += () =>
            {
                _manager.HideLoadingOverlay();
                _manager.RaiseOpening();
            };
            ad.OnAdFullScreenContentClosed += () =>
            {
                _manager.StartShowedReset();
                Request();
                _manager.RaiseClosed();
            };
            _manager.LogAndForwardOthers(ad, "Interstitial " + Name);
            _manager.RaiseLoaded();
        });
    }

    /// <summary>Shows the loaded interstitial, or only requests one when none is ready.</summary>
    public void Show()
    {
        if (!_manager.AdvertsOn) return;
        if (Ad is null || !Ad.CanShowAd())
        {
            Request();
            return;
        }
        _manager.interstitial_showed = true;
        _manager.FlashLoadingOverlay();
        Ad.Show();
        _manager.Engine.Clock.TimeScale = 1;
    }

    /// <summary>Forgets the loaded interstitial and any load under way.</summary>
    public void Drop()
    {
        _loading?.Cancel();
        _loading = null;
        Ad?.Destroy();
        Ad = null;
    }
}
