/*
 * Referees a two-player match as a state machine driven by three inputs: room events, player
 * intents and a queue of timed steps. Accepted moves, from a player or the queue, go through
 * Apply, which asks MatchRules for the new state, records the move, plans the next steps and
 * publishes the outcome. The record in _r is saved with the room, while _state and _due are
 * rebuilt from it, so OnLoaded must run before anything else. Every published outcome raises the
 * sequence number that the next turn intent has to carry. The caller is expected to run RunDue
 * when NextDueMs comes.
 */
using Ludo.Rooms;
using Ludo.Rooms.Wire.Match;
using Ludo.Rules;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Match;

/// <summary>
/// The friend match of one room, run by the server: it holds the match state, applies the online
/// rules to the players' intents (roll, choose a bar slot, play a goti), runs the automatic steps
/// (a single playable goti, the re-arm, the turn's end) on the rooms' clock, keeps the master
/// client equal to the player on turn, and publishes every outcome as the reserved room property
/// "MatchState". The dice come from the server's committed seed and one seed from each player.
/// Messages that are not the match's own (pictures, emojis, chat, voice) pass by the
/// who-may-send table. After a match won, both players may vote to play again in the same room.
/// </summary>
public sealed class FriendMatch(RefereeSettings settings, RoomClock clock) : IRoomReferee
{
    /// <summary>The match's screen: a room runs its match once its master has loaded it.</summary>
    public const string MatchScreen = MatchMessages.MatchScreen;

    /// <summary>
    /// Held in memory only and never written to the record, so any new kind of step also needs a
    /// way to be planned again in OnLoaded.
    /// </summary>
    private readonly List<DueStep> _due = [];
    private readonly RematchVote _rematch = new();
    private MatchRecord _r = null!;
    /// <summary>
    /// Derived from the moves in the record and never saved itself; changing it without adding a
    /// move there would be lost at the next load.
    /// </summary>
    private MatchState _state;

    public bool OwnsTurn => _r.Begun && !_r.Ended;

    public void OnLoaded(RoomMachine room)
    {
        _due.Clear();
        _rematch.Load(room);
        // A room without a readable record starts as match 1, with that match's server seed and
        // nothing begun.
        _r = MatchRecord.Parse(room.State.MatchRecord) ?? new MatchRecord { ServerSeed = settings.SeedOf(1) };
        _state = MatchState.NewOnline(0);
        // Replays the accepted moves in order; each is four bytes in the order Apply stores them:
        // kind, colour, goti, value. Both places must change together.
        foreach (var m in _r.Moves) _state = MatchRules.Apply(in _state, new Move((MoveKind)m[0], (Colour)m[1], m[2], m[3])).State;
        if (!_r.Begun || _r.Ended) return;
        // The moments a step was due at went with the old node: what was waiting is due now.
        var now = clock.NowMs;
        // The exception to that: missing player seeds get the whole wait again from now, because
        // the players may still send them.
        if (!_r.StreamFixed) _due.Add(new DueStep(now + Ms(MatchTimings.SeedWait), DueKind.FillSeeds));
        // A turn caught while ending goes straight to the switch, without publishing its ending
        // again. Arming and automatic play are skipped, since they belong to the turn that
        // follows.
        if (_r.TurnEnding) _due.Add(new DueStep(now, DueKind.Switch));
        else
        {
            if (!_r.Armed && _state.CanRoll) _due.Add(new DueStep(now, DueKind.Arm));
            if (_state.ValueToPlay != 0) ScheduleAutoPlay(now);
        }
    }

    /// <summary>
    /// The earlier of the match's next step and the vote's own moment, or null when neither waits;
    /// long.MaxValue only keeps a missing vote time from winning the minimum.
    /// </summary>
    public long? NextDueMs => _due.Count == 0 ? _rematch.DueMs : Math.Min(_due.Min(d => d.AtMs), _rematch.DueMs ?? long.MaxValue);

    /// <summary>
    /// Every actor but 1 maps to Yellow, so callers check that the sender is 1 or 2 before relying
    /// on it.
    /// </summary>
    private static Colour ColourOf(int actor) => actor == 1 ? Colour.Red : Colour.Yellow;

    private static int ActorOf(Colour colour) => colour == Colour.Red ? 1 : 2;

    public void OnObjectCreated(RoomMachine room, NetObject created)
    {
        if (created.Kind is "GotiRed" or "GotiYellow")
        {
            var colour = created.Kind == "GotiRed" ? Colour.Red : Colour.Yellow;
            // Gotis are numbered per colour in the order they are created: with two red ones
            // known, the next GotiRed becomes number 3. Objects beyond GotisPerColour, or owned by
            // the other seat, get no number and cannot be played.
            var number = _r.GotiOfObject.Values.Count(g => Colours.ColourOfGoti(g) == colour) + 1;
            if (number <= Colours.GotisPerColour && created.Owner == ActorOf(colour))
            {
                _r.GotiOfObject[created.Id] = Colours.GotiIndex(colour, number);
                Save(room);
            }
        }
        // The die's creation on the match screen is the start signal; a die created later, once
        // the match has begun, changes nothing.
        if (created.Kind != WhoMaySend.Die || _r.Begun || room.State.Screen != MatchScreen) return;
        Begin(room);
    }

    /// <summary>
    /// Starts the first match and every rematch alike, with actor 1 on turn and the die armed. The
    /// server seed's hash goes out before any player seed is accepted, since PlayerSeed refuses
    /// until Begun is set, so the server cannot pick its seed to suit theirs.
    /// </summary>
    private void Begin(RoomMachine room)
    {
        _r.Begun = true;
        _state = MatchState.NewOnline(0);
        _r.TurnOf = 1;
        _r.Armed = true;
        room.SetRoomPropertyFromRoom(MatchProperties.SeedHash, FairDice.HashOf(_r.ServerSeed));
        if (room.State.Master != 1) room.ChangeMasterFromRoom(1);
        _due.Add(new DueStep(clock.NowMs + Ms(MatchTimings.SeedWait), DueKind.FillSeeds));
        Publish(room, MatchSteps.Started, default, face: 0, quick: "");
    }

    public void OnSeatRemoved(RoomMachine room, int actor)
    {
        // An abandoned match is over too: its seed is revealed so its rolls can be checked.
        if (OwnsTurn) End(room, won: false);
        _rematch.SeatRemoved(room, actor);
    }

    public RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data) =>
        MatchIntents.IsIntent(name) ? Intent(room, sender, objectId, name, data) : MatchMessages.Check(room, sender, objectId, name);

    private RefereeVerdict Intent(RoomMachine room, int sender, int objectId, string name, byte[] data)
    {
        // Handled before the check for an ended match, because this is the one intent that makes
        // sense after the end.
        if (name == MatchIntents.PlayAgain)
        {
            var verdict = _rematch.Vote(room, sender, MessageArgs.Decode(data), OwnsTurn, out var again);
            if (again) Rematch(room);
            return verdict;
        }
        if (!_r.Begun || _r.Ended) return RefereeVerdict.Refuse(_r.Ended ? nameof(Refusal.MatchAlreadyOver) : MatchRefusals.MatchNotStarted);
        if (MessageArgs.Decode(data) is not { } args) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        if (sender is not (1 or 2)) return RefereeVerdict.Refuse(MatchRefusals.NotYourTurn);
        // Seeds belong to no turn, so they are taken before the sequence and turn checks; either
        // player may send one while the other is playing.
        if (name == MatchIntents.PlayerSeed) return PlayerSeed(room, sender, args);
        if (args is not [int seq, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        // Each Publish raises Seq, so an intent built on an older outcome, such as a second tap
        // sent before the first was answered, is refused here.
        if (seq != _r.Seq) return RefereeVerdict.Refuse(MatchRefusals.StaleSequence);
        if (sender != _r.TurnOf) return RefereeVerdict.Refuse(MatchRefusals.NotYourTurn);
        if (_r.TurnEnding) return RefereeVerdict.Refuse(MatchRefusals.TurnEnding);
        var target = room.State.Objects.Find(o => o.Id == objectId);
        if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
        if (target.Owner != sender) return RefereeVerdict.Refuse(MatchRefusals.NotYourObject);
        var colour = ColourOf(sender);
        var now = clock.NowMs;
        switch (name)
        {
            case MatchIntents.Roll:
                if (target.Kind != WhoMaySend.Die) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (!_r.Armed || !_state.CanRoll) return RefereeVerdict.Refuse(MatchRefusals.DieNotArmed);
                if (now < _r.LastRollMs + Ms(MatchTimings.TapGuard)) return RefereeVerdict.Refuse(MatchRefusals.TooSoon);
                // A forced face from 1 to 6 counts only when the settings allow it, and it leaves
                // the dice stream untouched; otherwise the face is drawn.
                var face = settings.AllowForcedDice && args is [_, int forced, ..] && forced is >= 1 and <= 6 ? forced : Draw(room);
                _r.LastRollMs = now;
                return Apply(room, Move.RollFace(colour, face), MatchSteps.Rolled, face);
            case MatchIntents.ChooseSlot:
                if (target.Kind != WhoMaySend.Die) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (args is not [_, int n, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
                // Only the button of the value selected takes a tap, as on the bar.
                if (n is < 1 or > 3 || _state.SelectedSlot != n - 1 || !_state.IsSlotWaiting(n - 1)) return RefereeVerdict.Refuse(MatchRefusals.SlotNotSelectable);
                // Emptying the queue drops the automatic play planned earlier, so its delay counts
                // again from this tap.
                _due.Clear();
                ScheduleAutoPlay(now + Ms(MatchTimings.AutoPlayAfterSelection));
                Publish(room, MatchSteps.SlotChosen, default, 0, "");
                return RefereeVerdict.Taken;
            case MatchIntents.Play:
                if (!_r.GotiOfObject.TryGetValue(objectId, out var goti)) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (Colours.ColourOfGoti(goti) != colour) return RefereeVerdict.Refuse(MatchRefusals.NotYourObject);
                // The value comes from the server's state and not from the message, so a client
                // chooses only which goti moves.
                return Apply(room, Move.Play(colour, Colours.NumberOfGoti(goti), _state.ValueToPlay), MatchSteps.Played, 0);
            default:
                return RefereeVerdict.Refuse(MatchRefusals.UnknownMessage);
        }
    }

    private RefereeVerdict PlayerSeed(RoomMachine room, int sender, object[] args)
    {
        // One share per player, and none after the first draw: a later one could no longer affect
        // the dice.
        if (_r.StreamFixed || SeedOf(sender) is not null) return RefereeVerdict.Refuse(MatchRefusals.SeedAlreadySent);
        if (args is not [string text, ..] || !FairDice.TryParse(text, out var seed)) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        SetPlayerSeed(room, sender, seed);
        return RefereeVerdict.Taken;
    }

    private ulong? SeedOf(int actor) => actor == 1 ? _r.RedSeed : _r.YellowSeed;

    private void SetPlayerSeed(RoomMachine room, int actor, ulong seed)
    {
        if (actor == 1) _r.RedSeed = seed;
        else _r.YellowSeed = seed;
        room.SetRoomPropertyFromRoom(actor == 1 ? MatchProperties.RedSeed : MatchProperties.YellowSeed, FairDice.Format(seed));
        Save(room);
    }

    // The first draw fixes the stream; a share still missing then is drawn by the server.
    private int Draw(RoomMachine room)
    {
        if (!_r.StreamFixed)
        {
            FillSeeds(room);
            _r.Stream = FairDice.StreamSeed(_r.ServerSeed, _r.RedSeed!.Value, _r.YellowSeed!.Value);
            _r.StreamFixed = true;
        }
        // Next moves the stream on through the ref; storing it back makes the following roll
        // continue from there, also after a reload, once the coming Publish has saved the record.
        var stream = _r.Stream;
        var face = FairDice.Next(ref stream);
        _r.Stream = stream;
        return face;
    }

    private void FillSeeds(RoomMachine room)
    {
        // Draws only the shares still missing, so calling it again changes nothing.
        for (var actor = 1; actor <= 2; actor++)
            if (SeedOf(actor) is null) SetPlayerSeed(room, actor, FairDice.NewSeed());
    }

    /// <summary>
    /// The single path for a move, whether tapped or automatic. A refused move returns before
    /// anything is changed.
    /// </summary>
    private RefereeVerdict Apply(RoomMachine room, Move move, string step, int face)
    {
        var before = _state;
        var outcome = MatchRules.Apply(in before, move);
        if (outcome.Refusal != Refusal.None) return RefereeVerdict.Refuse(outcome.Refusal.ToString());
        _state = outcome.State;
        _r.Moves.Add([(byte)move.Kind, (byte)move.Colour, move.Goti, move.Value]);
        // Steps planned for the former state no longer fit the new one; only the wait for seeds is
        // independent of moves and stays.
        _due.RemoveAll(d => d.Kind != DueKind.FillSeeds);
        var events = new MatchEvent[outcome.EventCount];
        for (var i = 0; i < events.Length; i++) events[i] = outcome.Event(i);
        var now = clock.NowMs;
        // After a roll, the following steps are timed from the end of the die's spin, so nothing
        // happens before the face is seen; a played goti needs no such wait.
        var shownAt = move.Kind == MoveKind.Roll ? now + Ms(MatchTimings.Spin) : now;
        if (move.Kind == MoveKind.Roll) _r.Armed = false;
        var quick = QuickText(move, events);
        if (_state.IsOver)
        {
            Publish(room, step, events, face, quick);
            End(room, won: true);
            return RefereeVerdict.Taken;
        }
        // The turn ends when the rules pass it on, when it is missed, or when a capture or a goti
        // reaching home earns another roll and the bar is empty. With a value still in the bar, as
        // in "010", the player first goes on playing.
        var turnOver = _state.OnTurn != before.OnTurn || Has(events, EventKind.TurnMissed)
            || (Has(events, EventKind.ExtraRoll) && (Has(events, EventKind.Captured) || Has(events, EventKind.ReachedHome)) && _state.ThreeValuesSaver == "000");
        if (turnOver)
        {
            // Set before Publish so the outcome shows an empty bar; until the switch, turn intents
            // are refused.
            _r.TurnEnding = true;
            _r.Armed = false;
            var endAt = move.Kind != MoveKind.Roll ? now
                : shownAt + Ms(Has(events, EventKind.TurnMissed) ? MatchTimings.TurnEnd : MatchTimings.AutoPlay);
            Publish(room, step, events, face, quick);
            if (endAt <= now) EndTurn(room, now);
            else _due.Add(new DueStep(endAt, DueKind.EndTurn));
            return RefereeVerdict.Taken;
        }
        // A value stored by a goti out of base re-arms the die while the value waits to be played.
        if (_state.CanRoll) _due.Add(new DueStep(shownAt + Ms(MatchTimings.Rearm), DueKind.Arm));
        if (_state.ValueToPlay != 0)
            ScheduleAutoPlay(move.Kind == MoveKind.Roll && _state.SelectedSlot < 0 ? shownAt + Ms(MatchTimings.AutoPlay)
                : shownAt + Ms(MatchTimings.AutoPlayAfterSelection));
        Publish(room, step, events, face, quick);
        return RefereeVerdict.Taken;
    }

    private void ScheduleAutoPlay(long at)
    {
        var legal = MatchRules.LegalMoves(in _state, _state.ValueToPlay);
        // With two or more legal gotis the player must choose, and with none there is nothing to
        // play, so no step is planned.
        if (legal.Count == 1) _due.Add(new DueStep(at, DueKind.AutoPlay, Colours.GotiIndex(_state.OnTurn, legal[0].Goti)));
    }

    public void RunDue(RoomMachine room, long nowMs)
    {
        _rematch.RunDue(room, nowMs);
        // Runs steps in time order until the next lies in the future, looking again each round
        // because a step may add or clear others. A late call thus catches up on several at once.
        while (!_r.Ended && _due.Count > 0)
        {
            var next = _due.MinBy(d => d.AtMs);
            if (next.AtMs > nowMs) return;
            _due.Remove(next);
            switch (next.Kind)
            {
                case DueKind.AutoPlay:
                    Apply(room, Move.Play(_state.OnTurn, Colours.NumberOfGoti(next.Goti), _state.ValueToPlay), MatchSteps.Played, 0);
                    break;
                case DueKind.Arm:
                    _r.Armed = true;
                    Publish(room, MatchSteps.Armed, default, 0, "");
                    break;
                case DueKind.EndTurn:
                    // Passes the planned moment and not the current time, so a late run does not
                    // push the switch back further.
                    EndTurn(room, next.AtMs);
                    break;
                case DueKind.Switch:
                    _r.TurnEnding = false;
                    _r.Armed = true;
                    // Compared before TurnOf is overwritten: after a capture the rules keep the
                    // same colour on turn, so the step published is SameTurn.
                    var passed = ActorOf(_state.OnTurn) != _r.TurnOf;
                    _r.TurnOf = ActorOf(_state.OnTurn);
                    if (room.State.Master != _r.TurnOf) room.ChangeMasterFromRoom(_r.TurnOf);
                    Publish(room, passed ? MatchSteps.TurnPassed : MatchSteps.SameTurn, default, 0, "");
                    break;
                case DueKind.FillSeeds:
                    if (!_r.StreamFixed) FillSeeds(room);
                    break;
            }
        }
    }

    private void EndTurn(RoomMachine room, long at)
    {
        Publish(room, MatchSteps.TurnEnding, default, 0, "");
        _due.Add(new DueStep(at + Ms(MatchTimings.TurnEnd), DueKind.Switch));
    }

    private void End(RoomMachine room, bool won)
    {
        _r.Ended = true;
        _due.Clear();
        // Completes the seeds even if no die was ever drawn, so all three are public when the
        // server's own is revealed and can be checked against its hash.
        FillSeeds(room);
        room.SetRoomPropertyFromRoom(MatchProperties.Seed, FairDice.Format(_r.ServerSeed));
        Save(room);
        // Only a match played out offers another; an abandoned one has lost a player.
        if (won) _rematch.Open(room, _r.Match, [.. room.SeatedActors.Where(a => a is 1 or 2)], clock.NowMs);
    }

    // The same two seats play a new match: a new server seed and new player seeds, the objects kept.
    private void Rematch(RoomMachine room)
    {
        var match = _r.Match + 1;
        // Seq carries on, so an intent left over from the finished match cannot pass as current,
        // and the goti numbers stay because the objects are not created again.
        _r = new MatchRecord { ServerSeed = settings.SeedOf(match), Match = match, Seq = _r.Seq, GotiOfObject = _r.GotiOfObject };
        _due.Clear();
        room.RemoveRoomPropertiesFromRoom(MatchProperties.Seed, MatchProperties.RedSeed, MatchProperties.YellowSeed);
        Begin(room);
    }

    /// <summary>
    /// A missed turn is looked for first, then a capture, then a goti reaching home; only one text
    /// is shown per move.
    /// </summary>
    private static string QuickText(Move move, MatchEvent[] events)
    {
        if (Has(events, EventKind.TurnMissed))
            // The third six stored in the bar says it one way; the bar found spent after a play, the other.
            return move.Kind == MoveKind.Roll && Has(events, EventKind.ValueStored) ? "6*6*6 Turn Missed" : "6*6*6 Turn Missed.";
        if (Has(events, EventKind.Captured)) return "Pin Killed! Extra Turn";
        if (Has(events, EventKind.ReachedHome)) return "Pin Cleared! Extra Turn";
        return "";
    }

    private static bool Has(MatchEvent[] events, EventKind kind) => Array.Exists(events, e => e.Kind == kind);

    /// <summary>
    /// Rounds so that a product landing just under a whole millisecond does not lose one; 1.5 gives
    /// 1500.
    /// </summary>
    private static long Ms(double seconds) => (long)Math.Round(seconds * 1000);

    /// <summary>
    /// Raises Seq first, so the outcome carries the very number the next intent must repeat, and
    /// saves last, so the record holds it too.
    /// </summary>
    private void Publish(RoomMachine room, string step, MatchEvent[]? events, int face, string quick)
    {
        _r.Seq++;
        // One digit per bar slot, 1 where a value waits: the first and third waiting give "101".
        var shown = string.Concat(Enumerable.Range(0, 3).Select(i => _state.IsSlotWaiting(i) ? '1' : '0'));
        var highlight = new List<string>();
        if (!_r.TurnEnding && !_state.IsOver && _state.ValueToPlay != 0)
        {
            var legal = MatchRules.LegalMoves(in _state, _state.ValueToPlay);
            for (var i = 0; i < legal.Count; i++) highlight.Add(Colours.Code(_state.OnTurn) + legal[i].Goti);
        }
        var outcome = new MatchOutcome
        {
            Seq = _r.Seq,
            Match = _r.Match,
            Seats = Seats,
            Step = step,
            OnTurn = _r.TurnOf,
            Face = face,
            Slots = _r.TurnEnding ? "000" : _state.ThreeValuesSaver,
            Shown = _r.TurnEnding ? "000" : shown,
            Selected = _r.TurnEnding ? -1 : _state.SelectedSlot,
            ValueToPlay = _r.TurnEnding ? 0 : _state.ValueToPlay,
            Highlight = highlight,
            Armed = _r.Armed && !_state.IsOver,
            Quick = quick,
            Progress = [.. GotiIndexes().Select(_state.Progress)],
            Winner = _state.IsOver ? Colours.Code(_state.Place(Colour.Red) == 1 ? Colour.Red : Colour.Yellow) : "",
            Events = [.. (events ?? []).Select(e => new OutcomeEvent(e.Kind.ToString(), Colours.Code(e.Colour), e.Goti >= 0 ? Colours.GotiName(e.Goti) : "", e.Value))],
        };
        room.SetRoomPropertyFromRoom(MatchProperties.State, outcome.ToJson());
        Save(room);
    }

    /// <summary>
    /// Every change to the record has to end here, or it is missing after the next load.
    /// </summary>
    private void Save(RoomMachine room)
    {
        room.State.MatchRecord = _r.ToJson();
        room.Dirty = true;
    }

    private static readonly IReadOnlyList<SeatColour> Seats = [new(1, Colours.Code(Colour.Red)), new(2, Colours.Code(Colour.Yellow))];

    /// <summary>
    /// Fixes the order of the Progress list: red gotis by number, then yellow.
    /// </summary>
    private static IEnumerable<int> GotiIndexes()
    {
        foreach (var colour in new[] { Colour.Red, Colour.Yellow })
            for (var n = 1; n <= Colours.GotisPerColour; n++) yield return Colours.GotiIndex(colour, n);
    }
}
