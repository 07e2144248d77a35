using System.Globalization;
using Ludo.Match;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>The table's results and the "Play again" vote the server runs after them.</summary>
public sealed partial class TableMatch
{
    private RematchState? _rematchShown;
    private double _rematchEndsAt = -1;
    private bool _voted;
    private int _rematchSecondsShown = -1;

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

    /// <summary>The results panel's "Play again": this player's vote for a rematch.</summary>
    public void VoteRematch()
    {
        if (Watching || _voted || Rooms is not { } rooms) return;
        _voted = true;
        rooms.VoteRematch(true);
        ShowRematchLine();
    }

    /// <summary>The vote as the server published it: the line under the results follows it.</summary>
    public void ShowRematch(RematchState? rematch)
    {
        if (rematch is null || rematch.Match != _matchShown) return;
        _rematchShown = rematch;
        _voted = _voted || rematch.Accepted.Contains(LocalActor);
        _rematchEndsAt = Clock.RealTime + Math.Max(0, rematch.DeadlineMs - ServerNowMs) / 1000.0;
        _rematchSecondsShown = -1;
        ShowRematchLine();
    }

    private void UpdateRematch()
    {
        if (_rematchShown is not { State: RematchState.Open } || !Results.Node.ActiveSelf) return;
        var seconds = SecondsLeft();
        if (seconds != _rematchSecondsShown) ShowRematchLine();
    }

    private int SecondsLeft() => _rematchEndsAt < 0 ? 0 : (int)Math.Ceiling(Math.Max(0, _rematchEndsAt - Clock.RealTime));

    private void ShowRematchLine()
    {
        if (_rematchShown is not { } rematch)
        {
            Results.ShowRematch("", mayVote: !Watching && !_voted);
            return;
        }
        var seconds = SecondsLeft();
        _rematchSecondsShown = seconds;
        Results.ShowRematch(RematchLine(rematch, seconds, _voted, NameOf), mayVote: rematch.State == RematchState.Open && !Watching && !_voted);
    }

    /// <summary>What the results say of the vote: who said yes and the seconds left, or why it is off.</summary>
    public static string RematchLine(RematchState rematch, int seconds, bool voted, Func<int, string> nameOf)
    {
        var left = seconds.ToString(CultureInfo.InvariantCulture) + " s";
        var yes = rematch.Accepted.Count.ToString(CultureInfo.InvariantCulture) + " of " + rematch.Voters.Count.ToString(CultureInfo.InvariantCulture);
        return rematch.State switch
        {
            RematchState.Open when voted => "You said yes: " + yes + " want to play again. " + left,
            RematchState.Open => "Play again? " + yes + " said yes. " + left,
            RematchState.Started => "A new match is starting...",
            _ => rematch.Reason switch
            {
                RematchState.Declined => nameOf(rematch.DeclinedBy) + " said no: the rematch is off.",
                RematchState.TimeUp => "Time is up: the rematch is off.",
                _ => "A player left: the rematch is off.",
            },
        };
    }
}
