using System.Reflection;

namespace Ludo.Bots.Tests;

/// <summary>
/// No level can learn the rolls to come: a bot is handed the board with the die reseeded, only
/// the easy level's own chooser and the view itself touch a die generator, and the hard search
/// forces each face of its chance nodes instead of rolling, so it never draws from any generator.
/// </summary>
public class DiceBlindnessTests
{
    private static readonly Assembly Bots = typeof(IBot).Assembly;

    private static IEnumerable<(Type Type, MemberInfo Member)> References() =>
        from type in Bots.GetTypes()
        where type.DeclaringType is null
        from method in MemberReferences.MethodsOf(type)
        from member in MemberReferences.In(method)
        select (type, member);

    private static bool IsGenerator(MemberInfo member) =>
        member == typeof(DiceGenerator) || member.DeclaringType == typeof(DiceGenerator)
        || member == typeof(MatchState).GetProperty(nameof(MatchState.Dice))!.GetMethod
        || member == typeof(MatchState).GetMethod(nameof(MatchState.WithDice));

    [Fact]
    public void Only_the_view_and_the_easy_chooser_touch_a_die_generator()
    {
        var touching = References().Where(r => IsGenerator(r.Member)).Select(r => r.Type).Distinct().ToList();
        Assert.Equal([typeof(BotView), typeof(EasyBot)], touching.OrderBy(t => t.Name));
    }

    [Fact]
    public void The_hard_search_forces_its_faces_and_never_rolls_the_die()
    {
        var roll = typeof(Move).GetMethod(nameof(Move.Roll))!;
        var rollFace = typeof(Move).GetMethod(nameof(Move.RollFace))!;
        var search = References().Where(r => r.Type == typeof(Expectimax) || r.Type == typeof(Evaluation) || r.Type == typeof(HardBot)).ToList();
        Assert.Contains(search, r => r.Member == rollFace);   // the scan does see the calls it looks for
        Assert.DoesNotContain(search, r => r.Member == roll);
    }

    [Fact]
    public void A_view_is_the_same_whatever_die_the_match_holds()
    {
        var state = Fixture.Offline("R", ("R1", 12), ("Y1", 44));
        var other = state.WithDice(DiceGenerator.FromSeed(0xDEADBEEF));
        Assert.NotEqual(state, other);
        Assert.Equal(BotView.Of(state).State, BotView.Of(other).State);
        Assert.NotEqual(state.Dice, BotView.Of(state).State.Dice);
    }

    [Fact]
    public void The_hard_search_values_every_play_alike_whichever_dice_are_to_come()
    {
        // Along one match, the search runs on the raw state, die and all, and again with the die reseeded: same values.
        var state = MatchState.NewOffline(Fixture.AllFour, 11);
        var hard = new HardBot();
        var compared = 0;
        for (var moves = 0; moves < 400 && MatchRules.CanAnyColourEverMove(state); moves++)
        {
            var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
            for (var i = 0; legal.Count > 1 && i < legal.Count; i++)
            {
                var value = Expectimax.ValueOf(state, legal[i], HardBot.DefaultPlies);
                for (var seed = 1UL; seed <= 3; seed++)
                    Assert.Equal(value, Expectimax.ValueOf(state.WithDice(DiceGenerator.FromSeed(seed * 0x9E37)), legal[i], HardBot.DefaultPlies));
                compared++;
            }
            state = MatchRules.Apply(state, hard.Choose(state)).State;
        }
        Assert.True(compared > 40, $"only {compared} plays with a choice");
    }
}
