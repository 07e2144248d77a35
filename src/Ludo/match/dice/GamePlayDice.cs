using Ludo.Kit;
using Ludo.Platform;
using Ludo.Rules;
using RulesColour = Ludo.Rules.Colour;

namespace Ludo.Match;

/// <summary>
/// The turn loop of the offline and random-opponent match: it owns the match session, turns
/// taps, keys, the turn timer's auto-play and the computer's choices into moves, hands the
/// outcomes to the views (gotis, die, bar, HUD, panels, effects) and waits for them where a
/// player waits: the walk, the freeze after a move, the unusable-roll second. It writes the
/// turn keys at their moments and never reads them back to decide anything.
/// </summary>
public sealed partial class GamePlayDice : Component, IGotiTable
{
    /// <summary>The screen's die object is named so; a pointer ray must hit it to roll.</summary>
    public const string DiceName = "dice";

    private const float WindowSeconds = 0.1f;
    // Frames the mover stands on its victim before the victim goes back to its base.
    private const int CaptureSettleFrames = 51;

    public bool ClickableDice;
    public bool settingpauseEnabled;
    /// <summary>The board is frozen after a move while the turn settles.</summary>
    public bool HangAll;
    public int PlayOnline;
    public float arrowcodetime = 0.2f;
    public string CurrentPlayerStringColor = "";

    private float _windowClock;
    private bool _matchEnding;
    private GotiStands? _stands;
    private RulesColour? _shownTurn;
    private bool _computerMayRoll;
    private GotiCode? _captureMover;
    private GotiCode? _captureVictim;
    private bool _captureMoverRested;
    private int _captureFrames;

    /// <summary>The sixteen gotis, R1..R4, B1..B4, Y1..Y4, G1..G4; gotis of colours out of the match are removed.</summary>
    public List<GotiCode> Gotis { get; } = new();

    /// <summary>Where the gotis sharing a square stand; a goti tells it when it comes to rest, is placed or starts walking.</summary>
    public GotiStands Stands => _stands ??= new GotiStands(Gotis);

    /// <summary>A goti's tap is a choice, unless a panel is open.</summary>
    public void GotiTapped(GotiCode goti)
    {
        if (!settingpauseEnabled) ClickedOnGoti(goti);
    }

    /// <summary>The turn timer of the random-opponent match.</summary>
    public TurnTimer Timer => _timer ??= new TurnTimer(this);

    private TurnTimer? _timer;

    /// <summary>The buttons of the HUD and the panels.</summary>
    public MatchButtons Buttons => _buttons ??= new MatchButtons(this);

    private MatchButtons? _buttons;

    /// <summary>The badges, place rows and results panel.</summary>
    public MatchResults Results => _results ??= new MatchResults(this);

    private MatchResults? _results;

    /// <summary>The match's banners and interstitials.</summary>
    public MatchAdverts Adverts => _adverts ??= new MatchAdverts(Engine);

    private MatchAdverts? _adverts;

    /// <summary>The die on this node.</summary>
    public DieView Die { get; set; } = null!;

    /// <summary>The screen's objects this loop drives.</summary>
    public MatchView View { get; set; } = null!;

    /// <summary>The match: its one state and every move taken.</summary>
    public MatchSession Session { get; private set; } = null!;

    /// <summary>Random-opponent screens add the computer's per-pass work here (emoji buttons).</summary>
    public event Action<GamePlayDice>? OnlinePass;

    /// <summary>Raised once when the match has ended by the rules (results keys and record are written).</summary>
    public event Action<GamePlayDice>? Ended;

    /// <summary>True on the random-opponent screen.</summary>
    public bool IsRandomOpponent { get; set; }

    /// <summary>The die's tap hint (its first child).</summary>
    public Node Child0 => View.TapHint;

    /// <summary>The die's turn marker.</summary>
    public Node Child => View.TurnMarker;

    /// <summary>
    /// True during the frames of every other 0.1-second window: the HUD, the turn timer and the
    /// computer's goti countdowns step on these frames only.
    /// </summary>
    /// <remarks>Once named <c>haha</c>.</remarks>
    public bool PassOpen { get; private set; }

    /// <summary>The colour shown on turn, which the state's colour on turn reaches once the views have settled.</summary>
    public RulesColour? ShownTurn => _shownTurn;

    private MatchState State => Session.State;

    protected override void Start()
    {
        Session = new MatchSession(Store, Engine.Log, Engine.DataFolderPath);
        _showDiagnostics = Engine.Settings.Get(MatchSettings.ShowDiagnostics);
        Session.Applied += Animate;
        // The counters change many times a second; the file follows at most once a second, and at once at the end.
        Store.MinSecondsBetweenWrites = 1;
        Store.SetInt(MatchKeys.RandomA, 7);
        Die.HelpValue1to7(7);
        Die.Frozen = () => HangAll;
        // The match against the computer rolls its match seed's die, so a server can replay its record.
        Die.SeededFace = SeededFace;
        Die.Landed += Landed;
        Timer.boolTimerOn = true;
        Store.SetInt(MatchKeys.timescale, 1);
        CreateMissingKeys();
        Store.SetInt(MatchKeys.WinValue, 0);
        arrowcodetime = 0.2f;
        settingpauseEnabled = false;
        HangAll = false;
        ClickableDice = true;
        Timer.Restart();
        Store.SetInt(MatchKeys.IsDied, 0);
        Store.SetInt(MatchKeys.GameWinLoss, 0);
        Store.SetInt(MatchKeys.PlayOnline, IsRandomOpponent ? 1 : 0);
        Store.SetInt(MatchKeys.AutoClickedDice, IsRandomOpponent ? 1 : 0);
        if (!IsRandomOpponent) Store.SetInt(MatchKeys.AutoClickedGoti, 0);
        PlayOnline = IsRandomOpponent ? 1 : 0;
        Store.SetInt(MatchKeys.NextPlayerNum, 0);
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
        Store.SetString(MatchKeys.CurrentPlayerString, "");
        Store.SetInt(MatchKeys.NextMovmentDice, 1);

        if (IsRandomOpponent) ChooseOnlineColours();
        else ChooseOfflineColours();
        foreach (var goti in Gotis) goti.Rested += GotiRested;
        foreach (var slot in ColourSlot.All)
            View.NamePlates[slot.Code].SetActive(State.IsInPlay(ColourOf(slot)));
        Results.HideEmptyRows();

        // A rating prompt that was not yet due becomes due once a match has been played.
        if (Store.GetInt(ShellKeys.RatePanel) == 2) Store.SetInt(ShellKeys.RatePanel, 1);
        MusicPlayer.Get(Engine).OnMatchStart();
        Adverts.AtStart();
        ShowScores();
        GiveTurn(State.OnTurn);
        Analytics.Event(Engine, "B_004_GamePlaySceneLoaded");
    }

    private void CreateMissingKeys() => Store.WriteInitial(MatchKeys.CreatedByTheMatch);

    private void ChooseOfflineColours()
    {
        var on = ColourSlot.All.Where(s => Store.GetInt(s.OnKey) == 1).Select(s => s.Code).ToList();
        // A store edited to fewer than two colours would end the match at once or never start a
        // turn; the selection screen's own first choice is played instead.
        if (on.Count < 2) on = [PlayerColour.Blue, PlayerColour.Green];
        KeepGotisOf(on);
        Session.Begin(string.Concat(on), Engine.Options.Seed, null, null, OfflineSeats.Preset(Store, Engine.Log).Rules);
        OfflineSeats.Seat(Session, Store, Engine.Log);
        NameComputerSeats();
        // The place rows follow this count, so it must be the number in play.
        Store.SetInt(MatchKeys.TotalCounts, on.Count);
    }

    // Pairing A (Red against Yellow) or B (Blue against Green), and who moves first, each by equal chance.
    private void ChooseOnlineColours()
    {
        var pairingA = Engine.PlayRandom.Range(0, 2) == 0;
        var player = pairingA ? PlayerColour.Red : PlayerColour.Blue;
        var enemy = pairingA ? PlayerColour.Yellow : PlayerColour.Green;
        KeepGotisOf([player, enemy]);
        Store.SetString(MatchKeys.PlayOnlinePlayerColor, player);
        Store.SetString(MatchKeys.PlayOnlineEnemyColor, enemy);
        Store.SetInt(MatchKeys.AutoClickedDice, 0);
        Store.SetInt(MatchKeys.AutoClickedGoti, 0);
        // Drawn even when pinned, so a pinned test replays the dice of the same seed.
        var computerFirst = MatchSettings.ComputerMovesFirst(Engine.Settings, Engine.PlayRandom.Range(0, 2) == 0);
        var computer = MatchSession.ColourOf(enemy);
        Session.Begin(player + enemy, ComputerMatchSeed.Take(Engine), computerFirst ? computer : null, computer);
    }

    private void KeepGotisOf(IReadOnlyCollection<string> colours)
    {
        foreach (var goti in Gotis.ToArray())
        {
            if (colours.Contains(goti.Colour)) continue;
            Gotis.Remove(goti);
            goti.Node.Destroy();
        }
    }

    private static RulesColour ColourOf(ColourSlot slot) => (RulesColour)(slot.Index - 1);

    /// <summary>True when the colour takes part in this match.</summary>
    public bool IsOn(string colour) => MatchSession.ColourOf(colour) is { } c && State.IsInPlay(c);

    /// <summary>Sum of a colour's progress in the match.</summary>
    public int Total(string colour) => MatchSession.ColourOf(colour) is { } c && State.IsInPlay(c) ? State.Total(c) : 0;

    /// <summary>True when a person at this screen plays the colour on turn (offline every colour but the computer seats, the player's against the computer).</summary>
    public bool HumanOnTurn => !Session.IsComputerSeat(State.OnTurn) && (PlayOnline != 1 || State.ComputerColour != State.OnTurn);

    public override void Update()
    {
        _windowClock += Clock.DeltaTime;
        while (_windowClock >= WindowSeconds)
        {
            _windowClock -= WindowSeconds;
            PassOpen = !PassOpen;
        }
        HandlePointer();
        if (ShellActions.BackPressed(Engine)) Buttons.Cross();
        ShowDiagnostics();
        SettleCapture();
        if (PlayOnline != 1) Seats.Step();
        if (PassOpen) RefreshHud();
    }

    // Made again only when one of its parts changed: a string a frame is garbage a long match feels.
    private void ShowDiagnostics()
    {
        if (!_showDiagnostics) return;
        var parts = (CurrentPlayerStringColor, Store.GetInt(MatchKeys.NextPlayerNum), Store.GetInt(MatchKeys.NextMovmentDice));
        if (parts == _diagnosticParts && View.DiagnosticLabel.Text.Length > 0) return;
        _diagnosticParts = parts;
        View.DiagnosticLabel.Text = " - COLOR:" + parts.CurrentPlayerStringColor + " - NPN:" + parts.Item2 + " - NMD:" + parts.Item3;
    }

    private (string, int, int) _diagnosticParts;
    private bool _showDiagnostics;
    private static readonly NumberText DiceText = new("Dice ");

    private void RefreshHud()
    {
        var running = Store.GetInt(MatchKeys.timescale) == 1;
        Engine.Audio.GlobalPause = !running;
        if (HangAll) return;
        if (PlayOnline == 1) Timer.Step();
        if (running) View.DiceLabel.Text = DiceText.Text(Store.GetInt(MatchKeys.LastGotiNumber));
        if (PlayOnline == 1 && Store.GetInt(MatchKeys.GameWinLoss) == 0) OnlinePass?.Invoke(this);
    }

    // The scores change only with a move (or a set-up), so the labels follow the state then.
    private void ShowScores()
    {
        foreach (var slot in ColourSlot.All)
            View.ScoreLabels[slot.Code].Text = NumberText.Of(State.Score(ColourOf(slot)));
    }

    // The views follow each applied move: pieces walk, leave and (once the mover rests) go home, badges show.
    private void Animate(Move move, Outcome outcome)
    {
        ShowScores();
        for (var i = 0; i < outcome.EventCount; i++)
        {
            var e = outcome.Event(i);
            switch (e.Kind)
            {
                case EventKind.Released:
                    if (GotiAt(e.Goti) is { } released) released.Release();
                    PlayEffect(MatchSounds.GotiStart);
                    Store.SetString(MatchKeys.LastMovingColor, Ludo.Rules.Colours.Code(e.Colour));
                    break;
                case EventKind.Walked:
                    if (GotiAt(e.Goti) is { } walker) walker.WalkTo(outcome.State.Progress(e.Goti));
                    if (e.Value == 1) PlayEffect(MatchSounds.GotiStart);
                    Store.SetString(MatchKeys.LastMovingColor, Ludo.Rules.Colours.Code(e.Colour));
                    break;
                case EventKind.Captured:
                    _captureMover = move.Kind == MoveKind.Play ? GotiAt(Ludo.Rules.Colours.GotiIndex(move.Colour, move.Goti)) : null;
                    _captureVictim = GotiAt(e.Goti);
                    _captureMoverRested = false;
                    _captureFrames = 0;
                    break;
                case EventKind.ReachedHome:
                    PlayEffect(MatchSounds.GotiHome);
                    break;
                case EventKind.ColourFinished:
                    Results.ColourFinished(Ludo.Rules.Colours.Code(e.Colour), e.Value);
                    break;
                case EventKind.MatchOver:
                    MatchOver();
                    break;
            }
        }
        if (move.Kind == MoveKind.Play)
        {
            // A capture or a goti home earns the roll that follows.
            if (outcome.Has(EventKind.ExtraRoll) && (outcome.Has(EventKind.Captured) || outcome.Has(EventKind.ReachedHome)))
                Store.SetInt(MatchKeys.IsDied, 1);
            Store.SetInt(MatchKeys.NextMovmentDice, 1);
            Store.SetInt(MatchKeys.LastGotiNumber, 0);
            OfferGotis();
        }
    }

    // The rules ended the match (its record is written by then): the offline keys go to disk at
    // once and the results follow; the random-opponent result writes its own keys and saves them.
    private void MatchOver()
    {
        if (_matchEnding) return;
        _matchEnding = true;
        foreach (var goti in Gotis) goti.Offer(false);
        Store.MinSecondsBetweenWrites = 0;
        Ended?.Invoke(this);
        if (PlayOnline == 1) return;
        Store.Flush();
        Results.ShowOffline();
    }

    // The captured goti goes back to its base once the mover has stood on it for a moment.
    private void SettleCapture()
    {
        if (_captureVictim is not { } victim) return;
        if ((_captureMover is not null && !_captureMoverRested) || Store.GetInt(MatchKeys.DelayWait) != 0 || Store.GetInt(MatchKeys.timescale) != 1) return;
        if (++_captureFrames < CaptureSettleFrames) return;
        FinishCapture();
    }

    private void FinishCapture()
    {
        if (_captureVictim is not { } victim) return;
        _captureVictim = null;
        _captureMover = null;
        PlayEffect(MatchSounds.GotiCaptured);
        victim.SendHome();
    }

    // The mover's walk is done: the capture's moment on the square begins.
    private void GotiRested(GotiCode goti)
    {
        if (goti == _captureMover) _captureMoverRested = true;
    }

    /// <summary>The goti of rules index 0..15, or null when its colour is out of the match.</summary>
    private GotiCode? GotiAt(int index)
    {
        var name = Ludo.Rules.Colours.GotiName(index);
        foreach (var goti in Gotis)
            if (goti.Node.Name == name) return goti;
        return null;
    }

    /// <summary>Highlights the gotis of the colour on turn that may play the value waiting; none when nothing waits.</summary>
    private void OfferGotis()
    {
        var value = State.ValueToPlay;
        var legal = MatchRules.LegalMoves(State, value);
        var turn = Ludo.Rules.Colours.Code(State.OnTurn);
        foreach (var goti in Gotis) goti.Offer(value != 0 && goti.Colour == turn && legal.Contains(goti.Number));
        if (legal.Count > 0) Timer.boolTimerOn = true;
    }

    /// <summary>After a move has settled: the same colour rolls again, or the turn passes to the colour the state has on turn.</summary>
    private void ContinueTurn()
    {
        if (State.IsOver) return;
        if (State.OnTurn != _shownTurn)
        {
            Store.SetInt(MatchKeys.NextPlayerNum, 1);
            GiveTurn(State.OnTurn);
        }
        else OfferRoll();
    }

    // The colour on turn rolls again: the tap hint now, its arrow a moment later.
    private void OfferRoll()
    {
        Store.SetInt(MatchKeys.IsDied, 0);
        Store.SetInt(MatchKeys.NextPlayerNum, 0);
        Store.SetInt(MatchKeys.NextMovmentDice, 1);
        if (Child0.ActiveSelf) return;
        StartCoroutine(ArrowCodes(arrowcodetime));
        Child0.SetActive(true);
    }

    /// <summary>Shows the turn of a colour: the die moves to it, its marker, hint and arrow show.</summary>
    private void GiveTurn(RulesColour colour)
    {
        if (HangAll || State.IsOver) return;
        var code = Ludo.Rules.Colours.Code(colour);
        if (PlayOnline == 1) Timer.Restart();
        _shownTurn = colour;
        CurrentPlayerStringColor = code;
        PlayEffect(MatchSounds.TurnChanged);
        Store.SetString(MatchKeys.CurrentPlayerString, code);
        Store.SetInt(MatchKeys.NextPlayerNum, 0);
        Store.SetInt(MatchKeys.NextMovmentDice, 1);
        Store.SetInt(MatchKeys.IsDied, 0);
        // The bar of the colour before would otherwise linger until the new turn's own bar shows.
        Timer.HideBars();
        Node.Position = BoardLayout.DicePoint(code);
        Child.SetActive(true);
        Child0.SetActive(true);
        ShowArrow(code);
        Timer.boolTimerOn = true;
        if (PlayOnline == 1 && State.ComputerColour == colour) ComputerMayRoll(true);
    }

    private void ComputerMayRoll(bool may)
    {
        _computerMayRoll = may;
        Store.SetInt(MatchKeys.AutoClickedDice, may ? 1 : 0);
    }

    private System.Collections.IEnumerator ArrowCodes(float delay)
    {
        yield return Wait.Seconds(delay);
        ShowArrow(CurrentPlayerStringColor);
        Timer.boolTimerOn = true;
        arrowcodetime = 0.2f;
    }

    // Arrow1 Red, Arrow2 Green, Arrow3 Blue, Arrow4 Yellow.
    private void ShowArrow(string colour)
    {
        View.Arrow1.SetActive(colour == PlayerColour.Red);
        View.Arrow2.SetActive(colour == PlayerColour.Green);
        View.Arrow3.SetActive(colour == PlayerColour.Blue);
        View.Arrow4.SetActive(colour == PlayerColour.Yellow);
    }

    internal void HideArrows() => ShowArrow("");

    /// <summary>Plays an effect clip on the die's source when sound is on.</summary>
    internal void PlayEffect(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) == 1) View.EffectSource.PlayOneShot(clip);
    }

    /// <summary>The goti with this name, or null.</summary>
    public GotiCode? Goti(string name) => Gotis.FirstOrDefault(g => g.Node.Name == name);

    /// <summary>
    /// Puts a goti where a set-up wants it, in the session's state and on the board at once; for
    /// tests and showcases. The match is then not kept as a record.
    /// </summary>
    public void Place(string name, int progress, bool opened = true)
    {
        if (Goti(name) is not { } goti || MatchSession.ColourOf(goti.Colour) is not { } colour || goti.Number == 0) return;
        Session.Place(Ludo.Rules.Colours.GotiIndex(colour, goti.Number), progress, opened);
        goti.PlaceAt(progress, opened);
        OfferGotis();
        ShowScores();
    }

    protected override void OnDestroy()
    {
        // Leaving mid-match: what the match changed goes out now, and other screens write every frame again.
        Store.MinSecondsBetweenWrites = 0;
        if (Store.IsDirty) Store.Flush();
        Adverts.AtEnd();
    }
}
