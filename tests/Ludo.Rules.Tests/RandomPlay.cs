namespace Ludo.Rules.Tests;

/// <summary>Plays a match by random legal choices from a seed, checking a callback after every move.</summary>
internal static class RandomPlay
{
    public const int MoveCap = 200_000;

    /// <summary>Plays until the match ends, no colour can ever move, or the cap; returns the last state and the moves made.</summary>
    public static (MatchState Final, int Moves) Play(MatchState state, ulong chooserSeed, Action<MatchState, Move, Outcome>? check = null)
    {
        var chooser = DiceGenerator.FromSeed(chooserSeed);
        var moves = 0;
        while (moves < MoveCap && MatchRules.CanAnyColourEverMove(state))
        {
            Move move;
            var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
            // With the die armed and a value waiting (online), roll now and then instead of playing.
            chooser = chooser.Next(out var pick);
            if (state.CanRoll && (state.ValueToPlay == 0 || legal.Count == 0 || pick == 1)) move = Move.Roll(state.OnTurn);
            else
            {
                chooser = chooser.Next(out var which);
                move = legal[(which - 1) % legal.Count];
            }
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied) throw new InvalidOperationException($"legal move {move} refused: {outcome.Refusal} in {state}");
            check?.Invoke(state, move, outcome);
            state = outcome.State;
            moves++;
        }
        return (state, moves);
    }
}
