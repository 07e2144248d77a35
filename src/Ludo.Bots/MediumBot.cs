using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// Rules of thumb, tried in this order, the first that some play meets deciding:
/// 1. capture, taking the opponent's goti that had come farthest;
/// 2. bring a goti home;
/// 3. leave danger: move the farthest goti that an opponent's next roll could take to a square where none can;
/// 4. release a goti from base;
/// 5. advance: the farthest goti whose landing no opponent's next roll reaches, else the farthest goti.
/// </summary>
public sealed class MediumBot : Bot
{
    private protected override Move Pick(in MatchState state, in LegalMoveSet legal)
    {
        var best = 0;
        var bestRank = int.MinValue;
        for (var i = 0; i < legal.Count; i++)
        {
            var rank = Rank(state, legal[i]);
            if (rank <= bestRank) continue;
            bestRank = rank;
            best = i;
        }
        return legal[best];
    }

    // Each rule outranks every later one; within a rule, the distance along the path breaks ties.
    private static int Rank(in MatchState state, Move move)
    {
        var goti = Colours.GotiIndex(move.Colour, move.Goti);
        var outcome = MatchRules.Apply(state, move);
        var after = outcome.State;
        var from = Squares.Along(state, goti);
        var to = Squares.Along(after, goti);
        var captured = outcome.IndexOf(EventKind.Captured);
        if (captured >= 0) return 5000 + Squares.Along(state, outcome.Event(captured).Goti);
        if (outcome.Has(EventKind.ReachedHome)) return 4000;
        var threatenedAfter = Squares.ThreatFaces(after, goti) > 0;
        if (from >= 0 && Squares.ThreatFaces(state, goti) > 0 && !threatenedAfter) return 3000 + from;
        if (outcome.Has(EventKind.Released)) return 2000;
        return (threatenedAfter ? 0 : 1000) + to;
    }
}
