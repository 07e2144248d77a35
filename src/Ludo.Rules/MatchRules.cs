namespace Ludo.Rules;

/// <summary>
/// The match rules as pure functions: what may be played, and what a move does. Nothing here
/// throws on a move, reads a clock or allocates; a refused move leaves the state as it was.
/// </summary>
public static class MatchRules
{
    /// <summary>
    /// What the turn timer plays for a colour that let it run out: its lowest-numbered goti that can
    /// play the value waiting, or null when there is none and the die is to be rolled instead.
    /// </summary>
    public static Move? TimedOutPlay(in MatchState state)
    {
        if (state.D.ValueToPlay == 0) return null;
        var legal = LegalMoves(in state, state.D.ValueToPlay);
        return legal.Count > 0 ? legal[0] : null;
    }

    /// <summary>
    /// The plays open to the colour on turn if it had <paramref name="roll"/> to play, from the
    /// same tests <see cref="Apply"/> uses. Empty when the match is over or the roll is no face.
    /// </summary>
    public static LegalMoveSet LegalMoves(in MatchState state, int roll)
    {
        var moves = default(MoveBuffer);
        var count = 0;
        if (state.D.Over || roll is < 1 or > 6) return new LegalMoveSet(moves, 0);
        var colour = state.D.OnTurn;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
        {
            var goti = Colours.GotiIndex(colour, n);
            if (CanPlay(in state.D, goti, roll) == Refusal.None) moves[count++] = Move.Play(colour, n, roll);
        }
        return new LegalMoveSet(moves, count);
    }

    /// <summary>Applies a move of the colour on turn, or refuses it with a reason a server can send back.</summary>
    public static Outcome Apply(in MatchState state, Move move)
    {
        var refusal = Check(in state.D, move);
        if (refusal != Refusal.None) return Outcome.Refused(state, refusal);
        var d = state.D;
        var log = default(EventLog);
        if (move.Kind == MoveKind.Forfeit)
        {
            OfflineRules.PassTurn(ref d, ref log);
        }
        else if (move.Kind == MoveKind.Roll)
        {
            var face = (int)move.Value;
            if (face == 0) d.Dice = d.Dice.Next(out face);
            if (d.RuleSet == RuleSet.Online) OnlineRules.Roll(ref d, ref log, face);
            else OfflineRules.Roll(ref d, ref log, face);
        }
        else
        {
            var goti = Colours.GotiIndex(move.Colour, move.Goti);
            if (d.RuleSet == RuleSet.Online) OnlineRules.Play(ref d, ref log, goti);
            else OfflineRules.Play(ref d, ref log, goti);
        }
        return new Outcome(new MatchState(d), Refusal.None, log);
    }

    /// <summary>
    /// True when the match can still go on: it is not over and some colour could move with some
    /// roll. False for the dead end of the offline limit, where every unfinished colour has all
    /// its gotis out and standing on their move limit, so no roll can ever move anything again.
    /// </summary>
    public static bool CanAnyColourEverMove(in MatchState state)
    {
        if (state.D.Over) return false;
        if (state.D.RuleSet == RuleSet.Online) return true;
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            if (!state.D.InMatch(colour) || state.D.Places[c] != 0) continue;
            var limit = state.D.Limit(colour);
            for (var n = 1; n <= Colours.GotisPerColour; n++)
            {
                var goti = Colours.GotiIndex(colour, n);
                if (!state.D.IsOpened(goti) || state.D.Progress[goti] < limit) return true;
            }
        }
        return false;
    }

    private static Refusal Check(in MatchData d, Move move)
    {
        if (d.Over) return Refusal.MatchAlreadyOver;
        if (move.Colour != d.OnTurn) return Refusal.NotThisColoursTurn;
        switch (move.Kind)
        {
            case MoveKind.Roll:
                if (!d.CanRoll) return Refusal.RollNotExpected;
                return move.Value <= 6 ? Refusal.None : Refusal.NoSuchFace;
            case MoveKind.Play:
                if (move.Goti is < 1 or > Colours.GotisPerColour) return Refusal.NoSuchGoti;
                if (d.ValueToPlay == 0 || move.Value != d.ValueToPlay) return Refusal.ValueNotPending;
                return CanPlay(in d, Colours.GotiIndex(move.Colour, move.Goti), move.Value);
            case MoveKind.Forfeit:
                if (!d.CanRoll) return Refusal.RollNotExpected;
                return d.RuleSet == RuleSet.Offline ? Refusal.None : Refusal.UnknownMove;
            default:
                return Refusal.UnknownMove;
        }
    }

    private static Refusal CanPlay(in MatchData d, int goti, int value) => d.RuleSet == RuleSet.Online
        ? OnlineRules.CanPlay(in d, goti, value)
        : OfflineRules.CanPlay(in d, goti, value);
}
