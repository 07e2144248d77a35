using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// Looks ahead over the rules model: the searching colour takes its best play, every die roll is
/// a chance node worth the mean of its six faces, and an opponent plays the move that looks best
/// to it on the evaluation alone. Rolls are forced faces, so the search never draws from a generator.
/// </summary>
internal static class Expectimax
{
    /// <summary>The value of a play to the colour playing it, looking <paramref name="plies"/> rolls and plays past it.</summary>
    public static double ValueOf(in MatchState state, Move play, int plies)
    {
        var outcome = MatchRules.Apply(state, play);
        return Value(outcome.State, state.OnTurn, plies);
    }

    private static double Value(in MatchState state, Colour searcher, int plies)
    {
        if (state.IsOver || plies <= 0) return Evaluation.For(state, searcher);
        if (state.ValueToPlay != 0)
        {
            var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
            if (legal.Count > 0)
                return state.OnTurn == searcher ? BestPlay(state, legal, searcher, plies) : RivalPlay(state, legal, searcher, plies);
        }
        if (!state.CanRoll) return Evaluation.For(state, searcher);
        var total = 0.0;
        for (var face = 1; face <= 6; face++)
            total += Value(MatchRules.Apply(state, Move.RollFace(state.OnTurn, face)).State, searcher, plies - 1);
        return total / 6;
    }

    private static double BestPlay(in MatchState state, in LegalMoveSet legal, Colour searcher, int plies)
    {
        var best = double.MinValue;
        for (var i = 0; i < legal.Count; i++)
            best = Math.Max(best, Value(MatchRules.Apply(state, legal[i]).State, searcher, plies - 1));
        return best;
    }

    // An opponent is modelled by the evaluation from its own side, one play deep: cheap, and close to how it plays.
    private static double RivalPlay(in MatchState state, in LegalMoveSet legal, Colour searcher, int plies)
    {
        var mover = state.OnTurn;
        var best = double.MinValue;
        MatchState chosen = default;
        for (var i = 0; i < legal.Count; i++)
        {
            var after = MatchRules.Apply(state, legal[i]).State;
            var value = Evaluation.For(after, mover);
            if (value <= best) continue;
            best = value;
            chosen = after;
        }
        return Value(chosen, searcher, plies - 1);
    }
}
