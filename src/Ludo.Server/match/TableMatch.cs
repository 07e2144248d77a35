/*
 * Keeps a match as a saved record plus a rules state rebuilt from it. OnLoaded must run before the
 * other entry points, because it creates the record and replays its moves into the state. A new
 * die object starts the match; after that, moves come either from player intents or from RunDue
 * when a deadline passes, and both go through Apply, which advances the rules, logs the move, sets
 * the next deadline and publishes. Publishing raises the sequence number that the next intent must
 * quote, then saves the record with the room. When the match is over the server's seed is
 * revealed, and an accepted vote replaces the record and begins again.
 */
using Ludo.Rooms;
using Ludo.Rooms.Wire;
using Ludo.Rooms.Wire.Match;
using Ludo.Rules;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;

namespace Ludo.Server.Match;

/// <summary>
/// The match of a table of 3 or 4, run by the server: the offline rules under the room's house-rule
/// preset, the seats' colours Red, Yellow, Blue, Green in seat order, the dice from the server's
/// committed seed and one seed from each player, and the turn timer of the pass-and-play match,
/// which plays for a player who lets it run out (a dropped one too). Every outcome is published as
/// the room property "MatchState"; after a match played out the players may vote to play again.
/// </summary>
public sealed class TableMatch(RefereeSettings settings, RoomClock clock) : IRoomReferee
{
    private static readonly Colour[] SeatColours = [.. SeatColour.InSeatOrder];

    /// <summary>
    /// The room property each colour's dice seed is published under; a rematch clears them all
    /// before it begins.
    /// </summary>
    private static readonly Dictionary<Colour, string> SeedKeys = new()
    {
        [Colour.Red] = MatchProperties.RedSeed,
        [Colour.Yellow] = MatchProperties.YellowSeed,
        [Colour.Blue] = MatchProperties.BlueSeed,
        [Colour.Green] = MatchProperties.GreenSeed,
    };

    private readonly RematchVote _rematch = new();
    /// <summary>
    /// The part that is saved with the room. Null until OnLoaded, so nothing else here may be
    /// called earlier.
    /// </summary>
    private TableRecord _r = null!;
    /// <summary>
    /// Never saved itself: it is the result of replaying the record's moves from NewState, so it
    /// may change only together with that list.
    /// </summary>
    private MatchState _state;
    private HousePreset _preset = HousePresets.Classic;

    public bool OwnsTurn => _r.Begun && !_r.Ended;

    /// <summary>
    /// The earliest pending deadline among the rematch vote, the turn and the wait for player
    /// seeds, or null when nothing is pending. Turn and seed deadlines count only while a match is
    /// running.
    /// </summary>
    public long? NextDueMs
    {
        get
        {
            long? due = _rematch.DueMs;
            if (OwnsTurn) due = Math.Min(due ?? long.MaxValue, _r.DeadlineMs);
            if (OwnsTurn && _r.SeedsDueMs > 0) due = Math.Min(due ?? long.MaxValue, _r.SeedsDueMs);
            return due;
        }
    }

    public void OnLoaded(RoomMachine room)
    {
        _rematch.Load(room);
        _preset = HousePresets.Parse(room.State.Options.HousePreset);
        _r = TableRecord.Parse(room.State.MatchRecord) ?? new TableRecord { ServerSeed = settings.SeedOf(1) };
        _state = NewState();
        // Replay goes through Advance, as live play does, so a dead end closed after a move is
        // closed again here without having its own entry in the log.
        foreach (var m in _r.Moves) _state = Advance(new Move((MoveKind)m[0], (Colour)m[1], m[2], m[3]), out _).State;
    }

    private MatchState NewState()
    {
        // One bit for each seated colour: three actors set Red, Yellow and Blue, leaving Green
        // out. Before a match starts there are no actors and the mask is 0.
        byte colours = 0;
        for (var seat = 0; seat < _r.Actors.Count; seat++) colours |= Colours.Bit(SeatColours[seat]);
        return MatchState.NewOffline(colours, 0, _preset.Rules);
    }

    /// <summary>
    /// The position in Actors decides the colour, so that list must not be reordered during a
    /// match. An actor who is not in it, such as a watcher, gives null.
    /// </summary>
    private Colour? ColourOf(int actor) => _r.Actors.IndexOf(actor) is var seat and >= 0 ? SeatColours[seat] : null;

    private int ActorOf(Colour colour) => _r.Actors[Array.IndexOf(SeatColours, colour)];

    public void OnObjectCreated(RoomMachine room, NetObject created)
    {
        // Only the first die made on the match screen with at least two players seated starts a
        // match; Begun makes later dice do nothing.
        if (created.Kind != WhoMaySend.Die || _r.Begun || room.State.Screen != MatchMessages.MatchScreen) return;
        if (room.SeatedActors.Count < 2) return;
        _r.Actors = [.. room.SeatedActors.Take(SeatColours.Length)];
        Begin(room);
    }

    private void Begin(RoomMachine room)
    {
        _r.Begun = true;
        _state = NewState();
        // Both deadlines are set before Publish, which sends the turn deadline to the clients and
        // saves the record.
        var now = clock.NowMs;
        _r.SeedsDueMs = now + Ms(MatchTimings.SeedWait);
        _r.DeadlineMs = now + Ms(MatchTimings.TurnTimer);
        // A table's seats are dealt when it starts: later comers may only watch.
        room.CloseFromRoom();
        // The hash goes out before any player seed is accepted, which ties the server to its seed;
        // End reveals the seed itself so the two can be compared.
        room.SetRoomPropertyFromRoom(MatchProperties.SeedHash, FairDice.HashOf(_r.ServerSeed));
        Publish(room, MatchSteps.Started, [], face: 0, auto: false);
    }

    public void OnSeatRemoved(RoomMachine room, int actor)
    {
        _rematch.SeatRemoved(room, actor);
        if (!OwnsTurn || ColourOf(actor) is null) return;
        // A match with one player left has no one to play against: it is abandoned.
        if (_r.Actors.Count(room.IsSeated) < 2)
        {
            End(room, won: false);
            return;
        }
        // Min can only bring the deadline forward: a player who leaves with less time remaining
        // than the gone-player wait does not gain any.
        if (ActorOf(_state.OnTurn) == actor) _r.DeadlineMs = Math.Min(_r.DeadlineMs, clock.NowMs + Ms(MatchTimings.GoneTurn));
        Save(room);
    }

    public RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data) =>
        MatchIntents.IsIntent(name) ? Intent(room, sender, objectId, name, data) : MatchMessages.Check(room, sender, objectId, name);

    private RefereeVerdict Intent(RoomMachine room, int sender, int objectId, string name, byte[] data)
    {
        var args = MessageArgs.Decode(data);
        // Handled before the checks below, since a vote arrives when the match has ended and they
        // would refuse it. The vote is recorded as started before Rematch replaces the record.
        if (name == MatchIntents.PlayAgain)
        {
            var verdict = _rematch.Vote(room, sender, args, OwnsTurn, out var again);
            if (again) Rematch(room);
            return verdict;
        }
        if (!_r.Begun || _r.Ended) return RefereeVerdict.Refuse(_r.Ended ? nameof(Refusal.MatchAlreadyOver) : MatchRefusals.MatchNotStarted);
        if (args is null) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        if (ColourOf(sender) is not { } colour) return RefereeVerdict.Refuse(MatchRefusals.NotInMatch);
        // A seed may be sent out of turn and carries no sequence number, so it branches off before
        // those two checks.
        if (name == MatchIntents.PlayerSeed) return PlayerSeed(room, sender, args);
        if (args is not [int seq, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        // Each published step raises Seq, so a repeated tap cannot act twice: a roll quoting 7 is
        // applied and publishes 8, and a second one quoting 7 is refused as stale.
        if (seq != _r.Seq) return RefereeVerdict.Refuse(MatchRefusals.StaleSequence);
        if (colour != _state.OnTurn) return RefereeVerdict.Refuse(MatchRefusals.NotYourTurn);
        if (objectId != 0)
        {
            var target = room.State.Objects.Find(o => o.Id == objectId);
            if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
            if (target.Owner != sender) return RefereeVerdict.Refuse(MatchRefusals.NotYourObject);
        }
        switch (name)
        {
            case MatchIntents.Roll:
                if (!_state.CanRoll) return RefereeVerdict.Refuse(MatchRefusals.DieNotArmed);
                if (clock.NowMs < _r.LastRollMs + Ms(MatchTimings.TapGuard)) return RefereeVerdict.Refuse(MatchRefusals.TooSoon);
                // A forced face counts only when the settings allow it and it is 1 to 6; otherwise
                // the die is drawn. Drawing comes after the refusals above, so a refused tap uses
                // up nothing from the dice stream.
                var face = settings.AllowForcedDice && args is [_, int forced, ..] && forced is >= 1 and <= 6 ? forced : Draw(room);
                return Apply(room, Move.RollFace(colour, face), MatchSteps.Rolled, face, auto: false);
            case MatchIntents.Play:
                if (args is not [_, int number, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
                // The client names only the goti; the value comes from the rules state, so a
                // player cannot claim another one.
                return Apply(room, Move.Play(colour, number, _state.ValueToPlay), MatchSteps.Played, 0, auto: false);
            case MatchIntents.ChooseSlot:
                return RefereeVerdict.Refuse(MatchRefusals.SlotNotSelectable);
            default:
                return RefereeVerdict.Refuse(MatchRefusals.UnknownMessage);
        }
    }

    private RefereeVerdict PlayerSeed(RoomMachine room, int sender, object[] args)
    {
        // One seed per player, and none once the stream is fixed. A seed filled in by the server
        // counts too, so a late sender is refused.
        if (_r.StreamFixed || _r.Seeds.ContainsKey(sender)) return RefereeVerdict.Refuse(MatchRefusals.SeedAlreadySent);
        if (args is not [string text, ..] || !FairDice.TryParse(text, out var seed)) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        SetPlayerSeed(room, sender, seed);
        return RefereeVerdict.Taken;
    }

    private void SetPlayerSeed(RoomMachine room, int actor, ulong seed)
    {
        // The actor must be in the match, or the colour lookup below fails; both callers ensure
        // it.
        _r.Seeds[actor] = seed;
        room.SetRoomPropertyFromRoom(SeedKeys[ColourOf(actor)!.Value], FairDice.Format(seed));
        Save(room);
    }

    private void FillSeeds(RoomMachine room)
    {
        foreach (var actor in _r.Actors)
            if (!_r.Seeds.ContainsKey(actor)) SetPlayerSeed(room, actor, FairDice.NewSeed());
        // Zero means no seed wait is pending, which stops NextDueMs from reporting it again.
        _r.SeedsDueMs = 0;
    }


    // The first draw fixes the stream from the server's seed and the seats' shares in seat order.
    private int Draw(RoomMachine room)
    {
        if (!_r.StreamFixed)
        {
            FillSeeds(room);
            _r.Stream = FairDice.StreamSeed(_r.ServerSeed, [.. _r.Actors.Select(a => _r.Seeds[a])]);
            _r.StreamFixed = true;
        }
        // Next advances the stream through the ref, so it must be written back or the following
        // draw would start from the same point. Saving is left to the caller, through Apply.
        var stream = _r.Stream;
        var face = FairDice.Next(ref stream);
        _r.Stream = stream;
        return face;
    }

    /// <summary>A move of the rules, and the dead end closed when no roll can ever move anything again.</summary>
    private Outcome Advance(Move move, out MatchEvent[] events)
    {
        // Leaves _state untouched; the caller adopts the returned state. The events of a closed
        // dead end follow those of the move itself.
        var outcome = MatchRules.Apply(in _state, move);
        events = EventsOf(outcome);
        if (!outcome.Applied) return outcome;
        // Refused while the match is over or some colour can still move: then the move stands alone.
        var closed = DeadEnd.Close(outcome.State);
        if (!closed.Applied) return outcome;
        events = [.. events, .. EventsOf(closed)];
        return closed;
    }

    private static MatchEvent[] EventsOf(in Outcome outcome)
    {
        var events = new MatchEvent[outcome.EventCount];
        for (var i = 0; i < events.Length; i++) events[i] = outcome.Event(i);
        return events;
    }

    private RefereeVerdict Apply(RoomMachine room, Move move, string step, int face, bool auto)
    {
        var outcome = Advance(move, out var events);
        if (!outcome.Applied) return RefereeVerdict.Refuse(outcome.Refusal.ToString());
        _state = outcome.State;
        // Only applied moves are logged, in the four-byte form that OnLoaded reads back: kind,
        // colour, goti, value.
        _r.Moves.Add([(byte)move.Kind, (byte)move.Colour, move.Goti, move.Value]);
        var now = clock.NowMs;
        // Timed-out rolls count as well, so the tap guard is shared by the whole table and not
        // kept per player.
        if (move.Kind == MoveKind.Roll) _r.LastRollMs = now;
        if (_state.IsOver)
        {
            // The final state is published before End reveals the seed and opens the vote.
            Publish(room, step, events, face, auto);
            End(room, won: true);
            return RefereeVerdict.Taken;
        }
        // A gone player's colour is played at once, so the others are not held up by an empty seat.
        var onTurn = ActorOf(_state.OnTurn);
        _r.DeadlineMs = now + Ms(room.IsSeated(onTurn) ? MatchTimings.TurnTimer : MatchTimings.GoneTurn);
        Publish(room, step, events, face, auto);
        return RefereeVerdict.Taken;
    }

    public void RunDue(RoomMachine room, long nowMs)
    {
        _rematch.RunDue(room, nowMs);
        if (!OwnsTurn) return;
        if (_r.SeedsDueMs > 0 && nowMs >= _r.SeedsDueMs && !_r.StreamFixed) FillSeeds(room);
        // At most one move is made per call. If a timed-out roll leaves a value to play, Apply
        // sets a new deadline and the goti moves only when that one passes.
        if (nowMs >= _r.DeadlineMs) PlayForTurn(room);
    }

    // As the pass-and-play timer does: the rules' timed-out play, else a roll of the match's dice.
    private void PlayForTurn(RoomMachine room)
    {
        if (MatchRules.TimedOutPlay(in _state) is { } play)
        {
            Apply(room, play, MatchSteps.Played, 0, auto: true);
            return;
        }
        var face = Draw(room);
        Apply(room, Move.RollFace(_state.OnTurn, face), MatchSteps.Rolled, face, auto: true);
    }

    private void End(RoomMachine room, bool won)
    {
        _r.Ended = true;
        // A match can end before the first draw, so missing player seeds are filled in and
        // published before the server's seed is revealed.
        FillSeeds(room);
        room.SetRoomPropertyFromRoom(MatchProperties.Seed, FairDice.Format(_r.ServerSeed));
        Save(room);
        // Only a match played out offers another; an abandoned one has too few players left.
        if (won) _rematch.Open(room, _r.Match, [.. _r.Actors.Where(room.IsSeated)], clock.NowMs);
    }

    // The seats still here play a new match: a new server seed and new player seeds.
    private void Rematch(RoomMachine room)
    {
        var match = _r.Match + 1;
        var actors = _r.Actors.Where(room.IsSeated).ToList();
        // Seq carries on, so an intent left over from the old match cannot fit the new one.
        // Colours are dealt again from the remaining order: if actors 1, 2, 3 lose 2, actor 3
        // moves from Blue to Yellow.
        _r = new TableRecord { ServerSeed = settings.SeedOf(match), Match = match, Seq = _r.Seq, Actors = actors };
        room.RemoveRoomPropertiesFromRoom([MatchProperties.Seed, .. SeedKeys.Values]);
        Begin(room);
    }

    private void Publish(RoomMachine room, string step, MatchEvent[] events, int face, bool auto)
    {
        _r.Seq++;
        var over = _state.IsOver;
        var highlight = new List<string>();
        // With no value to play the turn is waiting for a roll, so no goti is highlighted.
        if (!over && _state.ValueToPlay != 0)
        {
            var legal = MatchRules.LegalMoves(in _state, _state.ValueToPlay);
            for (var i = 0; i < legal.Count; i++) highlight.Add(Colours.GotiName(Colours.GotiIndex(legal[i].Colour, legal[i].Goti)));
        }
        // Scores and Places are listed in this order, which differs from the seat order Red,
        // Yellow, Blue, Green; readers must not index them by seat.
        var colours = new[] { Colour.Red, Colour.Blue, Colour.Yellow, Colour.Green };
        // Array.Find returns the default colour, not null, when nothing matches, which is why
        // Winner tests the place once more below.
        var winner = over ? Array.Find(colours, c => _state.IsInPlay(c) && _state.Place(c) == 1) : (Colour?)null;
        var outcome = new MatchOutcome
        {
            Seq = _r.Seq,
            Match = _r.Match,
            RuleSet = nameof(RuleSet.Offline),
            Preset = _preset.Name,
            Seats = [.. _r.Actors.Select((a, seat) => new SeatColour(a, Colours.Code(SeatColours[seat])))],
            Step = step,
            OnTurn = ActorOf(_state.OnTurn),
            Face = face,
            ValueToPlay = over ? 0 : _state.ValueToPlay,
            Highlight = highlight,
            Armed = _state.CanRoll,
            Progress = [.. Enumerable.Range(0, Colours.GotiCount).Select(_state.Progress)],
            Opened = [.. Enumerable.Range(0, Colours.GotiCount).Select(_state.IsOpened)],
            Scores = [.. colours.Select(_state.Score)],
            Places = [.. colours.Select(_state.Place)],
            TurnDeadlineMs = over ? 0 : _r.DeadlineMs,
            Auto = auto,
            Winner = winner is { } w && _state.Place(w) == 1 ? Colours.Code(w) : "",
            Events = [.. events.Select(e => new OutcomeEvent(e.Kind.ToString(), Colours.Code(e.Colour), e.Goti >= 0 ? Colours.GotiName(e.Goti) : "", e.Value))],
        };
        room.SetRoomPropertyFromRoom(MatchProperties.State, outcome.ToJson());
        // The master client follows the turn, as in the two-player match.
        if (!over && room.State.Master != outcome.OnTurn) room.ChangeMasterFromRoom(outcome.OnTurn);
        Save(room);
    }

    private void Save(RoomMachine room)
    {
        // Changes to the record reach the room only here, so whatever alters it must end in a
        // Save.
        room.State.MatchRecord = _r.ToJson();
        room.Dirty = true;
    }

    /// <summary>
    /// Rounds instead of truncating, so a product that lands just under a whole millisecond does
    /// not lose one; 1.5 seconds gives 1500.
    /// </summary>
    private static long Ms(double seconds) => (long)Math.Round(seconds * 1000);
}
