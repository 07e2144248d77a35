using System.Globalization;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The "Play again" of a results panel: the button sends this player's vote, the line under it
/// shows who said yes and the seconds left of the server's window, or why the rematch is off. The
/// server decides; this shows the vote it publishes.
/// </summary>
public sealed class RematchVote : Component
{
    public UiText Line { get; set; } = null!;
    public UiButton PlayAgain { get; set; } = null!;

    /// <summary>The name of a seat's player, for the one who said no.</summary>
    public Func<int, string> NameOf { get; set; } = _ => "";

    /// <summary>The match whose vote this shows; a vote of another match is not this one's.</summary>
    public int MatchNumber { get; set; } = 1;

    /// <summary>This device's actor, 0 for a watcher (who has no vote).</summary>
    public int LocalActor { get; set; }

    private RematchState? _shown;
    private double _endsAt = -1;
    private int _secondsShown = -1;

    /// <summary>True once this player said yes (or the server has it so).</summary>
    public bool Voted { get; private set; }

    /// <summary>The vote as the server published it; null before it opened.</summary>
    public void Show(RematchState? rematch)
    {
        if (rematch is null || rematch.Match != MatchNumber) return;
        _shown = rematch;
        Voted = Voted || rematch.Accepted.Contains(LocalActor);
        var now = OnlineRoom.Service(Engine)?.ServerTimeMs ?? 0;
        _endsAt = Clock.RealTime + Math.Max(0, rematch.DeadlineMs - now) / 1000.0;
        Refresh();
    }

    /// <summary>A new match: no vote yet.</summary>
    public void Reset(int matchNumber)
    {
        MatchNumber = matchNumber;
        _shown = null;
        Voted = false;
        Refresh();
    }

    /// <summary>"Play again": this player's yes.</summary>
    public void Vote()
    {
        if (LocalActor == 0 || Voted || OnlineRoom.Service(Engine) is not { } rooms) return;
        Voted = true;
        rooms.VoteRematch(true);
        Refresh();
    }

    /// <summary>The server refused the vote (its window closed): the line shows the vote as it stands.</summary>
    public void VoteRefused()
    {
        Voted = _shown?.Accepted.Contains(LocalActor) == true;
        Refresh();
    }

    public override void Update()
    {
        if (_shown is { State: RematchState.Open } && SecondsLeft() != _secondsShown) Refresh();
    }

    private int SecondsLeft() => _endsAt < 0 ? 0 : (int)Math.Ceiling(Math.Max(0, _endsAt - Clock.RealTime));

    private void Refresh()
    {
        _secondsShown = SecondsLeft();
        Line.Text = _shown is { } rematch ? LineOf(rematch, _secondsShown, Voted, NameOf) : "";
        PlayAgain.Interactable = LocalActor != 0 && !Voted && _shown?.State is null or RematchState.Open;
    }

    /// <summary>What the results say of the vote: who said yes and the seconds left, or why it is off.</summary>
    public static string LineOf(RematchState rematch, int seconds, bool voted, Func<int, string> nameOf)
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
