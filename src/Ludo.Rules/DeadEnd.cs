namespace Ludo.Rules;

/// <summary>
/// The offline dead end: every unfinished colour has all its gotis out on their move limit and no
/// roll can ever move anything again. Left alone such a match never ends, so it is closed: the
/// colours that finished keep their places and the unfinished take the rest by score, the higher
/// first (turn order breaks a tie).
/// </summary>
public static class DeadEnd
{
    /// <summary>Closes the match when it is at a dead end; refused (<see cref="Refusal.MatchCanGoOn"/>) while some colour can move.</summary>
    public static Outcome Close(in MatchState state)
    {
        if (state.D.Over) return Outcome.Refused(state, Refusal.MatchAlreadyOver);
        if (MatchRules.CanAnyColourEverMove(in state)) return Outcome.Refused(state, Refusal.MatchCanGoOn);
        var d = state.D;
        var log = default(EventLog);
        Span<int> order = stackalloc int[4];
        var count = 0;
        for (var c = 0; c < 4; c++)
            if (d.InMatch((Colour)c) && d.Places[c] == 0) order[count++] = c;
        // A handful of colours: an insertion sort keeps equal scores in turn order.
        for (var i = 1; i < count; i++)
            for (var j = i; j > 0 && d.Scores[order[j]] > d.Scores[order[j - 1]]; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);
        for (var i = 0; i < count; i++)
        {
            d.FinishedCount++;
            d.Places[order[i]] = d.FinishedCount;
            log.Add(EventKind.ColourFinished, (Colour)order[i], value: d.FinishedCount);
        }
        d.Over = true;
        d.CanRoll = false;
        d.ValueToPlay = 0;
        log.Add(EventKind.MatchOver, d.OnTurn);
        return new Outcome(new MatchState(d), Refusal.None, log);
    }
}
