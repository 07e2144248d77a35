using System.Security.Cryptography;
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
/// who-may-send table.
/// </summary>
public sealed class FriendMatch(RefereeSettings settings, RoomClock clock) : IRoomReferee
{
    /// <summary>The match's screen: a room runs its match once its master has loaded it.</summary>
    public const string MatchScreen = "Ludo-GameScene";
    public const string VoiceFrames = "VoiceFrames";

    private readonly ulong _serverSeed = settings.Seed ?? BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
    private readonly ulong?[] _playerSeeds = new ulong?[2];
    private readonly Dictionary<int, int> _gotiOfObject = [];
    private readonly List<DueStep> _due = [];
    private MatchState _state;
    private ulong _stream;
    private bool _streamFixed;
    private bool _begun;
    private bool _ended;
    private bool _armed;
    private bool _turnEnding;
    private int _turnOf;
    private int _seq;
    private long _lastRollMs = long.MinValue / 2;

    public bool OwnsTurn => _begun && !_ended;

    public long? NextDueMs => _due.Count == 0 ? null : _due.Min(d => d.AtMs);

    private static Colour ColourOf(int actor) => actor == 1 ? Colour.Red : Colour.Yellow;

    private static int ActorOf(Colour colour) => colour == Colour.Red ? 1 : 2;

    public void OnObjectCreated(RoomMachine room, NetObject created)
    {
        if (created.Kind is "GotiRed" or "GotiYellow")
        {
            var colour = created.Kind == "GotiRed" ? Colour.Red : Colour.Yellow;
            var number = _gotiOfObject.Values.Count(g => Colours.ColourOfGoti(g) == colour) + 1;
            if (number <= Colours.GotisPerColour && created.Owner == ActorOf(colour)) _gotiOfObject[created.Id] = Colours.GotiIndex(colour, number);
        }
        if (created.Kind != WhoMaySend.Die || _begun || room.State.Screen != MatchScreen) return;
        _begun = true;
        _state = MatchState.NewOnline(0);
        _turnOf = 1;
        _armed = true;
        room.SetRoomPropertyFromRoom(MatchProperties.SeedHash, FairDice.HashOf(_serverSeed));
        if (room.State.Master != 1) room.ChangeMasterFromRoom(1);
        _due.Add(new DueStep(clock.NowMs + Ms(MatchTimings.SeedWait), DueKind.FillSeeds));
        Publish(room, MatchSteps.Started, default, face: 0, quick: "");
    }

    public void OnSeatRemoved(RoomMachine room, int actor)
    {
        // An abandoned match is over too: its seed is revealed so its rolls can be checked.
        if (OwnsTurn) End(room);
    }

    public RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data)
    {
        if (MatchIntents.IsIntent(name)) return Intent(room, sender, objectId, name, data);
        if (room.State.Screen != MatchScreen) return RefereeVerdict.Forward;
        // Voice is the room's, not a match object's: the service stamps its sender and that is all.
        if (objectId == 0 && name == VoiceFrames) return RefereeVerdict.Forward;
        var target = room.State.Objects.Find(o => o.Id == objectId);
        if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
        return WhoMaySend.Check(name, target.Kind, target.Owner, sender) is { } refused ? RefereeVerdict.Refuse(refused) : RefereeVerdict.Forward;
    }

    private RefereeVerdict Intent(RoomMachine room, int sender, int objectId, string name, byte[] data)
    {
        if (!_begun || _ended) return RefereeVerdict.Refuse(_ended ? nameof(Refusal.MatchAlreadyOver) : MatchRefusals.MatchNotStarted);
        if (MessageArgs.Decode(data) is not { } args) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        if (sender is not (1 or 2)) return RefereeVerdict.Refuse(MatchRefusals.NotYourTurn);
        if (name == MatchIntents.PlayerSeed) return PlayerSeed(room, sender, args);
        if (args is not [int seq, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        if (seq != _seq) return RefereeVerdict.Refuse(MatchRefusals.StaleSequence);
        if (sender != _turnOf) return RefereeVerdict.Refuse(MatchRefusals.NotYourTurn);
        if (_turnEnding) return RefereeVerdict.Refuse(MatchRefusals.TurnEnding);
        var target = room.State.Objects.Find(o => o.Id == objectId);
        if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
        if (target.Owner != sender) return RefereeVerdict.Refuse(MatchRefusals.NotYourObject);
        var colour = ColourOf(sender);
        var now = clock.NowMs;
        switch (name)
        {
            case MatchIntents.Roll:
                if (target.Kind != WhoMaySend.Die) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (!_armed || !_state.CanRoll) return RefereeVerdict.Refuse(MatchRefusals.DieNotArmed);
                if (now < _lastRollMs + Ms(MatchTimings.TapGuard)) return RefereeVerdict.Refuse(MatchRefusals.TooSoon);
                var face = settings.AllowForcedDice && args is [_, int forced, ..] && forced is >= 1 and <= 6 ? forced : Draw(room);
                _lastRollMs = now;
                return Apply(room, Move.RollFace(colour, face), MatchSteps.Rolled, face);
            case MatchIntents.ChooseSlot:
                if (target.Kind != WhoMaySend.Die) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (args is not [_, int n, ..]) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
                // Only the button of the value selected takes a tap, as on the bar.
                if (n is < 1 or > 3 || _state.SelectedSlot != n - 1 || !_state.IsSlotWaiting(n - 1)) return RefereeVerdict.Refuse(MatchRefusals.SlotNotSelectable);
                _due.Clear();
                ScheduleAutoPlay(now + Ms(MatchTimings.AutoPlayAfterSelection));
                Publish(room, MatchSteps.SlotChosen, default, 0, "");
                return RefereeVerdict.Taken;
            case MatchIntents.Play:
                if (!_gotiOfObject.TryGetValue(objectId, out var goti)) return RefereeVerdict.Refuse(MatchRefusals.WrongTarget);
                if (Colours.ColourOfGoti(goti) != colour) return RefereeVerdict.Refuse(MatchRefusals.NotYourObject);
                return Apply(room, Move.Play(colour, Colours.NumberOfGoti(goti), _state.ValueToPlay), MatchSteps.Played, 0);
            default:
                return RefereeVerdict.Refuse(MatchRefusals.UnknownMessage);
        }
    }

    private RefereeVerdict PlayerSeed(RoomMachine room, int sender, object[] args)
    {
        if (_streamFixed || _playerSeeds[sender - 1] is not null) return RefereeVerdict.Refuse(MatchRefusals.SeedAlreadySent);
        if (args is not [string text, ..] || !FairDice.TryParse(text, out var seed)) return RefereeVerdict.Refuse(MatchRefusals.BadArguments);
        SetPlayerSeed(room, sender, seed);
        return RefereeVerdict.Taken;
    }

    private void SetPlayerSeed(RoomMachine room, int actor, ulong seed)
    {
        _playerSeeds[actor - 1] = seed;
        room.SetRoomPropertyFromRoom(actor == 1 ? MatchProperties.RedSeed : MatchProperties.YellowSeed, FairDice.Format(seed));
    }

    // The first draw fixes the stream; a share still missing then is drawn by the server.
    private int Draw(RoomMachine room)
    {
        if (!_streamFixed)
        {
            FillSeeds(room);
            _stream = FairDice.StreamSeed(_serverSeed, _playerSeeds[0]!.Value, _playerSeeds[1]!.Value);
            _streamFixed = true;
        }
        return FairDice.Next(ref _stream);
    }

    private void FillSeeds(RoomMachine room)
    {
        for (var actor = 1; actor <= 2; actor++)
            if (_playerSeeds[actor - 1] is null) SetPlayerSeed(room, actor, BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)));
    }

    private RefereeVerdict Apply(RoomMachine room, Move move, string step, int face)
    {
        var before = _state;
        var outcome = MatchRules.Apply(in before, move);
        if (outcome.Refusal != Refusal.None) return RefereeVerdict.Refuse(outcome.Refusal.ToString());
        _state = outcome.State;
        _due.RemoveAll(d => d.Kind != DueKind.FillSeeds);
        var events = new MatchEvent[outcome.EventCount];
        for (var i = 0; i < events.Length; i++) events[i] = outcome.Event(i);
        var now = clock.NowMs;
        var shownAt = move.Kind == MoveKind.Roll ? now + Ms(MatchTimings.Spin) : now;
        if (move.Kind == MoveKind.Roll) _armed = false;
        var quick = QuickText(move, events);
        if (_state.IsOver)
        {
            Publish(room, step, events, face, quick);
            End(room);
            return RefereeVerdict.Taken;
        }
        var turnOver = _state.OnTurn != before.OnTurn || Has(events, EventKind.TurnMissed)
            || (Has(events, EventKind.ExtraRoll) && (Has(events, EventKind.Captured) || Has(events, EventKind.ReachedHome)) && _state.ThreeValuesSaver == "000");
        if (turnOver)
        {
            _turnEnding = true;
            _armed = false;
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
        if (legal.Count == 1) _due.Add(new DueStep(at, DueKind.AutoPlay, Colours.GotiIndex(_state.OnTurn, legal[0].Goti)));
    }

    public void RunDue(RoomMachine room, long nowMs)
    {
        while (!_ended && _due.Count > 0)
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
                    _armed = true;
                    Publish(room, MatchSteps.Armed, default, 0, "");
                    break;
                case DueKind.EndTurn:
                    EndTurn(room, next.AtMs);
                    break;
                case DueKind.Switch:
                    _turnEnding = false;
                    _armed = true;
                    var passed = ActorOf(_state.OnTurn) != _turnOf;
                    _turnOf = ActorOf(_state.OnTurn);
                    if (room.State.Master != _turnOf) room.ChangeMasterFromRoom(_turnOf);
                    Publish(room, passed ? MatchSteps.TurnPassed : MatchSteps.SameTurn, default, 0, "");
                    break;
                case DueKind.FillSeeds:
                    if (!_streamFixed) FillSeeds(room);
                    break;
            }
        }
    }

    private void EndTurn(RoomMachine room, long at)
    {
        Publish(room, MatchSteps.TurnEnding, default, 0, "");
        _due.Add(new DueStep(at + Ms(MatchTimings.TurnEnd), DueKind.Switch));
    }

    private void End(RoomMachine room)
    {
        _ended = true;
        _due.Clear();
        FillSeeds(room);
        room.SetRoomPropertyFromRoom(MatchProperties.Seed, FairDice.Format(_serverSeed));
    }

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

    private static long Ms(double seconds) => (long)Math.Round(seconds * 1000);

    private void Publish(RoomMachine room, string step, MatchEvent[]? events, int face, string quick)
    {
        _seq++;
        var shown = string.Concat(Enumerable.Range(0, 3).Select(i => _state.IsSlotWaiting(i) ? '1' : '0'));
        var highlight = new List<string>();
        if (!_turnEnding && !_state.IsOver && _state.ValueToPlay != 0)
        {
            var legal = MatchRules.LegalMoves(in _state, _state.ValueToPlay);
            for (var i = 0; i < legal.Count; i++) highlight.Add(Colours.Code(_state.OnTurn) + legal[i].Goti);
        }
        var outcome = new MatchOutcome
        {
            Seq = _seq,
            Step = step,
            OnTurn = _turnOf,
            Face = face,
            Slots = _turnEnding ? "000" : _state.ThreeValuesSaver,
            Shown = _turnEnding ? "000" : shown,
            Selected = _turnEnding ? -1 : _state.SelectedSlot,
            ValueToPlay = _turnEnding ? 0 : _state.ValueToPlay,
            Highlight = highlight,
            Armed = _armed && !_state.IsOver,
            Quick = quick,
            Progress = [.. GotiIndexes().Select(_state.Progress)],
            Winner = _state.IsOver ? Colours.Code(_state.Place(Colour.Red) == 1 ? Colour.Red : Colour.Yellow) : "",
            Events = [.. (events ?? []).Select(e => new OutcomeEvent(e.Kind.ToString(), Colours.Code(e.Colour), e.Goti >= 0 ? Colours.GotiName(e.Goti) : "", e.Value))],
        };
        room.SetRoomPropertyFromRoom(MatchProperties.State, outcome.ToJson());
    }

    private static IEnumerable<int> GotiIndexes()
    {
        foreach (var colour in new[] { Colour.Red, Colour.Yellow })
            for (var n = 1; n <= Colours.GotisPerColour; n++) yield return Colours.GotiIndex(colour, n);
    }
}
