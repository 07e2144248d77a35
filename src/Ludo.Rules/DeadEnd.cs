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
        Span<int> places = stackalloc int[4];
        Span<int> scores = stackalloc int[4];
        for (var c = 0; c < 4; c++) (places[c], scores[c]) = (d.Places[c], d.Scores[c]);
        Span<int> order = stackalloc int[4];
        Standings.Order(places, scores, order);
        foreach (var c in order)
        {
            if (!d.InMatch((Colour)c) || places[c] != 0) continue;
            d.FinishedCount++;
            d.Places[c] = d.FinishedCount;
            log.Add(EventKind.ColourFinished, (Colour)c, value: d.FinishedCount);
        }
        d.Over = true;
        d.CanRoll = false;
        d.ValueToPlay = 0;
        log.Add(EventKind.MatchOver, d.OnTurn);
        return new Outcome(new MatchState(d), Refusal.None, log);
    }
}
