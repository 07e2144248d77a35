using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>Plays and their worth by a judge's chances: what a move leaves its colour, and the play that leaves the most.</summary>
public static class BestMove
{
    /// <summary>The colour's winning chance after the move, or null when the rules refuse it.</summary>
    public static double? ChanceAfter(IMatchJudge judge, in MatchState state, Move move)
    {
        var outcome = MatchRules.Apply(state, move);
        return outcome.Applied ? judge.WinChances(outcome.State)[move.Colour] : null;
    }

    /// <summary>The legal play of the pending value that leaves the mover the best chance; goti 1 first on a tie.</summary>
    public static Move? ByChances(IMatchJudge judge, in MatchState state)
    {
        var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
        Move? best = null;
        var bestChance = double.MinValue;
        for (var i = 0; i < legal.Count; i++)
        {
            var chance = ChanceAfter(judge, state, legal[i]) ?? double.MinValue;
            if (chance <= bestChance + 1e-12) continue;
            bestChance = chance;
            best = legal[i];
        }
        return best;
    }
}
