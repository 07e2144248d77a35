namespace Ludo.Bots.Tests;

/// <summary>
/// Whole matches seated with every level, under every preset and online: every move a bot makes
/// is accepted, the invariants of random play hold after each, and the match ends or reaches the
/// offline dead end. With nothing to play a bot rolls, which is how the rules pass the turn.
/// </summary>
public class BotPlayTests
{
    private const int MoveCap = 50_000;
    private static readonly BotLevel[] Levels = [BotLevel.Easy, BotLevel.Medium, BotLevel.Hard];

    public static TheoryData<string> PresetNames => [.. HousePresets.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Every_level_plays_offline_matches_to_the_end_under_every_preset(string preset)
    {
        var rules = HousePresets.Find(preset)!.Rules;
        for (var seed = 1UL; seed <= 12; seed++)
        {
            // Two, three and four colours; each level sits somewhere in every match with more than two.
            var colours = (seed % 3) switch { 0 => Fixture.AllFour, 1 => Colours.Set(Colour.Red, Colour.Yellow), _ => (byte)0x0B };
            var final = PlayToTheEnd(MatchState.NewOffline(colours, seed * 977, rules), seed);
            MatchInvariants.Ended(final);
        }
    }

    [Fact]
    public void Every_level_plays_online_matches_to_the_end()
    {
        for (var seed = 1UL; seed <= 9; seed++)
        {
            var final = PlayToTheEnd(MatchState.NewOnline(seed), seed);
            Assert.True(final.IsOver, final.ToString());
        }
    }

    [Fact]
    public void With_nothing_to_play_every_level_rolls_and_the_rules_pass_the_turn()
    {
        var allInBase = MatchState.NewOffline(Fixture.AllFour, 3).WithTurn(Colour.Blue);
        var heldValue = allInBase.WithRoll(4);   // a screen's board with a value no goti can use
        foreach (var level in Levels)
        {
            var bot = BotLevels.Create(level);
            Assert.Equal(Move.Roll(Colour.Blue), bot.Choose(allInBase));
            Assert.Equal(Move.Roll(Colour.Blue), bot.Choose(heldValue));
            var rolled = MatchRules.Apply(allInBase, Move.RollFace(Colour.Blue, 4));
            Assert.Equal(Colour.Yellow, rolled.State.OnTurn);
        }
    }

    [Theory]
    [InlineData("Easy", true, BotLevel.Easy)]
    [InlineData("Medium", true, BotLevel.Medium)]
    [InlineData("Hard", true, BotLevel.Hard)]
    [InlineData("hard", false, BotLevel.Easy)]
    [InlineData("1", false, BotLevel.Easy)]
    [InlineData("Easy, Medium", false, BotLevel.Easy)]
    [InlineData("", false, BotLevel.Easy)]
    [InlineData(null, false, BotLevel.Easy)]
    public void A_stored_level_name_reads_back_and_nothing_else_does(string? stored, bool known, BotLevel expected)
    {
        Assert.Equal(known, BotLevels.TryParse(stored, out var level));
        Assert.Equal(expected, level);
    }

    private static MatchState PlayToTheEnd(MatchState state, ulong seed)
    {
        var seats = new IBot[4];
        for (var c = 0; c < 4; c++) seats[c] = BotLevels.Create(Levels[(int)((seed + (ulong)c) % 3)], seed * 4 + (ulong)c);
        MatchInvariants.Hold(state);
        var moves = 0;
        while (moves < MoveCap && MatchRules.CanAnyColourEverMove(state))
        {
            var move = seats[(int)state.OnTurn].Choose(state);
            var outcome = MatchRules.Apply(state, move);
            Assert.True(outcome.Applied, $"{move} refused ({outcome.Refusal}) in {state}");
            MatchInvariants.Hold(outcome.State);
            MatchInvariants.Changes(state, outcome);
            state = outcome.State;
            moves++;
        }
        Assert.True(moves < MoveCap, "the match ran on without end: " + state);
        Assert.False(MatchRules.CanAnyColourEverMove(state));
        return state;
    }
}
