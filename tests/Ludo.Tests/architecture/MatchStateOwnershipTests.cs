using System.Reflection;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Tests.Architecture;

/// <summary>
/// The offline and random-opponent matches keep one state: only the match session applies moves
/// to it or makes a new one. Any other type of the match or the opponents that does either has
/// begun to keep a second copy of the match.
/// </summary>
public sealed class MatchStateOwnershipTests
{
    private static readonly string[] Guarded = ["Ludo.Match", "Ludo.Opponents"];

    // Applying a move, closing a dead end, or any call that hands back a new state.
    private static bool BuildsState(MethodBase called) =>
        (called.DeclaringType == typeof(MatchRules) && called.Name == nameof(MatchRules.Apply))
        || called.DeclaringType == typeof(DeadEnd)
        || (called.DeclaringType == typeof(MatchState) && called is MethodInfo { ReturnType: var returned } && returned == typeof(MatchState));

    private static List<string> Offenders(IEnumerable<Type> types) => types
        .Where(t => t != typeof(MatchSession) && !t.IsNested)
        .SelectMany(t => MethodCalls.Of(t).Where(BuildsState).Select(c => $"{t.FullName} calls {c.DeclaringType!.Name}.{c.Name}"))
        .Distinct()
        .ToList();

    [Fact]
    public void Only_the_match_session_applies_moves_or_makes_a_match_state()
    {
        var types = typeof(Engine).Assembly.GetTypes().Where(t => Guarded.Any(ns => t.Namespace == ns || t.Namespace?.StartsWith(ns + ".") == true));
        var offenders = Offenders(types);
        Assert.True(offenders.Count == 0, string.Join("\n", offenders));
    }

    [Fact]
    public void The_check_finds_a_move_applied_or_a_state_made_outside_the_session_even_in_a_lambda()
    {
        Assert.Equal(
            [
                $"{typeof(SecondCopy).FullName} calls MatchRules.Apply",
                $"{typeof(SecondCopy).FullName} calls MatchState.NewOffline",
                $"{typeof(SecondCopy).FullName} calls MatchState.WithRoll",
            ],
            Offenders([typeof(SecondCopy), typeof(OnlyAsks)]).Order());
    }
}

// What the check must catch: a view keeping its own state and applying moves to it.
internal sealed class SecondCopy
{
    private MatchState _state = MatchState.NewOffline(0b11, 1);

    public Func<Outcome> Later => () => MatchRules.Apply(_state.WithRoll(6), Move.Roll(Colour.Red));
}

// What it must let through: asking the state and the rules what may be played.
internal sealed class OnlyAsks
{
    public static int Movable(MatchSession session) => MatchRules.LegalMoves(session.State, 6).Count + session.State.Score(Colour.Red);
}
