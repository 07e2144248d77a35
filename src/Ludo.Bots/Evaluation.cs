using Ludo.Rules;

namespace Ludo.Bots;

/// <summary>
/// How good a position is for one colour: its own worth less its rivals'. A colour's worth counts
/// the squares its gotis have walked, a bonus for each goti out of base and each home, the right
/// to enter the home column once it is earned, less what an opponent's next roll could take.
/// </summary>
internal static class Evaluation
{
    public const double Won = 100_000;
    private const double OutOfBase = 22;
    private const double AtHome = 12;
    private const double InHomeColumn = 6;
    private const double EarnedHomeColumn = 24;
    private const double PerSquare = 1;
    private const double ThreatShare = 1.0 / 6;
    /// <summary>How much the strongest rival counts against the mean of all rivals.</summary>
    private const double StrongestRival = 0.6;

    /// <summary>The worth of the state to <paramref name="colour"/>.</summary>
    public static double For(in MatchState state, Colour colour)
    {
        var own = Worth(state, colour);
        double strongest = double.MinValue, sum = 0;
        var rivals = 0;
        for (var c = 0; c < 4; c++)
        {
            var other = (Colour)c;
            if (other == colour || !state.IsInPlay(other)) continue;
            var worth = Worth(state, other);
            sum += worth;
            rivals++;
            if (worth > strongest) strongest = worth;
        }
        if (rivals == 0) return own;
        return own - (StrongestRival * strongest) - ((1 - StrongestRival) * sum / rivals);
    }

    private static double Worth(in MatchState state, Colour colour)
    {
        var place = state.Place(colour);
        if (place != 0) return Won / place;
        var worth = 0.0;
        var needsCapture = state.RuleSet == RuleSet.Offline && (state.HouseRules & HouseRules.NoCaptureToEnterHome) == 0;
        if (needsCapture && state.HasCaptured(colour)) worth += EarnedHomeColumn;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            var goti = Colours.GotiIndex(colour, n);
            var along = Squares.Along(state, goti);
            if (along < 0) continue;
            var value = OutOfBase + (PerSquare * along);
            if (along == Squares.Home) value += AtHome;
            else if (along > Board.LastLoopIndex) value += InHomeColumn;
            worth += value - (value * ThreatShare * Squares.ThreatFaces(state, goti));
        }
        return worth;
    }
}
