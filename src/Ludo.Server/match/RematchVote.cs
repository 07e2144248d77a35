using Ludo.Rooms.Wire.Match;
using Ludo.Server.Rooms;

namespace Ludo.Server.Match;

/// <summary>
/// The "Play again" vote after a match: opened when the match ends by its rules, with a 30 s
/// deadline on the rooms' clock; every player of the match still seated must accept. One refusal,
/// a voter's seat gone or the deadline closes it. Its whole state is the published room property,
/// so a room loaded on another node takes the vote up from there.
/// </summary>
internal sealed class RematchVote
{
    private RematchState? _vote;

    public void Load(RoomMachine room) =>
        _vote = room.State.Properties.TryGetValue(MatchProperties.Rematch, out var text) ? RematchState.Parse(text) : null;

    private bool IsOpen => _vote?.State == RematchState.Open;

    public long? DueMs => IsOpen ? _vote!.DeadlineMs : null;

    public void Open(RoomMachine room, int match, IReadOnlyList<int> voters, long now) =>
        Publish(room, new RematchState { Match = match, DeadlineMs = now + (long)(MatchTimings.RematchWindow * 1000), Voters = voters });

    /// <summary>
    /// Takes one player's vote. <paramref name="matchRunning"/> says a match is on now;
    /// <paramref name="everyoneAccepted"/> comes back true when this vote was the last yes needed.
    /// </summary>
    public RefereeVerdict Vote(RoomMachine room, int sender, object[]? args, bool matchRunning, out bool everyoneAccepted)
    {
        everyoneAccepted = false;
        if (_vote is null || (matchRunning && _vote.State != RematchState.Started)) return RefereeVerdict.Refuse(MatchRefusals.MatchNotOver);
        if (!IsOpen || room.NowMs >= _vote.DeadlineMs) return RefereeVerdict.Refuse(MatchRefusals.RematchClosed);
        if (args is not [bool playAgain, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        if (!_vote.Voters.Contains(sender)) return RefereeVerdict.Refuse(MatchRefusals.NotInMatch);
        if (_vote.Accepted.Contains(sender)) return RefereeVerdict.Refuse(MatchRefusals.AlreadyVoted);
        if (!playAgain)
        {
            Publish(room, _vote with { State = RematchState.Off, DeclinedBy = sender, Reason = RematchState.Declined });
            return RefereeVerdict.Taken;
        }
        var accepted = _vote.Accepted.Append(sender).ToList();
        everyoneAccepted = _vote.Voters.All(accepted.Contains);
        Publish(room, _vote with { Accepted = accepted, State = everyoneAccepted ? RematchState.Started : RematchState.Open });
        return RefereeVerdict.Taken;
    }

    public void RunDue(RoomMachine room, long now)
    {
        if (IsOpen && now >= _vote!.DeadlineMs) Publish(room, _vote with { State = RematchState.Off, Reason = RematchState.TimeUp });
    }

    public void SeatRemoved(RoomMachine room, int actor)
    {
        if (IsOpen && _vote!.Voters.Contains(actor)) Publish(room, _vote with { State = RematchState.Off, Reason = RematchState.PlayerLeft });
    }

    private void Publish(RoomMachine room, RematchState vote)
    {
        _vote = vote;
        room.SetRoomPropertyFromRoom(MatchProperties.Rematch, vote.ToJson());
    }
}
