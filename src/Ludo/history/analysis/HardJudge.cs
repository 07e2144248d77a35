using Ludo.Bots;
using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// The strong player the analysis measures against: the game's "Hard" computer player chooses
/// the goti, and the race judge gives the winning chances, as Hard keeps the worth it gives a
/// position to its own search.
/// </summary>
public sealed class HardJudge : IMatchJudge
{
    private readonly HardBot _hard = new();
    private readonly RaceJudge _chances = new();

    public ColourChances WinChances(in MatchState state) => _chances.WinChances(state);

    public Move? BestPlay(in MatchState state)
    {
        if (MatchRules.LegalMoves(state, state.ValueToPlay).Count == 0) return null;
        return _hard.Choose(BotView.Of(state));
    }
}
