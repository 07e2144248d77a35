using System.Collections;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>Leaves the matchmaking screen 13 real seconds after it started: to the match, or without internet to the menu.</summary>
public sealed class GlobAnimation : Component
{
    /// <summary>Real seconds the screen is shown.</summary>
    public const float LeaveSeconds = 13f;

    public NoInternetNotice InternetNotAvailable { get; set; } = null!;
    public Node ConnectingText { get; set; } = null!;

    protected override void Start()
    {
        Engine.Audio.GlobalPause = false;
        var ads = AdsManager2023.Get(Engine);
        ads.Show_banner_adptive_bottom(AdGroups.Menus, 150);
        ads.Show_banner_adptive_top(AdGroups.Menus, 100);
        // The search lasts long enough for the server's seed to arrive before the match starts.
        ComputerMatchSeed.Request(Engine);
        StartCoroutine(Leave());
    }

    private IEnumerator Leave()
    {
        yield return Wait.RealSeconds(LeaveSeconds);
        HideBanners();
        Clock.TimeScale = 1;
        if (Engine.Reachability.IsReachable)
        {
            Store.SetInt(MatchKeys.PlayOnline, 1);
            Engine.Screens.Load(ScreenNames.GamePlayOnline);
            yield break;
        }
        InternetNotAvailable.ShowAndCarry();
        ConnectingText.SetActive(false);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    /// <summary>The exit button: banners away, back to the menu.</summary>
    public void Exit1()
    {
        HideBanners();
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    private void HideBanners()
    {
        var ads = AdsManager2023.Get(Engine);
        ads.Hide_banner_adptive_bottom();
        ads.Hide_banner_adptive_top();
    }

    // The search leaves time stopped; whichever way the screen closes, the next one must run.
    protected override void OnDestroy()
    {
        HideBanners();
        Clock.TimeScale = 1;
    }
}
