/*
 * Runs the opponent search headless, from the spinning card to the screen it leads to. Open seeds
 * a game, stores the player's flag and name, then loads the search screen; each test moves the
 * clock on by frames or real seconds and reads labels, pictures, stored keys and the active
 * screen. The timeline checked is a rest on the opponent at roughly six to seven and a half
 * seconds, a forced end at eleven, and at thirteen either the match screen or, without internet,
 * the menu. Real seconds matter because the time scale is zero once the search has rested.
 */
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Opponents;
using Ludo.Platform;

namespace Ludo.Tests.Opponents;

public class MatchmakingTests
{
    // The menu belongs to another part of the game; a bare stand-in lets the exits be followed here.
    private static HeadlessGame Open(string flag = "PK", bool online = true, ulong seed = 1)
    {
        // The forced reachability fixes the online answer for the whole run, so no test depends on
        // the machine's own network.
        var game = new HeadlessGame(null, seed, new NetworkReachability(forced: online));
        if (!game.Engine.Screens.Exists(ScreenNames.MainMenuA))
            game.Engine.Screens.Register(ScreenNames.MainMenuA, _ => { });
        // Flag and name are stored before the screen is loaded, so they are already there when its
        // components start.
        game.Store.SetString(AccountKeys.FlagLast, flag);
        game.Store.SetString(AccountKeys.OnlinePlayerName, "Tester");
        game.LoadScreen(ScreenNames.GlobAnimation);
        return game;
    }

    private static string Status(HeadlessGame game) => game.Component<UiText>("ConnectingConnected").Text;

    [Theory]
    [InlineData("PK", "IN")]
    [InlineData("IN", "PK")]
    public void The_search_rests_on_an_opponent_of_the_rival_country_from_the_pool_of_its_picture(string player, string rival)
    {
        // Six seeds per pairing give six separate draws, so the rule is not checked against one
        // lucky opponent.
        for (ulong seed = 1; seed <= 6; seed++)
        {
            using var game = Open(player, seed: seed);
            // The limit is counted in frames: 11 * 60 is eleven seconds at sixty frames a second.
            Assert.True(game.RunUntil(() => Status(game) == MatchmakingAnimation.Connected, 11 * 60));
            var number = DrawnOpponent.Of(game.Engine).opponenet_profile_pic_random_range;
            var name = game.Store.GetString(AccountKeys.OnlineEnemyName);
            var pool = NamePools.For(rival, number);
            Assert.Equal(rival, game.Store.GetString(AccountKeys.FlagLastOpp));
            // The first and last entries of the pool are cut off before the check, so a name drawn
            // from either end fails the test.
            Assert.Contains(name, pool.Skip(1).SkipLast(1));
            Assert.Equal(name, game.Component<UiText>("NameOther").Text);
            Assert.Equal(OpponentPortraits.Name(number), game.Component<UiImage>("ProfilePicOpponent2").Picture);
            Assert.Equal(rival, game.Component<UiImage>("FlagPicOpp").Picture);
            Assert.Equal(player, game.Component<UiImage>("FlagPic").Picture);
            Assert.Equal("Tester", game.Component<UiText>("NameMe").Text);
            Assert.Empty(game.Errors);
        }
    }

    [Fact]
    public void The_card_cycles_fast_then_ever_slower_and_rests_with_the_tick_well_before_eleven_seconds()
    {
        using var game = Open();
        int ChangesOver(double seconds)
        {
            // Counts label changes by stepping one frame at a time and comparing with the previous
            // text. Each call moves the game forward, so successive calls measure successive
            // stretches of the same search.
            var changes = 0;
            var last = game.Component<UiText>("NameOther").Text;
            for (var f = 0; f < (int)(seconds * 60); f++)
            {
                game.RunFrames(1);
                var now = game.Component<UiText>("NameOther").Text;
                if (now != last) changes++;
                last = now;
            }
            return changes;
        }
        var first = ChangesOver(1);
        // The result is dropped on purpose: this call only passes seconds two to four, so that the
        // next one measures the fifth.
        ChangesOver(3);
        var fifth = ChangesOver(1);
        Assert.InRange(first, 9, 13);
        // Integer division sets the bound: with 11 changes in the first second, the fifth may have
        // 1 to 5.
        Assert.InRange(fifth, 1, first / 2);
        Assert.StartsWith("Connecting", Status(game));
        Assert.Null(game.Find("Tick2"));

        // Five seconds have gone, so six more reach the eleven-second limit; the next check
        // narrows the rest to 6.0 to 7.6 seconds.
        Assert.True(game.RunUntil(() => Status(game) == MatchmakingAnimation.Connected, 6 * 60));
        Assert.InRange(game.Engine.Clock.RealTime, 6.0, 7.6);
        Assert.Equal(0, game.Engine.Clock.TimeScale);
        Assert.NotNull(game.Find("Tick2"));
        Assert.NotNull(game.Find("ProfilePicOpponent2"));
        var rested = game.Component<UiText>("NameOther").Text;
        // Game time stands still here, so only real seconds can show that the card does not move
        // on.
        game.RunRealSeconds(3);
        Assert.Equal(rested, game.Component<UiText>("NameOther").Text);
        Assert.Equal(MatchmakingAnimation.Connected, Status(game));
    }

    [Fact]
    public void A_search_held_up_by_a_slow_ramp_is_still_ended_at_eleven_seconds()
    {
        using var game = Open();
        var ai = game.Engine.Screens.Root!.GetComponent<MatchmakingAnimation>()!;
        // The higher floor for the time scale keeps the search from resting by itself, which
        // leaves the eleven-second limit to end it. The waits of 10.9 and 0.2 seconds fall on
        // either side of that limit.
        ai.minimumTimeScale = 0.5f;
        game.RunRealSeconds(10.9);
        Assert.StartsWith("Connecting", Status(game));
        game.RunRealSeconds(0.2);
        Assert.Equal(MatchmakingAnimation.Connected, Status(game));
        Assert.True(ai.stopallFlags);
    }

    [Fact]
    public void With_internet_the_match_screen_is_loaded_at_thirteen_seconds_with_the_opponent_drawn()
    {
        using var game = Open("IN");
        game.RunRealSeconds(12.9);
        Assert.Equal(ScreenNames.GlobAnimation, game.ActiveScreen);
        // The name is read before the screen changes, so the later comparison proves that the same
        // opponent is carried into the match.
        var name = game.Store.GetString(AccountKeys.OnlineEnemyName);
        game.RunRealSeconds(0.2);
        Assert.Equal(ScreenNames.GamePlayOnline, game.ActiveScreen);
        Assert.Equal(1, game.Store.GetInt(Ludo.Match.MatchKeys.PlayOnline));
        Assert.Equal(1, game.Engine.Clock.TimeScale);
        // The plates are filled a moment after the match screen loads, so the labels are read only
        // after some game time.
        game.RunGameSeconds(0.3);
        var enemy = game.Store.GetString(Ludo.Match.MatchKeys.PlayOnlineEnemyColor);
        Assert.Equal(name, game.Component<UiText>("Name_" + enemy).Text);
        Assert.Equal("PK", game.Component<UiImage>("FlagMesh" + enemy).Picture);
        Assert.Equal(OpponentPortraits.Name(DrawnOpponent.Of(game.Engine).opponenet_profile_pic_random_range), game.Component<UiImage>(enemy + "Pic").Picture);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Without_internet_at_thirteen_seconds_the_player_is_told_and_returns_to_the_menu()
    {
        using var game = Open(online: false);
        game.RunRealSeconds(12.9);
        Assert.Equal(ScreenNames.GlobAnimation, game.ActiveScreen);
        game.RunRealSeconds(0.2);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        Assert.Equal(1, game.Engine.Clock.TimeScale);
        Assert.NotNull(game.Find("InternetNotAvailable"));
        game.RunRealSeconds(NoInternetNotice.ShownSeconds + 0.1);
        Assert.Null(game.Find("InternetNotAvailable"));
        // The match flag must stay at zero when the player is sent back, since no online match was
        // started.
        Assert.Equal(0, game.Store.GetInt(Ludo.Match.MatchKeys.PlayOnline));
    }

    [Fact]
    public void The_carried_no_internet_panel_closes_at_once_with_its_button()
    {
        using var game = Open(online: false);
        game.RunRealSeconds(13.1);
        game.RunRealSeconds(0.5);
        game.Tap("InternetOk");
        Assert.Null(game.Find("InternetNotAvailable"));
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }

    [Theory]
    [InlineData("Exit1")]
    [InlineData("ReStart")]
    public void Leaving_early_returns_to_the_menu_with_time_running_again(string button)
    {
        using var game = Open();
        game.RunRealSeconds(8);
        Assert.Equal(0, game.Engine.Clock.TimeScale);
        game.Tap(button);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        Assert.Equal(1, game.Engine.Clock.TimeScale);
        // Eight seconds plus six passes the thirteen-second mark, so a load still pending from the
        // abandoned search would show up as a change of screen.
        game.RunRealSeconds(6);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }

    [Fact]
    public void A_player_from_elsewhere_keeps_the_stored_rival_country_and_its_pool()
    {
        using var game = Open("US");
        // The rival is stored after Open but before the search is run to its end; a US player has
        // no fixed rival, so this value must survive the draw.
        game.Store.SetString(AccountKeys.FlagLastOpp, "PK");
        Assert.True(game.RunUntil(() => Status(game) == MatchmakingAnimation.Connected, 11 * 60));
        Assert.Equal("PK", game.Store.GetString(AccountKeys.FlagLastOpp));
        var pool = NamePools.For("PK", DrawnOpponent.Of(game.Engine).opponenet_profile_pic_random_range);
        Assert.Contains(game.Store.GetString(AccountKeys.OnlineEnemyName), pool);
    }
}
