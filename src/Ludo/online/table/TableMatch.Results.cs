using Ludo.Match;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>The table's results and the "Play again" vote the server runs after them.</summary>
public sealed partial class TableMatch
{
    /// <summary>The seats in the rules' finishing order: by place, then (for those the match left unplaced) by score.</summary>
    public List<TableResultPanel.Line> Standings(MatchOutcome outcome)
    {
        var count = ColourSlot.All.Count;
        var places = new int[count];
        var scores = new int[count];
        for (var c = 0; c < count; c++)
            (places[c], scores[c]) = (c < outcome.Places.Count ? outcome.Places[c] : 0, c < outcome.Scores.Count ? outcome.Scores[c] : 0);
        var order = new int[count];
        Ludo.Rules.Standings.Order(places, scores, order);
        var lines = new List<TableResultPanel.Line>();
        foreach (var c in order)
        {
            var colour = ColourSlot.All[c].Code;
            if (_seatActors.TryGetValue(colour, out var actor)) lines.Add(new TableResultPanel.Line(places[c], colour, NameOf(actor), scores[c]));
        }
        return lines;
    }

    private void ShowResults(MatchOutcome outcome)
    {
        // A rematch may have begun meanwhile.
        if (outcome.Match != _matchShown || Results.Node.ActiveSelf) return;
        var lines = Standings(outcome);
        var own = lines.FindIndex(l => l.Colour == OwnColour) + 1;
        Results.Show(lines, Watching ? 0 : own);
        ShowRematch(Rooms?.Rematch);
    }

    /// <summary>The vote as the server published it: the line under the results follows it.</summary>
    public void ShowRematch(RematchState? rematch)
    {
        Results.Vote.LocalActor = Watching ? 0 : LocalActor;
        Results.Vote.NameOf = NameOf;
        Results.Vote.Show(rematch);
    }
}
