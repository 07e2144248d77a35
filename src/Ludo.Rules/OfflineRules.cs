namespace Ludo.Rules;

/// <summary>
/// Two to four colours in the order Red, Blue, Yellow, Green; progress 0 to 56; a goti passes 50
/// only once its colour has captured; a capture takes exactly one opposing goti off an unsafe
/// square; a six, a capture or a goti home rolls again. The match's house rules may change one of these.
/// </summary>
internal static class OfflineRules
{
    public const int SixPoints = 25;
    public const int ReleasePoints = 50;
    public const int CapturePoints = 100;
    public const int HomePoints = 250;
    /// <summary>Gotis home that win a quick match.</summary>
    public const int QuickMatchHome = 2;

    public static Refusal CanPlay(in MatchData d, int goti, int value)
    {
        if (!d.InMatch(Colours.ColourOfGoti(goti))) return Refusal.NoSuchGoti;
        if (!d.IsOpened(goti))
            return value == 6 || (value == 1 && d.Has(HouseRules.ReleaseOnOne)) ? Refusal.None : Refusal.GotiInBase;
        var limit = d.Limit(Colours.ColourOfGoti(goti));
        var progress = d.Progress[goti];
        if (limit - progress >= value) return Refusal.None;
        // Past home lands home, but the limit before a capture still stops a goti short of its column.
        return d.Has(HouseRules.AnyRollFinishes) && limit == Board.OfflineHome && progress < limit ? Refusal.None : Refusal.MovePastEnd;
    }

    public static void Roll(ref MatchData d, ref EventLog log, int face)
    {
        var colour = d.OnTurn;
        log.Add(EventKind.Rolled, colour, value: face);
        // A six scores even when no goti can use it.
        if (face == 6) d.Scores[(int)colour] += SixPoints;
        if (d.Has(HouseRules.ThreeSixesLoseTurn))
        {
            d.SixRun = face == 6 ? (byte)(d.SixRun + 1) : (byte)0;
            if (d.SixRun == 3)
            {
                log.Add(EventKind.TurnMissed, colour);
                PassTurn(ref d, ref log);
                return;
            }
        }
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            if (CanPlay(in d, Colours.GotiIndex(colour, n), face) != Refusal.None) continue;
            d.ValueToPlay = (byte)face;
            d.CanRoll = false;
            return;
        }
        // A roll no goti can use passes the turn, a six included.
        PassTurn(ref d, ref log);
    }

    public static void Play(ref MatchData d, ref EventLog log, int goti)
    {
        var colour = d.OnTurn;
        var value = d.ValueToPlay;
        var earned = false;
        if (!d.IsOpened(goti))
        {
            d.Opened |= (ushort)(1 << goti);
            d.OpenCounts[(int)colour]++;
            d.Scores[(int)colour] += ReleasePoints;
            log.Add(EventKind.Released, colour, goti);
        }
        else
        {
            var steps = Math.Min(value, Board.OfflineHome - d.Progress[goti]);
            d.Progress[goti] += (byte)steps;
            log.Add(EventKind.Walked, colour, goti, steps);
            earned = Capture(ref d, ref log, goti);
        }
        var finished = false;
        if (d.Progress[goti] == Board.OfflineHome)
        {
            d.Scores[(int)colour] += HomePoints;
            log.Add(EventKind.ReachedHome, colour, goti);
            earned = true;
            finished = d.Total(colour) == Board.OfflineFinished
                || (d.Has(HouseRules.QuickMatch) && HomeCount(in d, colour) >= QuickMatchHome);
            if (finished) Finish(ref d, ref log, colour);
        }
        d.ValueToPlay = 0;
        d.CanRoll = true;
        if (d.Over) return;
        // The computer's move hands the turn on at once, so its capture or home earns it nothing.
        var computerPasses = d.Computer == (byte)colour && value != 6;
        if (finished || computerPasses || (value != 6 && !earned)) PassTurn(ref d, ref log);
        else log.Add(EventKind.ExtraRoll, colour);
    }

    // The mover at rest takes the goti it stands with when that is the only other goti on the square.
    private static bool Capture(ref MatchData d, ref EventLog log, int mover)
    {
        var colour = Colours.ColourOfGoti(mover);
        var index = d.Progress[mover];
        if (index > Board.LastLoopIndex || (Board.IsSafeIndex(index) && !d.Has(HouseRules.NoSafeSquares))) return false;
        var square = Board.LoopSquare(colour, index);
        var others = 0;
        var other = -1;
        for (var g = 0; g < Colours.GotiCount; g++)
        {
            if (g == mover || !d.IsOpened(g) || !d.InMatch(Colours.ColourOfGoti(g))) continue;
            if (Board.LoopSquare(Colours.ColourOfGoti(g), d.Progress[g]) != square) continue;
            others++;
            other = g;
        }
        if (others != 1) return false;
        var victim = Colours.ColourOfGoti(other);
        if (victim == colour) return false;
        d.Progress[other] = 0;
        d.Opened = (ushort)(d.Opened & ~(1 << other));
        if (d.OpenCounts[(int)victim] > 0) d.OpenCounts[(int)victim]--;
        d.Captured |= Colours.Bit(colour);
        d.Scores[(int)colour] += CapturePoints;
        log.Add(EventKind.Captured, colour, other);
        return true;
    }

    private static void Finish(ref MatchData d, ref EventLog log, Colour colour)
    {
        d.FinishedCount++;
        d.Places[(int)colour] = d.FinishedCount;
        log.Add(EventKind.ColourFinished, colour, value: d.FinishedCount);
        if (d.FinishedCount + 1 < PlayingCount(in d) && !d.Has(HouseRules.QuickMatch)) return;
        d.Over = true;
        d.CanRoll = false;
        log.Add(EventKind.MatchOver, colour);
    }

    private static int HomeCount(in MatchData d, Colour colour)
    {
        var count = 0;
        var first = (int)colour * Colours.GotisPerColour;
        for (var i = 0; i < Colours.GotisPerColour; i++)
            if (d.Progress[first + i] == Board.OfflineHome) count++;
        return count;
    }

    private static int PlayingCount(in MatchData d)
    {
        var count = 0;
        for (var c = 0; c < 4; c++)
            if (d.InMatch((Colour)c)) count++;
        return count;
    }

    public static void PassTurn(ref MatchData d, ref EventLog log)
    {
        d.ValueToPlay = 0;
        d.CanRoll = true;
        if (!HandOver(ref d))
        {
            d.Over = true;
            d.CanRoll = false;
            log.Add(EventKind.MatchOver, d.OnTurn);
            return;
        }
        log.Add(EventKind.TurnPassed, d.OnTurn);
    }

    /// <summary>
    /// The next colour in turn order that is in the match, has not had its turn this round and
    /// has not finished; a new round starts when none is left. False when no colour qualifies.
    /// </summary>
    public static bool HandOver(ref MatchData d)
    {
        if (PlayingCount(in d) < 2) return false;
        for (var round = 0; round < 2; round++)
        {
            for (var c = 0; c < 4; c++)
            {
                var colour = (Colour)c;
                if (!d.InMatch(colour) || (d.RoundMarks & Colours.Bit(colour)) != 0 || d.Places[c] != 0) continue;
                d.OnTurn = colour;
                d.RoundMarks |= Colours.Bit(colour);
                d.ValueToPlay = 0;
                d.CanRoll = true;
                d.SixRun = 0;
                return true;
            }
            d.RoundMarks = 0;
        }
        return false;
    }
}
