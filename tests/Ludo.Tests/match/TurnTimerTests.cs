/*
 * Runs the online match screen headless and checks which timer bar is visible and how full it is.
 * The first test waits for the player's own turn and samples it at two moments; the second lets
 * the match play itself and checks all the bars after each frame. Both read the colour on turn
 * from the store and find its bar through the ColourSlot index.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>The turn timer of the random-opponent match: the bar of the colour on turn shows only in the last seven seconds.</summary>
public class TurnTimerTests
{
    [Fact]
    public void The_players_bar_shows_in_the_last_seven_seconds_and_empties_with_the_time_left()
    {
        using var game = new HeadlessGame(null, 2);
        game.LoadScreen(ScreenNames.GamePlayOnline);
        game.RunFrames(2);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var player = game.Store.GetString(MatchKeys.PlayOnlinePlayerColor);
        // Waiting for more than 7.8 seconds left puts the first sample, half a second later, at
        // about 7.3 seconds, before any bar may show.
        Assert.True(game.RunUntil(() => game.Store.GetString(MatchKeys.CurrentPlayerString) == player && dice.Child0.ActiveSelf
            && dice.Timer.timePlus - game.Engine.Clock.RealTime > 7.8, 60 * 60));
        // Slot indexes start at 1 and the bar list at 0, hence the subtraction.
        var bar = dice.View.TimerBars[ColourSlot.Find(player)!.Index - 1];
        game.RunRealSeconds(0.5);
        Assert.All(dice.View.TimerBars, b => Assert.False(b.Node.ActiveSelf));
        game.RunRealSeconds(2.5);
        Assert.True(bar.Node.ActiveSelf);
        Assert.Single(dice.View.TimerBars, b => b.Node.ActiveSelf);
        var left = dice.Timer.timePlus - game.Engine.Clock.RealTime;
        // 0.1428 is about 1/7, so the fill is the share of the last seven seconds still left: 3.5
        // seconds gives about 0.5. The range allows 0.2 seconds either way.
        Assert.InRange(bar.FillAmount, (float)((left - 0.2) * 0.1428), (float)((left + 0.2) * 0.1428));
        Assert.Empty(game.Errors);
    }
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Through_a_self_playing_match_no_bar_shows_but_the_one_of_the_colour_on_turn(ulong seed)
    {
        using var game = new HeadlessGame(null, seed);
        game.LoadScreen(ScreenNames.GamePlayOnline);
        game.RunFrames(2);
        var dice = game.Component<GamePlayDice>(GamePlayDice.DiceName);
        var handOvers = 0;
        var last = game.Store.GetString(MatchKeys.CurrentPlayerString);
        for (var frame = 0; frame < 60 * 60 * 3; frame++)
        {
            // Stepping one frame at a time means that a wrong bar lit for a single frame during a
            // hand-over still fails.
            game.RunFrames(1);
            var current = game.Store.GetString(MatchKeys.CurrentPlayerString);
            if (current != last) handOvers++;
            last = current;
            foreach (var slot in ColourSlot.All)
                Assert.False(slot.Code != current && dice.View.TimerBars[slot.Index - 1].Node.ActiveSelf,
                    $"frame {frame}: the bar of {slot.Code} shows on the turn of {current}");
        }
        // Without enough hand-overs the loop would prove little, since a match stuck on one colour
        // could pass it.
        Assert.True(handOvers >= 6);
        Assert.Empty(game.Errors);
    }
}
