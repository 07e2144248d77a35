/*
 * Opens each match screen, covers it with a full-window interstitial and presses Escape twice,
 * once under the advert and once after closing it, reading the pause panel each time.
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
        game.Store.SetString(Ludo.Accounts.AccountKeys.OnlinePlayerName, "Ali");
        game.LoadScreen(screen);
        game.RunRealSeconds(1);
        var dice = game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
        var ads = AdsManager2023.Get(game.Engine);
        ads.Request_interstitial_Gameplay();
        // Waits past the longest load time, so the advert is ready when it is asked for.
        game.RunRealSeconds(HouseAdNetwork.LoadSecondsMax + 0.2);
        ads.Show_interstitial_Gameplay();
        game.RunRealSeconds(0.5);
        Assert.True(ads.CoversWindow);

        game.PressKey(Key.Escape);
        game.RunRealSeconds(0.5);
        Assert.False(dice.View.PausedPanel.IsShown, "the back key reached the match under the advert");

        game.Tap(HouseAdViews.CloseName);
        game.RunRealSeconds(0.5);
        // This press shows that the key does pause this screen, so the advert is what held back
        // the first.
        game.PressKey(Key.Escape);
        game.RunRealSeconds(0.5);
        Assert.True(dice.View.PausedPanel.IsShown);
        Assert.Empty(game.Errors);
    }
}
