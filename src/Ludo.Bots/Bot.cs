using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>What every level shares: it rolls when nothing can be played and plays the only move there is; the level picks among two or more.</summary>
public abstract class Bot : IBot
{
    public Move Choose(in BotView view)
    {
        var state = view.State;
        var legal = MatchRules.LegalMoves(state, state.ValueToPlay);
        if (legal.Count == 0) return Move.Roll(state.OnTurn);
        return legal.Count == 1 ? legal[0] : Pick(state, legal);
    }

    /// <summary>One of two to four legal plays of the value waiting.</summary>
    private protected abstract Move Pick(in MatchState state, in LegalMoveSet legal);
}
