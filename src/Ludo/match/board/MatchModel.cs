using Ludo.Platform;
using Ludo.Rules;
using RulesColour = Ludo.Rules.Colour;

namespace Ludo.Match;

/// <summary>
/// The rules model behind a match screen. The screen keeps its timings, keys and animations; it
/// asks this which gotis a roll may move and what a move does (release, walk, capture), reading
/// the board as the screen shows it. Alongside, the match is followed move by move from its
/// start, so that when it ends it can be kept as a record and replayed.
/// </summary>
public sealed class MatchModel
{
    private readonly GamePlayDice _dice;
    private readonly List<Move> _moves = new();
    private MatchState _followed;
    private bool _following;
    private bool _recorded;
    // The colours in play as the rules model's set; fixed from the match's start, asked on every pass.
    private byte _inPlay;

    public MatchModel(GamePlayDice dice) => _dice = dice;

    /// <summary>The seed the followed match started from.</summary>
    public ulong Seed { get; private set; }

    /// <summary>The colour codes in play, in turn order.</summary>
    public string Colours { get; private set; } = "";

    /// <summary>The colour that opened when it was not the first in turn order, else null.</summary>
    public RulesColour? First { get; private set; }

    /// <summary>The colour the computer plays, if any.</summary>
    public RulesColour? Computer { get; private set; }

    /// <summary>Every move of the match so far, as the rules took them.</summary>
    public IReadOnlyList<Move> Moves => _moves;

    /// <summary>The match as the rules followed it; its moves replay to exactly this.</summary>
    public MatchState Followed => _followed;

    /// <summary>False once the board went where the rules did not take it (a test or a stray key moved it).</summary>
    public bool Following => _following;

    private PreferenceStore Store => _dice.Engine.Store;

    /// <summary>A new match of these colours; the computer's colour is set in the random-opponent match.</summary>
    public void Begin(IReadOnlyCollection<string> colours, ulong seed, string? first, string? computer)
    {
        Colours = string.Concat(ColourSlot.All.Where(s => colours.Contains(s.Code)).Select(s => s.Code));
        Seed = seed;
        First = ColourOf(first);
        Computer = ColourOf(computer);
        _inPlay = Mask(Colours);
        _moves.Clear();
        _recorded = false;
        _followed = MatchState.NewOffline(_inPlay, seed, First, Computer);
        _following = true;
    }

    /// <summary>The board as the screen shows it: gotis, capture flags, scores and the colour on turn.</summary>
    public MatchState Board()
    {
        var state = MatchState.NewOffline(_inPlay, Seed, null, Computer);
        if (ColourOf(Store.GetString(MatchKeys.CurrentPlayerString)) is { } turn) state = state.WithTurn(turn);
        // Asked by every goti on every pass: plain loops, nothing allocated.
        for (var c = 0; c < ColourSlot.All.Count; c++)
        {
            var slot = ColourSlot.All[c];
            var colour = (RulesColour)c;
            state = state.WithCaptured(colour, Store.GetInt(slot.CapturedKey) == 1).WithScore(colour, Store.GetInt(slot.ScoreKey));
        }
        for (var i = 0; i < _dice.Gotis.Count; i++)
        {
            var goti = _dice.Gotis[i];
            if (IndexOf(goti.Node.Name) is { } index) state = state.WithGoti(index, goti.GotiValue, goti.GotiOpened);
        }
        return state;
    }

    /// <summary>True when the colour on turn has some goti that can use the roll.</summary>
    public bool AnyCanUse(int roll) =>
        ColourOf(Store.GetString(MatchKeys.CurrentPlayerString)) is not null && MatchRules.LegalMoves(Board(), roll).Count > 0;

    /// <summary>True when the goti, of the colour on turn, may move by the roll.</summary>
    public bool CanPlay(GotiCode goti, int roll) =>
        NumberOf(goti.Node.Name) is { } number && MatchRules.LegalMoves(Board(), roll).Contains(number);

    /// <summary>What moving the goti by the roll does on the board as it stands; a refusal when it may not.</summary>
    public Outcome Play(GotiCode goti, int roll)
    {
        if (ColourOf(goti.Colour) is not { } colour || NumberOf(goti.Node.Name) is not { } number)
            return MatchRules.Apply(Board(), Move.Play(RulesColour.Red, 0, roll));
        var board = Board();
        if (board.OnTurn != colour) board = board.WithTurn(colour);
        var move = Move.Play(colour, number, roll);
        var outcome = MatchRules.Apply(board.WithRoll(roll), move);
        if (outcome.Applied) Follow(move);
        return outcome;
    }

    /// <summary>The die showed a face for the colour on turn.</summary>
    public void Rolled(int face)
    {
        if (face is < 1 or > 6 || ColourOf(Store.GetString(MatchKeys.CurrentPlayerString)) is not { } colour)
        {
            StopFollowing($"a roll of {face} for \"{Store.GetString(MatchKeys.CurrentPlayerString)}\" is outside the rules");
            return;
        }
        Follow(Move.RollFace(colour, face));
    }

    private void Follow(Move move)
    {
        if (!_following) return;
        var outcome = MatchRules.Apply(_followed, move);
        if (!outcome.Applied)
        {
            StopFollowing($"{move} was refused ({outcome.Refusal}) in {_followed}");
            return;
        }
        _followed = outcome.State;
        _moves.Add(move);
    }

    private void StopFollowing(string why)
    {
        if (!_following) return;
        _following = false;
        _dice.Engine.Log.Info("match", "the match is no longer recorded: " + why);
    }

    /// <summary>
    /// The match has ended on the screen: keep its record when the rules followed it to the same
    /// end and the same board. Once per match.
    /// </summary>
    public void Ended()
    {
        if (_recorded) return;
        _recorded = true;
        if (!_following || !_followed.IsOver) return;
        var board = Board();
        for (var g = 0; g < Ludo.Rules.Colours.GotiCount; g++)
        {
            if (!board.IsInPlay(Ludo.Rules.Colours.ColourOfGoti(g))) continue;
            if (board.Progress(g) == _followed.Progress(g) && board.IsOpened(g) == _followed.IsOpened(g)) continue;
            StopFollowing($"the board ended apart from the rules at {Ludo.Rules.Colours.GotiName(g)}");
            return;
        }
        if (_dice.Engine.DataFolderPath is not { } folder) return;
        var record = MatchRecord.Of(RuleSet.Offline, Seed, Colours, First, Computer, _moves, _followed);
        MatchRecords.Write(MatchRecords.FolderIn(folder), record, _dice.Engine.Log);
    }

    private static byte Mask(string codes)
    {
        byte mask = 0;
        foreach (var code in codes)
            if (ColourOf(code.ToString()) is { } colour) mask |= Ludo.Rules.Colours.Bit(colour);
        return mask;
    }

    internal static RulesColour? ColourOf(string? code) => Ludo.Rules.Colours.TryParse(code, out var colour) ? colour : null;

    private static int? NumberOf(string gotiName) =>
        gotiName.Length == 2 && gotiName[1] is >= '1' and <= '4' ? gotiName[1] - '0' : null;

    private static int? IndexOf(string gotiName) =>
        gotiName.Length == 2 && ColourOf(ColourSlot.OfGoti(gotiName)?.Code) is { } colour && NumberOf(gotiName) is { } number
            ? Ludo.Rules.Colours.GotiIndex(colour, number)
            : null;
}
