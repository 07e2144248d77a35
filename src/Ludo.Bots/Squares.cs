using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// Where gotis stand and which of them an opponent's next roll could capture, on either board:
/// online progress is shifted down by one so both count the start square as 0 and home as 56.
/// </summary>
internal static class Squares
{
    public const int Home = Board.OfflineHome;
    public const int Out = -1;

    /// <summary>The goti's distance from its start, 0..56, or <see cref="Out"/> while it is in base.</summary>
    public static int Along(in MatchState state, int goti)
    {
        if (!state.IsOpened(goti)) return Out;
        var progress = state.Progress(goti);
        return state.RuleSet == RuleSet.Online ? progress - 1 : progress;
    }

    /// <summary>The shared loop square of a goti out of base and not yet in its home column, or -1.</summary>
    public static int LoopSquare(in MatchState state, int goti)
    {
        var along = Along(state, goti);
        return along < 0 ? -1 : Board.LoopSquare(Colours.ColourOfGoti(goti), along);
    }

    /// <summary>True when a goti this far along its path can be captured there.</summary>
    public static bool Exposed(in MatchState state, int along) =>
        along is >= 0 and <= Board.LastLoopIndex
        && (!Board.IsSafeIndex(along) || (state.HouseRules & HouseRules.NoSafeSquares) != 0);

    /// <summary>
    /// How many of the six faces would let some opponent land on the goti's square and take it; 0
    /// on a safe square, in the home column, in base, or where another goti shares the square.
    /// </summary>
    public static int ThreatFaces(in MatchState state, int goti)
    {
        if (!Exposed(state, Along(state, goti))) return 0;
        var colour = Colours.ColourOfGoti(goti);
        var square = LoopSquare(state, goti);
        var faces = 0;
        for (var g = 0; g < Colours.GotiCount; g++)
        {
            if (g == goti) continue;
            var along = Along(state, g);
            if (along < 0) continue;
            var other = Colours.ColourOfGoti(g);
            var from = Board.LoopSquare(other, along);
            if (from == square) return 0;   // a shared square gives no capture
            if (other == colour || !state.IsInPlay(other) || from < 0) continue;
            var distance = (square - from + Board.LoopLength) % Board.LoopLength;
            if (distance is >= 1 and <= 6 && along + distance <= Board.LastLoopIndex) faces |= 1 << distance;
        }
        return System.Numerics.BitOperations.PopCount((uint)faces);
    }
}
