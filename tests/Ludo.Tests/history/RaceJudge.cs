using Ludo.History.Analysis;
using Ludo.Rules;

namespace Ludo.Tests.History;

/// <summary>
/// A quick judge of positions: each colour's squares still to walk (a goti in base counts a few
/// more, for the six it waits for), plus what its gotis within a die's reach of an opponent stand
/// to lose; the chances follow the gaps between those counts. It plays the goti that leaves its
/// colour the best chance.
/// </summary>
internal sealed class RaceJudge : IMatchJudge
{
    // How sharply a lead in squares turns into a winning chance: 20 squares ahead is about 3 to 1.
    private const double Sharpness = 0.055;
    // A goti in base needs a six before it walks: about six rolls' worth of squares.
    private const double BaseSquares = 10;
    // Not every threat is carried out before the goti moves on.
    private const double ThreatWeight = 0.5;

    public ColourChances WinChances(in MatchState state)
    {
        Span<double> chances = stackalloc double[4];
        for (var c = 0; c < 4; c++)
        {
            if (state.Place((Colour)c) == 1)
            {
                chances[c] = 1;
                return ColourChances.Of(chances);
            }
        }
        Span<double> scores = stackalloc double[4];
        var best = double.MinValue;
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            if (!state.IsInPlay(colour) || state.Place(colour) != 0) continue;
            scores[c] = -SquaresToGo(state, colour) - ThreatWeight * Threatened(state, colour);
            best = Math.Max(best, scores[c]);
        }
        var sum = 0.0;
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            if (!state.IsInPlay(colour) || state.Place(colour) != 0) continue;
            chances[c] = Math.Exp(Sharpness * (scores[c] - best));
            sum += chances[c];
        }
        for (var c = 0; c < 4; c++) chances[c] = sum > 0 ? chances[c] / sum : 0;
        return ColourChances.Of(chances);
    }

    public Move? BestPlay(in MatchState state) => BestMove.ByChances(this, state);

    private static int Home(in MatchState state) => state.RuleSet == RuleSet.Online ? Board.OnlineHome : Board.OfflineHome;

    private static double SquaresToGo(in MatchState state, Colour colour)
    {
        var home = Home(state);
        var squares = 0.0;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            var goti = Colours.GotiIndex(colour, n);
            squares += state.IsOpened(goti) ? home - state.Progress(goti) : home + BaseSquares;
        }
        return squares;
    }

    // The squares at stake on the loop: a goti an opponent could land on with one exact face.
    private static double Threatened(in MatchState state, Colour colour)
    {
        var lost = 0.0;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            var goti = Colours.GotiIndex(colour, n);
            if (LoopSquareOf(state, goti) is not { } square) continue;
            var attackers = 0;
            for (var other = 0; other < Colours.GotiCount; other++)
            {
                var owner = Colours.ColourOfGoti(other);
                if (owner == colour || !state.IsInPlay(owner) || state.Place(owner) != 0) continue;
                if (LoopSquareOf(state, other) is not { } from) continue;
                var gap = (square - from + Board.LoopLength) % Board.LoopLength;
                if (gap is >= 1 and <= 6) attackers++;
            }
            if (attackers == 0) continue;
            var hit = 1 - Math.Pow(5.0 / 6, attackers);
            lost += hit * (state.Progress(goti) + BaseSquares);
        }
        return lost;
    }

    // The absolute loop square of an opened goti standing on an unsafe loop square; null otherwise.
    private static int? LoopSquareOf(in MatchState state, int goti)
    {
        if (!state.IsOpened(goti)) return null;
        var colour = Colours.ColourOfGoti(goti);
        var index = state.RuleSet == RuleSet.Online ? state.Progress(goti) - 1 : state.Progress(goti);
        if (index is < 0 or > Board.LastLoopIndex || Board.IsSafeIndex(index)) return null;
        return Board.LoopSquare(colour, index);
    }
}
