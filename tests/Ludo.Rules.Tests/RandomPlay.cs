namespace Ludo.Rules.Tests;

/// <summary>Plays a match by random legal choices from a seed, checking a callback after every move.</summary>
internal static class RandomPlay
{
    public const int MoveCap = 200_000;

    /// <summary>Plays until the match ends, no colour can ever move, or the cap; returns the last state and the moves made.</summary>
    public static (MatchState Final, int Moves) Play(MatchState state, ulong chooserSeed, Action<MatchState, Move, Outcome>? check = null, int cap = MoveCap)
    {
        var player = new RandomPlayer(chooserSeed);
        var moves = 0;
        while (moves < cap && MatchRules.CanAnyColourEverMove(state))
        {
            var move = player.Next(state);
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied) throw new InvalidOperationException($"legal move {move} refused: {outcome.Refusal} in {state}");
            check?.Invoke(state, move, outcome);
            state = outcome.State;
            moves++;
        }
        return (state, moves);
    }
}
