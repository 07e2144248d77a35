using Ludo.Platform;
using Ludo.Rules;
using RulesColour = Ludo.Rules.Colour;

namespace Ludo.Match;

/// <summary>
/// The one state of an offline or random-opponent match. Every roll and play of the screen comes
/// here as a <see cref="Move"/>; the rules apply it, the new state replaces the old, the colours'
/// keys are written from it, and the events go to whoever animates them. A move the rules refuse
/// (a stale tap, a choice made on an old state) changes nothing. Every match that ends is kept
/// as a record of the moves taken here, which <see cref="MatchReplay"/> reproduces.
/// </summary>
public sealed class MatchSession
{
    private readonly List<Move> _moves = new();
    private readonly PreferenceStore? _store;
    private readonly GameLog _log;
    private readonly string? _dataFolder;
    private bool _recorded;

    /// <summary>A session writing the colours' keys to <paramref name="store"/> and its record under <paramref name="dataFolder"/>; either may be null.</summary>
    public MatchSession(PreferenceStore? store, GameLog log, string? dataFolder)
    {
        _store = store;
        _log = log;
        _dataFolder = dataFolder;
    }

    /// <summary>The match as it stands.</summary>
    public MatchState State { get; private set; }

    public ulong Seed { get; private set; }

    /// <summary>The colour codes in play, in turn order.</summary>
    public string Colours { get; private set; } = "";

    /// <summary>The colour that opened when it was not the first in turn order, else null.</summary>
    public RulesColour? First { get; private set; }

    /// <summary>The colour the computer plays, if any.</summary>
    public RulesColour? Computer { get; private set; }

    /// <summary>Every move applied, in order.</summary>
    public IReadOnlyList<Move> Moves => _moves;

    /// <summary>True once the board was set up by hand (<see cref="Place"/>); such a match is not a replayable record.</summary>
    public bool SetUpByHand { get; private set; }

    /// <summary>Path of the record written when the match ended, if any.</summary>
    public string? RecordPath { get; private set; }

    /// <summary>Raised after every applied move with the move and what it did.</summary>
    public event Action<Move, Outcome>? Applied;

    /// <summary>Starts a match of these colour codes; the computer's colour is set in the random-opponent match.</summary>
    public void Begin(string colours, ulong seed, RulesColour? first, RulesColour? computer)
    {
        Colours = string.Concat(ColourSlot.All.Where(s => colours.Contains(s.Code)).Select(s => s.Code));
        Seed = seed;
        First = first;
        Computer = computer;
        _moves.Clear();
        _recorded = false;
        SetUpByHand = false;
        RecordPath = null;
        State = MatchState.NewOffline(Mask(Colours), seed, first, computer);
        WriteColourKeys();
    }

    /// <summary>Applies a move of the colour on turn; a refusal is logged and changes nothing.</summary>
    public Outcome Apply(Move move)
    {
        var outcome = MatchRules.Apply(State, move);
        if (!outcome.Applied)
        {
            _log.Debug("match", $"{move} refused ({outcome.Refusal}) in {State}");
            return outcome;
        }
        _moves.Add(move);
        Took(move, outcome);
        CloseIfDeadEnd();
        return outcome;
    }

    // Ends the match when no roll can ever move anything again (the offline dead end): places by
    // finish, then by score. Asked after every move, so the match never waits on a roll that cannot come.
    private bool CloseIfDeadEnd()
    {
        if (State.IsOver || MatchRules.CanAnyColourEverMove(State)) return false;
        var outcome = DeadEnd.Close(State);
        if (!outcome.Applied) return false;
        _log.Info("match", "no roll can move any goti again: the match ends by score");
        Took(Move.Forfeit(State.OnTurn), outcome);
        return true;
    }

    /// <summary>Places a goti by hand, for set-ups of tests and showcases; the match is then no longer a record.</summary>
    public void Place(int goti, int progress, bool opened)
    {
        SetUpByHand = true;
        State = State.WithGoti(goti, progress, opened);
        WriteColourKeys();
    }

    /// <summary>Sets a colour's capture flag by hand, for set-ups; see <see cref="Place"/>.</summary>
    public void PlaceCaptured(RulesColour colour, bool captured)
    {
        SetUpByHand = true;
        State = State.WithCaptured(colour, captured);
        WriteColourKeys();
    }

    /// <summary>Gives the turn to a colour by hand, waiting to roll, for set-ups; see <see cref="Place"/>.</summary>
    public void PlaceTurn(RulesColour colour)
    {
        SetUpByHand = true;
        State = State.WithTurn(colour);
    }

    /// <summary>Sets a colour's score by hand, for set-ups; see <see cref="Place"/>.</summary>
    public void PlaceScore(RulesColour colour, int score)
    {
        SetUpByHand = true;
        State = State.WithScore(colour, score);
        WriteColourKeys();
    }

    /// <summary>
    /// Replays moves on a session of its own (no keys, no record); the first refused move stops it.
    /// The online rules always play Red against Yellow, Red first.
    /// </summary>
    public static (MatchState State, int Refused, Refusal Why) Replay(RuleSet ruleSet, string colours, ulong seed, RulesColour? first,
        RulesColour? computer, IEnumerable<Move> moves, GameLog log)
    {
        var session = new MatchSession(null, log, null);
        session.Begin(colours, seed, first, computer);
        if (ruleSet == RuleSet.Online) session.State = MatchState.NewOnline(seed);
        var index = 0;
        foreach (var move in moves)
        {
            var outcome = session.Apply(move);
            if (!outcome.Applied) return (session.State, index, outcome.Refusal);
            index++;
        }
        return (session.State, -1, Refusal.None);
    }

    private void Took(Move move, Outcome outcome)
    {
        State = outcome.State;
        WriteColourKeys();
        if (State.IsOver) Record();
        Applied?.Invoke(move, outcome);
    }

    // The per-colour keys other screens and the results read, from the state.
    private void WriteColourKeys()
    {
        if (_store is null) return;
        for (var c = 0; c < ColourSlot.All.Count; c++)
        {
            var slot = ColourSlot.All[c];
            var colour = (RulesColour)c;
            _store.SetInt(slot.ScoreKey, State.Score(colour));
            _store.SetInt(slot.OpenKey, State.IsInPlay(colour) ? State.OpenCount(colour) : 0);
            _store.SetInt(slot.CapturedKey, State.HasCaptured(colour) ? 1 : 0);
            _store.SetInt(slot.TotalKey, State.IsInPlay(colour) ? State.Total(colour) : 0);
        }
        _store.SetInt(MatchKeys.WinValue, State.FinishedCount);
    }

    private void Record()
    {
        if (_recorded) return;
        _recorded = true;
        if (SetUpByHand)
        {
            _log.Info("match", "a board set up by hand is not kept as a match record");
            return;
        }
        if (_dataFolder is null) return;
        var record = MatchRecord.Of(RuleSet.Offline, Seed, Colours, First, Computer, _moves, State);
        RecordPath = MatchRecords.Write(MatchRecords.FolderIn(_dataFolder), record, _log);
    }

    private static byte Mask(string codes)
    {
        byte mask = 0;
        foreach (var code in codes)
            if (ColourOf(code.ToString()) is { } colour) mask |= Ludo.Rules.Colours.Bit(colour);
        return mask;
    }

    /// <summary>The rules' colour of a colour code, or null.</summary>
    public static RulesColour? ColourOf(string? code) => Ludo.Rules.Colours.TryParse(code, out var colour) ? colour : null;
}
