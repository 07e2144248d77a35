using Ludo.Match;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>The table's results and the "Play again" vote the server runs after them.</summary>
public sealed partial class TableMatch
{
    /// <summary>The seats in finishing order: by place, then (for those the rules left unplaced) by score.</summary>
    public List<TableResultPanel.Line> Standings(MatchOutcome outcome)
    {
        var lines = new List<TableResultPanel.Line>();
        for (var c = 0; c < ColourSlot.All.Count; c++)
        {
            var colour = ColourSlot.All[c].Code;
            if (!_seatActors.TryGetValue(colour, out var actor)) continue;
            var place = c < outcome.Places.Count ? outcome.Places[c] : 0;
            lines.Add(new TableResultPanel.Line(place, colour, NameOf(actor), c < outcome.Scores.Count ? outcome.Scores[c] : 0));
        }
        lines.Sort((a, b) => a.Place != b.Place ? (a.Place == 0 ? 1 : b.Place == 0 ? -1 : a.Place.CompareTo(b.Place)) : b.Score.CompareTo(a.Score));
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
