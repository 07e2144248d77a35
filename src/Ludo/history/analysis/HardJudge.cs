using Ludo.Bots;
using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// The strong player the analysis measures against: the game's "Hard" computer player chooses
/// the goti, and its reading of a position gives the winning chances.
/// </summary>
public sealed class HardJudge : IMatchJudge
{
    private readonly HardBot _hard = new();

    public ColourChances WinChances(in MatchState state)
    {
        Span<double> chances = stackalloc double[4];
        WinEstimate.Of(state, chances);
        return ColourChances.Of(chances);
    }

    public Move? BestPlay(in MatchState state)
    {
        if (MatchRules.LegalMoves(state, state.ValueToPlay).Count == 0) return null;
        return _hard.Choose(BotView.Of(state));
    }
}
