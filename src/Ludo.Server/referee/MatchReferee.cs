using System.Globalization;
using System.Security.Cryptography;
using MessageArgs = Ludo.Rooms.Client.MessageArgs;
using Ludo.Rules;
using Ludo.Rooms;
using Ludo.Server.Rooms;

namespace Ludo.Server.Referee;

/// <summary>
/// The referee of one friend room's match. It keeps the true board in the rules model, checks
/// every message against the who-may-send table, draws each roll from a seed whose hash it
/// publishes when the match begins (and reveals at the end), refuses a shown face that is not its
/// draw and a goti move or capture the rules do not allow, and publishes the true goti states so
/// a rejoining device restores from them.
/// </summary>
public sealed class MatchReferee(RefereeSettings settings) : IRoomReferee
{
    public const string SeedHashKey = "DiceSeedHash";
    public const string SeedKey = "DiceSeed";
    public const string GotiStatesKey = "GotiStates";
    public const string VoiceFrames = "VoiceFrames";

    private readonly ulong _seed = settings.Seed ?? BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
    private MatchState _match;
    private DiceGenerator _dice;
    private bool _begun;
    private int _drawn;
    private int _unshown;
    private int _turnOf;
    private int _lastMover = -1;
    private readonly List<int> _turnValues = [];
    private readonly Dictionary<int, int> _gotiOfObject = [];
    private readonly int[] _walked = new int[Colours.GotiCount];

    /// <summary>The true board (tests read it).</summary>
    public MatchState Match => _match;

    /// <summary>SHA-256 of the seed's eight little-endian bytes, in lower-case hex: what players can check the seed against.</summary>
    public static string HashOf(ulong seed) => Convert.ToHexStringLower(SHA256.HashData(BitConverter.GetBytes(seed)));

    public void OnObjectCreated(RoomMachine room, NetObject created)
    {
        if (created.Kind is "GotiRed" or "GotiYellow")
        {
            var colour = created.Kind == "GotiRed" ? Colour.Red : Colour.Yellow;
            var number = _gotiOfObject.Values.Count(g => Colours.ColourOfGoti(g) == colour) + 1;
            if (number <= Colours.GotisPerColour) _gotiOfObject[created.Id] = Colours.GotiIndex(colour, number);
        }
        if (created.Kind != WhoMaySend.Die || _begun || room.State.Screen != MatchScreen) return;
        _begun = true;
        _match = MatchState.NewOnline(_seed);
        _dice = DiceGenerator.FromSeed(_seed);
        room.SetRoomPropertyFromRoom(SeedHashKey, HashOf(_seed));
        PublishGotis(room);
    }

    /// <summary>The match's screen: a room judges its messages once its master has loaded it.</summary>
    public const string MatchScreen = "Ludo-GameScene";

    public RefereeVerdict OnMessage(RoomMachine room, int sender, int objectId, string name, byte[] data)
    {
        if (room.State.Screen != MatchScreen) return RefereeVerdict.Forward;
        // Voice is the room's, not a match object's: the service stamps its sender and that is all.
        if (objectId == 0 && name == VoiceFrames) return RefereeVerdict.Forward;
        var target = room.State.Objects.Find(o => o.Id == objectId);
        if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
        var master = room.State.Master;
        if (WhoMaySend.Check(name, target.Kind, target.Owner, sender, master) is { } refused) return RefereeVerdict.Refuse(refused);
        if (!_begun) return RefereeVerdict.Forward;
        if (master != _turnOf)
        {
            // A new turn: what the last player drew is gone with it.
            _turnOf = master;
            _turnValues.Clear();
            _drawn = 0;
        }
        var args = MessageArgs.Decode(data);
        if (args is null) return RefereeVerdict.Refuse(RefereeRefusals.BadArguments);
        return name switch
        {
            WhoMaySend.RequestDraw => Draw(room, sender, objectId, args),
            "Dice3dsLooperEnd" => Shown(args),
            _ when _gotiOfObject.TryGetValue(objectId, out var goti) => Goti(room, sender, master, goti, name, args),
            _ => RefereeVerdict.Forward,
        };
    }

    private RefereeVerdict Draw(RoomMachine room, int sender, int die, object[] args)
    {
        if (_match.IsOver) return RefereeVerdict.Refuse(RefereeRefusals.IllegalMove);
        int face;
        if (settings.AllowForcedDice && args is [int forced, ..] && forced is >= 1 and <= 6) face = forced;
        // A face drawn but never shown (a roll given back) is the next roll's, so the faces shown
        // stay exactly the seed's sequence.
        else if (_unshown != 0) face = _unshown;
        else _dice = _dice.Next(out face);
        _drawn = face;
        _unshown = face;
        room.SendFromRoom(sender, die, WhoMaySend.DiceDraw, MessageArgs.Encode(face));
        return RefereeVerdict.Taken;
    }

    private RefereeVerdict Shown(object[] args)
    {
        if (args is not [int face, ..] || face != _drawn || face == 0) return RefereeVerdict.Refuse(RefereeRefusals.DieNotDrawn);
        _turnValues.Add(face);
        _drawn = 0;
        _unshown = 0;
        return RefereeVerdict.Forward;
    }

    private static Colour ColourOf(int actor) => actor == 1 ? Colour.Red : Colour.Yellow;

    private RefereeVerdict Goti(RoomMachine room, int sender, int master, int goti, string name, object[] args)
    {
        var progress = _match.Progress(goti);
        switch (name)
        {
            case "PermanentChange":
                if (args is not [int to, ..]) return RefereeVerdict.Refuse(RefereeRefusals.BadArguments);
                if (to == progress) return RefereeVerdict.Forward;
                return Play(room, sender, master, goti, to);
            case "PermanentChange2":
                return args is [int walked, ..] && walked == progress ? RefereeVerdict.Forward : RefereeVerdict.Refuse(RefereeRefusals.StateMismatch);
            case "PermanentChangeGotiCompleted":
                return args is [bool done, ..] && done == (progress == Board.OnlineHome)
                    ? RefereeVerdict.Forward : RefereeVerdict.Refuse(RefereeRefusals.StateMismatch);
            case "PermanentChangeGotiOpenBool":
                if (args is not [bool open, ..]) return RefereeVerdict.Refuse(RefereeRefusals.BadArguments);
                // Leaving base announces the opening just before the move itself.
                var leaving = open && progress == 0 && sender == master && Colours.ColourOfGoti(goti) == ColourOf(master) && _turnValues.Contains(6);
                return open == (progress > 0) || leaving ? RefereeVerdict.Forward : RefereeVerdict.Refuse(RefereeRefusals.StateMismatch);
            case "ResetGotiToZero":
                return progress == 0 ? RefereeVerdict.Forward : Capture(room, master, goti);
            default:
                return RefereeVerdict.Forward;
        }
    }

    private RefereeVerdict Play(RoomMachine room, int sender, int master, int goti, int to)
    {
        var colour = ColourOf(master);
        if (sender != master || Colours.ColourOfGoti(goti) != colour) return RefereeVerdict.Refuse(RefereeRefusals.IllegalMove);
        var onTurn = _match.WithTurn(colour);
        var from = _match.Progress(goti);
        foreach (var value in _turnValues)
        {
            var legal = MatchRules.LegalMoves(in onTurn, value);
            var target = from == 0 ? 1 : from + value;
            if (target != to || !legal.Contains(Colours.NumberOfGoti(goti))) continue;
            _turnValues.Remove(value);
            _match = _match.WithGoti(goti, to, opened: true);
            _walked[goti] = to;
            _lastMover = goti;
            PublishGotis(room);
            if (_match.Total(colour) == Board.OnlineFinished) room.SetRoomPropertyFromRoom(SeedKey, _seed.ToString(CultureInfo.InvariantCulture));
            return RefereeVerdict.Forward;
        }
        return RefereeVerdict.Refuse(RefereeRefusals.IllegalMove);
    }

    // A capture stands only where the goti that moved last, of the colour on turn, now stands on a
    // square that is not safe and is the captured goti's square too.
    private RefereeVerdict Capture(RoomMachine room, int master, int captured)
    {
        if (_lastMover < 0 || Colours.ColourOfGoti(_lastMover) != ColourOf(master) || Colours.ColourOfGoti(captured) == ColourOf(master))
            return RefereeVerdict.Refuse(RefereeRefusals.NoCapture);
        var mover = _match.Progress(_lastMover);
        var victim = _match.Progress(captured);
        if (Board.IsSafeProgress(mover) || victim > Board.LastLoopIndex + 1 || mover > Board.LastLoopIndex + 1
            || Board.LoopSquare(Colours.ColourOfGoti(_lastMover), mover - 1) != Board.LoopSquare(Colours.ColourOfGoti(captured), victim - 1))
            return RefereeVerdict.Refuse(RefereeRefusals.NoCapture);
        _match = _match.WithGoti(captured, 0, opened: false);
        _walked[captured] = 0;
        PublishGotis(room);
        return RefereeVerdict.Forward;
    }

    // The true states in the form the gotis save themselves: name=progress,opened,completed,walked.
    private void PublishGotis(RoomMachine room)
    {
        var parts = new List<string>();
        foreach (var goti in _gotiOfObject.Values.Order())
        {
            var p = _match.Progress(goti);
            parts.Add($"{Colours.GotiName(goti)}={p},{(p > 0 ? "True" : "False")},{(p == Board.OnlineHome ? "True" : "False")},{_walked[goti]}");
        }
        room.SetRoomPropertyFromRoom(GotiStatesKey, string.Join(';', parts));
    }
}
