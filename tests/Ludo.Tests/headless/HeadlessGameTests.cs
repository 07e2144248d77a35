/*
 * Checks the headless driver against real match screens: start settings, lookup of objects by name
 * with and without the inactive ones, and a tap aimed at one goti of a stack. The first test loads
 * the screen itself, while the second lets MatchDriver set up the match and reaches the driver
 * through its Game.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Tests.Match;

namespace Ludo.Tests.HeadlessDriver;

public class HeadlessGameTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("2", true)]
    [InlineData("cheattaps", true)]
    public void Settings_given_at_start_reach_the_first_screen_and_hidden_objects_are_found_by_name(string? taps, bool revealed)
    {
        // The threshold is read when the match screen starts; the name is matched without regard to case, as --set does.
        var settings = taps switch
        {
            null => [],
            "cheattaps" => [new("cheattaps", "2")],
            _ => new KeyValuePair<string, string>[] { new(CheatCode.ThresholdSetting, taps) },
        };
        using var game = new HeadlessGame(settings: settings);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunFrames(2);
        var button = game.GetIncludingInactive("TestDiceButton");
        Assert.False(button.ActiveSelf);
        Assert.Null(game.Find("TestDiceButton"));

        var target = game.Engine.Screens.Root!.GetComponentInChildren<CheatCode>()!.Node.Name;
        // Four taps pass a threshold of 2 but not the default one, so the button appears only in
        // the cases that bring a setting.
        for (var i = 0; i < 4; i++) game.Tap(target);

        Assert.Equal(revealed, button.ActiveSelf);
        Assert.Null(game.FindIncludingInactive("NoSuchObject"));
    }

    /// <summary>
    /// Both orders are tried, so a tap that merely hit whichever goti lies on top would fail one of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("B1", "B2")]
    [InlineData("B2", "B1")]
    public void A_chosen_goti_of_a_stack_takes_the_tap(string chosen, string other)
    {
        using var m = new MatchDriver("BG");
        // Each six releases one goti onto the same start square, where both have value 0. The 3
        // then moves only the chosen one, to 3.
        m.Play(6, "B1");
        m.Play(6, "B2");
        Assert.Equal(m.Goti("B1").Node.LocalPosition, m.Goti("B2").Node.LocalPosition);
        m.RollValue(3, PlayerColour.Blue);
        Assert.True(m.Goti("B1").Highlighted && m.Goti("B2").Highlighted);

        m.Game.TapGoti(chosen);
        Assert.True(m.Game.RunUntil(() => !m.Goti(chosen).isMoving && !m.Dice.HangAll, 60 * 10), "the move did not end");

        Assert.Equal(3, m.Goti(chosen).GotiValue);
        Assert.Equal(0, m.Goti(other).GotiValue);
        m.AssertNoErrors();
    }
}
