namespace Ludo.Rules;

/// <summary>
/// Replays a random-opponent match from its seed and recorded moves, as a score judge does: every
/// roll must draw from the seed, every computer play must be the one <see cref="ComputerChooser"/>
/// makes from that seed, every move must be one the rules allow, and the match must end. The
/// offline dead end closes as the match screen closes it.
/// </summary>
public static class ComputerMatchReplay
{
    /// <summary>The end of a replay: the state reached, and the refusal when the record is not a whole, honest match.</summary>
    public readonly record struct Result(MatchState Final, string? Refusal);

    /// <summary>The colour the player plays against the computer's: Red against Yellow or Blue against Green.</summary>
    public static Colour? PlayerAgainst(Colour computer) => computer switch
    {
        Colour.Yellow => Colour.Red,
        Colour.Green => Colour.Blue,
        _ => null,
    };

    public static Result Replay(ulong seed, Colour player, Colour computer, bool computerFirst, IReadOnlyList<string> moves)
    {
        if (PlayerAgainst(computer) != player) return new(default, "the colours are not Red against Yellow or Blue against Green");
        var state = MatchState.NewOffline(Colours.Set(player, computer), seed, HouseRules.Classic, computerFirst ? computer : null, computer);
        var chooser = new ComputerChooser(seed);
        for (var i = 0; i < moves.Count; i++)
        {
            var name = $"move {i + 1} (\"{moves[i]}\")";
            if (!MoveText.TryRead(moves[i], out var move)) return new(state, $"{name} is not a move");
            if (move.Kind != MoveKind.Play && move.Value != 0)
                return new(state, $"{name} forces the die; every roll of a ranked match draws from its seed");
            if (move.Kind == MoveKind.Forfeit) return new(state, $"{name} gives a roll up; every roll of a ranked match draws from its seed");
            if (move.Kind == MoveKind.Play && move.Colour == computer && state.OnTurn == computer)
            {
                var choice = chooser.Choose(state);
                if (choice is not { } made || made.Move != move)
                    return new(state, $"{name} is not the computer's choice from the seed" + (choice is { } c ? $", which plays {MoveText.Write(c.Move)}" : ""));
            }
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied) return new(state, $"{name} is refused by the rules: {outcome.Refusal}");
            state = outcome.State;
            if (!state.IsOver && !MatchRules.CanAnyColourEverMove(state)) state = DeadEnd.Close(state).State;
        }
        return state.IsOver ? new(state, null) : new(state, "the record stops before the match is over");
    }

    /// <summary>True when the player's colour finished first with every goti home: the won match of the result check.</summary>
    public static bool PlayerWon(in MatchState final, Colour player) =>
        final.IsOver && final.Place(player) == 1 && final.HomeCount(player) == Colours.GotisPerColour;
}
