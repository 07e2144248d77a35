/*
 * Handles the choices on the mode screen and routes the player to the next one. Start resets sound
 * and clock, shows the adverts and starts a poll that toggles the offline notice. Each mode method
 * stores or flags what later screens need before it loads one, and the online modes check the
 * connection at the click. OnlineOfflineScreen must assign the three node properties before Start
 * runs, as Start and the poll use them.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The mode selection: offline on this computer, a random online player, or a friend's room. Online
/// play needs the internet and a name; a player without one goes to sign-in first and comes back.
/// </summary>
public sealed class OnlineOffline : Component
{
    public const float PollSeconds = 0.1f;
    public const float ModeDelay = 0.5f;

    public AnimatedPanel PanelInternet { get; set; } = null!;
    public Node NoInternetButton { get; set; } = null!;
    public Node LoadingPanel { get; set; } = null!;

    /// <summary>
    /// Asked anew on each read, so a click acts on the current connection and not on the last poll.
    /// </summary>
    private bool Online => ShellActions.Online(Engine);

    protected override void Start()
    {
        Engine.Audio.GlobalPause = false;
        ShellAds.ShowBoth(Engine, ShellAds.Menus, 150, 150);
        Store.SetInt(MatchKeys.timescale, 1);
        // The clock is set running whatever speed the previous screen left; the stored time scale
        // above is kept equal to it.
        Clock.TimeScale = 1;
        LoadingPanel.SetActive(false);
        MusicPlayer.Get(Engine).OnMenuScreenStart();
        StartCoroutine(WatchInternet());
    }

    protected override void OnDestroy() => ShellAds.HideBoth(Engine);

    private System.Collections.IEnumerator WatchInternet()
    {
        // Has no exit of its own. It waits in real time, so the notice follows a change within
        // about 0.1 seconds even if the game clock is slowed.
        while (true)
        {
            NoInternetButton.SetActive(!Online);
            yield return Wait.RealSeconds(PollSeconds);
        }
    }

    public void _PlayWithRandomPlayers()
    {
        Analytics.Event(Engine, "A_PlayWithRamdomPlayes_Clicked");
        OnlineClicked();
    }

    public void OnlineClicked()
    {
        var flags = ShellFlags.Of(Engine);
        if (!Online) PanelInternet.Open();
        else if (Store.GetString(AccountKeys.OnlinePlayerName).Length == 0)
        {
            // Tells the sign-in flow that the player was heading for an online match; the branch
            // below clears it once a name is stored.
            flags.directon_online = true;
            Engine.Screens.Load(ScreenNames.Authentication);
        }
        else
        {
            flags.directon_online = false;
            // The load comes half a second later, so the click and the PlayOnline value below are
            // in place before the next screen starts.
            Invoke(OnlineClicked1, ModeDelay);
            ShellActions.SceneClick(Engine);
            Store.SetInt(MatchKeys.PlayOnline, 1);
        }
        // Reached from all three branches, so it counts clicks and not matches started.
        Analytics.Event(Engine, "A_012_Oninemodeplay");
    }

    public void OnlineClicked1()
    {
        ShellAds.HideBoth(Engine);
        LoadingPanel.SetActive(true);
        Engine.Screens.Load(ScreenNames.GlobAnimation);
    }

    public void _PlayWithFriends()
    {
        ShellAds.HideBoth(Engine);
        if (!Online)
        {
            PanelInternet.Open();
            return;
        }
        Analytics.Event(Engine, "A_PlayWithFriends_Clicked");
        Engine.Screens.Load(ScreenNames.LudoLobbyScene);
    }

    public void _PlayWithOffline()
    {
        // Only the screen load needs the delay; the cover goes up straight after the click, and
        // PlayOnline is 0 before the load.
        Invoke(() =>
        {
            LoadingPanel.SetActive(true);
            Engine.Screens.Load(ScreenNames.PlayerSelection234);
        }, ModeDelay);
        ShellActions.SceneClick(Engine);
        LoadingPanel.SetActive(true);
        Store.SetInt(MatchKeys.PlayOnline, 0);
        Analytics.Event(Engine, "A_013_Offlinemodeplay");
    }

    /// <summary>The name screen, whose next button goes on to a random player.</summary>
    public void ChangeName()
    {
        ShellActions.SceneClick(Engine);
        Engine.Screens.Load(ScreenNames.OnlinePlayerName);
    }

    public void MethodOnlineInternalButon()
    {
        ShellActions.Click(Engine);
        // The notice can be up to one poll out of date, so the connection is checked again before
        // the toast.
        if (!Online) ShellActions.Toast(Engine, ShellActions.NoInternet);
    }

    /// <summary>The no-internet panel's close button.</summary>
    public void CloseInternetPanel()
    {
        ShellActions.Click(Engine);
        PanelInternet.Close();
    }
}
