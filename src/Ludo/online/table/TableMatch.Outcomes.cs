using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

/// <summary>
/// The table as the server runs it: the outcomes it publishes are shown and their events
/// animated. A roll's outcome waits for its spin before its face and highlights show; a capture
/// sends its goti home once the mover stands on its square; a goti standing still where the
/// server has it elsewhere is put there.
/// </summary>
public sealed partial class TableMatch
{
    /// <summary>Real seconds from the results' last move to the results panel.</summary>
    public const float ResultsDelay = 1.5f;

    private MatchOutcome? _landing;
    private int _matchShown;
    private int _choiceSentAt = -1;
    private bool _awaitingRoll;
    private double _turnEndsAt = -1;
    private GotiCode? _captureMover;
    private GotiCode? _captureVictim;

    /// <summary>The outcome the board shows.</summary>
    public MatchOutcome? Shown { get; private set; }

    /// <summary>The sequence number of the newest outcome received: every intent names it.</summary>
    public int Seq { get; private set; }

    /// <summary>This device's colour at the table, "" for a watcher or before the seats are known.</summary>
    public string OwnColour { get; private set; } = "";

    private void OnMatchState(RoomValue value)
    {
        if (MatchOutcome.Parse(value.String) is not { RuleSet: "Offline" } outcome || outcome.Seq <= Seq) return;
        Seq = outcome.Seq;
        // A roll still spinning lands before anything newer shows.
        if (_landing is { } waiting) Land(waiting);
        if (outcome.Step == MatchSteps.Rolled)
        {
            _awaitingRoll = false;
            Die.Spin();
            PlayEffect(MatchSounds.DiceRoll);
            _landing = outcome;
            ShowTurn(outcome);
            return;
        }
        Show(outcome, animate: true);
    }

    /// <summary>The board as the room holds it now, without replaying what came before (a late watcher, a rejoin).</summary>
    public void TakeServerState()
    {
        _landing = null;
        if (Rooms?.CurrentRoom?.Properties.GetValueOrDefault(MatchProperties.State).String is not { } text
            || MatchOutcome.Parse(text) is not { RuleSet: "Offline" } outcome) return;
        Seq = outcome.Seq;
        Show(outcome, animate: false);
    }

    private void UpdateOutcomes()
    {
        if (_landing is { } waiting && Die.SpinLeft <= 0) Land(waiting);
        SettleCapture();
        Present();
    }

    private void Land(MatchOutcome roll)
    {
        _landing = null;
        Die.Land(roll.Face);
        Show(roll, animate: true);
    }

    /// <summary>Shows an outcome: a new match resets the board; then the seats, the events, the scores and the turn.</summary>
    public void Show(MatchOutcome outcome, bool animate)
    {
        if (outcome.Match != _matchShown) BeginMatch(outcome);
        Shown = outcome;
        if (animate) Animate(outcome);
        else
        {
            PlaceAll(outcome);
            if (outcome.Face is >= 1 and <= 6) Die.Land(outcome.Face);
        }
        for (var c = 0; c < ColourSlot.All.Count && c < outcome.Scores.Count; c++)
            if (Cards.TryGetValue(ColourSlot.All[c].Code, out var card)) card.ShowScore(outcome.Scores[c]);
        ShowTurn(outcome);
        if (IsOver(outcome)) InvokeRealtime(() => ShowResults(outcome), animate ? ResultsDelay : 0);
        Present();
    }

    private static bool IsOver(MatchOutcome outcome)
    {
        foreach (var e in outcome.Events)
            if (e.Kind == "MatchOver") return true;
        return outcome.Winner.Length > 0;
    }

    // A match begins (the first, or a rematch): every goti in its base, the seats' cards and colours, and this player's seed share.
    private void BeginMatch(MatchOutcome outcome)
    {
        _matchShown = outcome.Match;
        _choiceSentAt = -1;
        _captureVictim = null;
        _captureMover = null;
        Results.Hide();
        Results.Vote.Reset(outcome.Match);
        InfoText.Text = "";
        SeatPlayers(outcome.Seats);
        MakeOwnChat();
        foreach (var goti in Gotis) goti.PlaceAt(0, opened: false);
        // A device that comes in after the start (a rejoin, a late screen) finds the stream already drawn.
        if (Watching || OwnColour.Length == 0 || outcome.Step != MatchSteps.Started || Rooms is not { } rooms) return;
        // This player's share of the dice seed: with it the server alone cannot choose the rolls.
        rooms.Send(0, MatchIntents.PlayerSeed, [RoomValue.Of(FairDice.Format(FairDice.NewSeed()))]);
    }

    /// <summary>The seats' colours and names on the cards; colours with no seat leave the board.</summary>
    public void SeatPlayers(IReadOnlyList<SeatColour> seats)
    {
        var local = LocalActor;
        OwnColour = "";
        _seatActors.Clear();
        foreach (var seat in seats)
        {
            _seatActors[seat.Colour] = seat.Actor;
            if (seat.Actor == local && !Watching) OwnColour = seat.Colour;
        }
        foreach (var (colour, card) in Cards)
        {
            var seated = _seatActors.TryGetValue(colour, out var actor);
            card.Node.SetActive(seated);
            if (seated) card.ShowPlayer(NameOf(actor), colour == OwnColour);
        }
        foreach (var goti in Gotis.ToArray())
        {
            if (_seatActors.ContainsKey(goti.Colour)) continue;
            Gotis.Remove(goti);
            goti.Node.Destroy();
        }
    }

    private readonly Dictionary<string, int> _seatActors = new();

    /// <summary>The names of the seats' players as last seen in the room, so a player who left is still named in the results.</summary>
    public Dictionary<int, string> KnownNames { get; } = new();

    /// <summary>The player's name in the room, as last seen there, or the colour's name.</summary>
    public string NameOf(int actor)
    {
        if (Rooms?.CurrentRoom?.Player(actor)?.NickName is { Length: > 0 } name) KnownNames[actor] = name;
        if (KnownNames.TryGetValue(actor, out var known)) return known;
        foreach (var (colour, seated) in _seatActors)
            if (seated == actor) return PlayerColour.DisplayName(colour);
        return "";
    }

    private void Animate(MatchOutcome outcome)
    {
        GotiCode? mover = null;
        foreach (var e in outcome.Events)
        {
            var goti = Goti(e.Goti);
            switch (e.Kind)
            {
                case "Released" when goti is not null:
                    goti.Release();
                    mover = goti;
                    PlayEffect(MatchSounds.GotiStart);
                    break;
                case "Walked" when goti is not null:
                    goti.WalkTo(ProgressOf(outcome, goti));
                    mover = goti;
                    break;
                case "Captured" when goti is not null:
                    FinishCapture();
                    _captureVictim = goti;
                    _captureMover = mover;
                    _moverRestedAt = -1;
                    break;
                case "ReachedHome":
                    PlayEffect(MatchSounds.GotiHome);
                    break;
            }
        }
    }

    /// <summary>Real seconds the mover stands on its victim before the victim goes back to its base.</summary>
    public const float CaptureSettle = 0.8f;

    // The captured goti goes back to its base once the mover has stood on its square for a moment.
    private void SettleCapture()
    {
        if (_captureVictim is null) return;
        if (_captureMover is not null && (_moverRestedAt < 0 || Clock.RealTime - _moverRestedAt < CaptureSettle)) return;
        FinishCapture();
    }

    private double _moverRestedAt = -1;

    // Each goti says when its walk ended; the capture's moment on the square begins then.
    private void GotiRested(GotiCode goti)
    {
        if (goti == _captureMover) _moverRestedAt = Clock.RealTime;
    }

    private void FinishCapture()
    {
        if (_captureVictim is not { } victim) return;
        _captureVictim = null;
        _captureMover = null;
        PlayEffect(MatchSounds.GotiCaptured);
        victim.SendHome();
    }

    private void PlaceAll(MatchOutcome outcome)
    {
        foreach (var goti in Gotis) goti.PlaceAt(ProgressOf(outcome, goti), OpenedOf(outcome, goti));
    }

    private void ShowTurn(MatchOutcome outcome)
    {
        _turnEndsAt = outcome.TurnDeadlineMs > 0 ? Clock.RealTime + Math.Max(0, outcome.TurnDeadlineMs - ServerNowMs) / 1000.0 : -1;
    }

    // The server's clock as of the newest event: its deadlines minus this are the time left.
    private long ServerNowMs => Rooms?.ServerTimeMs ?? 0;

    /// <summary>True once the board shows the newest outcome whole: no roll spinning, no captured goti waiting to go home.</summary>
    public bool Settled => _landing is null && _captureVictim is null;

    /// <summary>The colour on turn, from the seats.</summary>
    public string TurnColour => Shown is { } shown ? ColourOfActor(shown.OnTurn) : "";

    private string ColourOfActor(int actor)
    {
        foreach (var (colour, seated) in _seatActors)
            if (seated == actor) return colour;
        return "";
    }

    // The board shows the outcome: the die by the colour on turn, the lit gotis, every resting goti where the server has it.
    private void Present()
    {
        if (Shown is not { } shown) return;
        var turn = TurnColour;
        var settled = _landing is null;
        var over = IsOver(shown);
        if (turn.Length > 0) Die.ShowTurn(turn, settled && !over && !_awaitingRoll && shown.Armed && turn == OwnColour);
        var choosing = settled && !over && _choiceSentAt != Seq;
        foreach (var goti in Gotis)
        {
            goti.Offer(choosing && shown.Highlight.Contains(goti.Node.Name));
            if (goti.isMoving || goti == _captureVictim) continue;
            var progress = ProgressOf(shown, goti);
            var opened = OpenedOf(shown, goti);
            if (goti.GotiOpened != opened || (opened && goti.GotiValue != progress)) goti.PlaceAt(progress, opened);
        }
        foreach (var (colour, card) in Cards)
            if (card.Node.ActiveSelf) card.ShowTurn(colour == turn && !over, _turnEndsAt >= 0 ? _turnEndsAt - Clock.RealTime : null);
    }

    private int IndexOf(GotiCode goti) => Ludo.Rules.Colours.TryParse(goti.Colour, out var c) ? Ludo.Rules.Colours.GotiIndex(c, goti.Number) : -1;

    private int ProgressOf(MatchOutcome outcome, GotiCode goti) => IndexOf(goti) is var i and >= 0 && i < outcome.Progress.Count ? outcome.Progress[i] : 0;

    private bool OpenedOf(MatchOutcome outcome, GotiCode goti) => IndexOf(goti) is var i and >= 0 && i < outcome.Opened.Count && outcome.Opened[i];

    /// <summary>The goti of a name, or null.</summary>
    public GotiCode? Goti(string name)
    {
        foreach (var goti in Gotis)
            if (goti.Node.Name == name) return goti;
        return null;
    }
}
