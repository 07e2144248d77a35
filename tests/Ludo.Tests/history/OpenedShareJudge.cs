using Ludo.History.Analysis;
using Ludo.Rules;

namespace Ludo.Tests.History;

/// <summary>
/// A judge whose answers are worked out by hand: a colour's chance is its share of the gotis out
/// of base (an even split while none is out), and it plays the goti that leaves it the best share.
/// </summary>
public sealed class OpenedShareJudge : IMatchJudge
{
    public ColourChances WinChances(in MatchState state)
    {
        var chances = new double[4];
        var s = state;
        var inPlay = Enumerable.Range(0, 4).Where(c => s.IsInPlay((Colour)c)).ToList();
        var opened = inPlay.Sum(c => s.OpenCount((Colour)c));
        foreach (var c in inPlay) chances[c] = opened == 0 ? 1.0 / inPlay.Count : (double)state.OpenCount((Colour)c) / opened;
        return ColourChances.Of(chances);
    }

    public Move? BestPlay(in MatchState state) => BestMove.ByChances(this, state);
}
