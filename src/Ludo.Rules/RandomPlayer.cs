namespace Ludo.Rules;

/// <summary>
/// A player that picks a random legal move: it rolls when the die may roll and nothing waits,
/// otherwise plays a random legal goti, and with the die re-armed online rolls again now and
/// then instead. Its own seeded chooser keeps it apart from the match's die.
/// </summary>
public struct RandomPlayer(ulong seed)
{
    private DiceGenerator _chooser = DiceGenerator.FromSeed(seed);

    /// <summary>The move this player makes in the state; a roll when nothing can be played.</summary>
    public Move Next(in MatchState state)
    {
        _chooser = _chooser.Next(out var pick);
        var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
        if (legal.Count == 0 || (state.CanRoll && (state.ValueToPlay == 0 || pick == 1))) return Move.Roll(state.OnTurn);
        _chooser = _chooser.Next(out var which);
        return legal[(which - 1) % legal.Count];
    }
}
