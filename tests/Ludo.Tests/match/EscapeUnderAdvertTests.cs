/*
 * Checks how a match and a full-window advert share the Escape key and the pause clock. Each test
 * loads a match screen, gives the advert time to load, brings it up and then looks at the pause
 * panel beneath. While the advert covers the window it takes Escape for itself and holds the
 * countdown still.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Match;

public class EscapeUnderAdvertTests
{
    [Theory]
    [InlineData(ScreenNames.GamePlayOffline)]
    [InlineData(ScreenNames.GamePlayOnline)]
    public void Escape_under_a_full_window_advert_leaves_the_match_alone_and_pauses_once_it_has_gone(string screen)
    {
        using var game = new HeadlessGame(seed: 3);
        // Stores a player name before the match screen loads.
        game.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Ali");
        game.LoadScreen(screen);
        game.RunRealSeconds(1);
        var dice = game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        var ads = AdsManager2023.Get(game.Engine);
        ads.Request_interstitial_Gameplay();
        // Waits just longer than the longest loading time, so that the advert is ready when it is
        // asked to show.
        game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
        ads.Show_interstitial_Gameplay();
        game.RunRealSeconds(0.5);
        Assert.True(ads.CoversWindow);

        game.PressKey(Key.Escape);
        game.RunRealSeconds(0.5);
        Assert.False(dice.View.PausedPanel.IsShown, "the back key reached the match under the advert");

        // That Escape closed the advert; the next one is the match's.
        Assert.False(ads.CoversWindow);
        game.PressKey(Key.Escape);
        game.RunRealSeconds(0.5);
        Assert.True(dice.View.PausedPanel.IsShown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_pause_countdown_starts_when_the_pause_advert_closes()
    {
        using var game = new HeadlessGame(seed: 3);
        game.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Ali");
        game.LoadScreen(ScreenNames.GamePlayOnline);
        game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 1);
        var dice = game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        var ads = AdsManager2023.Get(game.Engine);
        // The second pause of an online match brings the gameplay interstitial.
        game.Tap("PauseButton");
        // The panel has to be closed again before the next tap on PauseButton can count as a
        // second pause.
        game.Tap("ResumeButton");
        game.RunRealSeconds(0.5);
        game.Tap("PauseButton");
        game.RunRealSeconds(0.5);
        Assert.True(ads.CoversWindow, "no advert on the second pause");
        Assert.True(dice.View.PausedPanel.IsShown);

        // Twelve seconds outlast the ten-second countdown, so a clock running under the advert
        // would have closed the panel by now. The label must still read 10.
        game.RunRealSeconds(12);
        Assert.True(dice.View.PausedPanel.IsShown, "the pause ran out under its advert");
        Assert.Equal("10", game.Engine.FindIncludingInactive("PauseCountdown")!.GetComponent<Ludo.Platform.UiText>()!.Text);
        game.Tap(HouseAdViews.CloseName);
        // Five seconds after the advert closes the label reads 5. Another 5.5 make 10.5 in all,
        // past the end of the countdown, and the panel closes by itself.
        game.RunRealSeconds(5);
        Assert.Equal("5", game.Component<Ludo.Platform.UiText>("PauseCountdown").Text);
        game.RunRealSeconds(5.5);
        Assert.False(dice.View.PausedPanel.IsShown);
        Assert.Empty(game.Errors);
    }
}
