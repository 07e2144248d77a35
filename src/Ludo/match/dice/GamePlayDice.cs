using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The match controller on the die: match start, the turn hand-over, the bookkeeping pass in its
/// 0.1-second windows, the die roll, the pause and settings panels, the turn timer of the
/// random-opponent match and the end of the match. The die, the gotis and the panels talk through
/// the stored keys and the flags below; the flags live on this controller, one set per match
/// screen, so engines running side by side never share them.
/// </summary>
public sealed partial class GamePlayDice : Component
{
    /// <summary>The screen's die object is named so; a pointer ray must hit it to roll.</summary>
    public const string DiceName = "dice";

    private const float TurnSeconds = 8f;
    private const float WindowSeconds = 0.1f;

    // Process-wide flags of the match (one set per match screen).
    public bool ClickableDice;
    public bool settingpauseEnabled;
    public bool HangAll;
    public int PlayOnline;
    public bool boolTimerOn;
    public float arrowcodetime = 0.2f;
    public bool haha;
    /// <summary>Turn deadline in real seconds since the program started.</summary>
    public double timePlus;
    /// <summary>Name of the goti last chosen for a move.</summary>
    public string temptag = "";

    public int DiceCounter;
    public bool dicemove;
    public int settingsPauseAds;
    public bool RedOn, BlueOn, YellowOn, GreenOn;
    public bool RedOk, BlueOk, YellowOk, GreenOk;
    public bool firsttime;
    public string CurrentPlayerStringColor = "";

    private float _windowClock;
    private bool _matchEnding;
    private bool _resultsLogged;
    private readonly Dictionary<string, double> _finishedAt = new();
    private MatchModel? _model;
    private GotiStands? _stands;

    /// <summary>The sixteen gotis, R1..R4, B1..B4, Y1..Y4, G1..G4; gotis of colours out of the match are removed.</summary>
    public List<GotiCode> Gotis { get; } = new();

    /// <summary>Where the gotis sharing a square stand; a goti tells it when it comes to rest, is placed or starts walking.</summary>
    public GotiStands Stands => _stands ??= new GotiStands(Gotis);

    /// <summary>The screen's objects this controller drives.</summary>
    public MatchView View { get; set; } = null!;

    /// <summary>Random-opponent screens add the computer's per-pass work here (emoji buttons, result check).</summary>
    public event Action<GamePlayDice>? OnlinePass;

    /// <summary>The rules this match asks what may be played and what a move does.</summary>
    public MatchModel Model => _model ??= new MatchModel(this);

    /// <summary>True on the random-opponent screen.</summary>
    public bool IsRandomOpponent { get; set; }

    /// <summary>The die's tap hint (its first child).</summary>
    public Node Child0 => View.TapHint;

    /// <summary>The die's turn marker.</summary>
    public Node Child => View.TurnMarker;

    private double Now => Clock.RealTime;

    private string CurrentColour => Store.GetString(MatchKeys.CurrentPlayerString);

    protected override void Start()
    {
        // 1. forced value back to random, timer flag, running
        Store.SetInt(MatchKeys.RandomA, 7);
        HelpValue1to7(7);
        boolTimerOn = true;
        Store.SetInt(MatchKeys.timescale, 1);
        CreateMissingKeys();
        foreach (var slot in ColourSlot.All)
        {
            Store.SetInt(slot.TotalKey, 0);
            Store.SetInt(slot.CapturedKey, 0);
        }
        Store.SetInt(MatchKeys.WinValue, 0);
        arrowcodetime = 0.2f;
        dicemove = false;
        settingpauseEnabled = false;
        HangAll = false;
        ClickableDice = true;
        timePlus = Now + TurnSeconds;
        Store.SetInt(MatchKeys.IsDied, 0);
        Store.SetInt(MatchKeys.GameWinLoss, 0);
        Store.SetInt(MatchKeys.PlayOnline, IsRandomOpponent ? 1 : 0);
        Store.SetInt(MatchKeys.AutoClickedDice, IsRandomOpponent ? 1 : 0);
        if (!IsRandomOpponent) Store.SetInt(MatchKeys.AutoClickedGoti, 0);
        PlayOnline = IsRandomOpponent ? 1 : 0;
        foreach (var slot in ColourSlot.All)
        {
            Store.SetInt(slot.ScoreKey, 0);
            Store.SetInt(slot.OpenKey, 0);
        }
        Store.SetInt(MatchKeys.NextPlayerNum, 0);
        Store.SetInt(MatchKeys.LastGotiNumber, 0);
        Store.SetString(MatchKeys.CurrentPlayerString, "");
        Store.SetInt(MatchKeys.NextMovmentDice, 1);

        if (IsRandomOpponent) ChooseOnlineColours();
        else ChooseOfflineColours();
        foreach (var slot in ColourSlot.All)
            View.NamePlates[slot.Code].SetActive(IsOn(slot.Code));
        HidePlaceRows();

        // A rating prompt that was not yet due becomes due once a match has been played.
        if (Store.GetInt(ShellKeys.RatePanel) == 2) Store.SetInt(ShellKeys.RatePanel, 1);
        MusicPlayer.Get(Engine).OnMatchStart();
        AdvertsAtStart();
        NextPlayerr();
        Analytics.Event(Engine, "B_004_GamePlaySceneLoaded");
    }

    private void CreateMissingKeys() => Store.WriteInitial(MatchKeys.CreatedByTheMatch);

    private void ChooseOfflineColours()
    {
        var on = ColourSlot.All.Where(s => Store.GetInt(s.OnKey) == 1).Select(s => s.Code).ToList();
        // A store edited to fewer than two colours would end the match at once or never start a
        // turn; the selection screen's own first choice is played instead.
        if (on.Count < 2) on = [PlayerColour.Blue, PlayerColour.Green];
        SetColours(on);
        Model.Begin(on, Engine.Options.Seed, null, null);
        // The end test compares the finishers with this count, so it must be the number in play.
        Store.SetInt(MatchKeys.TotalCounts, on.Count);
    }

    // Pairing A (Red against Yellow) or B (Blue against Green), and who moves first, each by equal chance.
    private void ChooseOnlineColours()
    {
        var pairingA = Engine.PlayRandom.Range(0, 2) == 0;
        var player = pairingA ? PlayerColour.Red : PlayerColour.Blue;
        var enemy = pairingA ? PlayerColour.Yellow : PlayerColour.Green;
        SetColours([player, enemy]);
        Store.SetString(MatchKeys.PlayOnlinePlayerColor, player);
        Store.SetString(MatchKeys.PlayOnlineEnemyColor, enemy);
        Store.SetInt(MatchKeys.AutoClickedDice, 0);
        Store.SetInt(MatchKeys.AutoClickedGoti, 0);
        // Drawn even when pinned, so a pinned test replays the dice of the same seed.
        firsttime = MatchSettings.ComputerMovesFirst(Engine.Settings, Engine.PlayRandom.Range(0, 2) == 0);
        Model.Begin([player, enemy], Engine.Options.Seed, firsttime ? enemy : null, enemy);
    }

    private void SetColours(IReadOnlyCollection<string> colours)
    {
        RedOn = colours.Contains(PlayerColour.Red);
        BlueOn = colours.Contains(PlayerColour.Blue);
        YellowOn = colours.Contains(PlayerColour.Yellow);
        GreenOn = colours.Contains(PlayerColour.Green);
        foreach (var goti in Gotis.ToArray())
        {
            if (colours.Contains(goti.Colour)) continue;
            Gotis.Remove(goti);
            goti.Node.Destroy();
        }
    }

    /// <summary>True when the colour takes part in this match.</summary>
    public bool IsOn(string colour) => colour switch
    {
        PlayerColour.Red => RedOn,
        PlayerColour.Blue => BlueOn,
        PlayerColour.Yellow => YellowOn,
        PlayerColour.Green => GreenOn,
        _ => false,
    };

    private bool HadTurn(string colour) => colour switch
    {
        PlayerColour.Red => RedOk,
        PlayerColour.Blue => BlueOk,
        PlayerColour.Yellow => YellowOk,
        PlayerColour.Green => GreenOk,
        _ => true,
    };

    private void MarkTurn(string colour, bool had)
    {
        switch (colour)
        {
            case PlayerColour.Red: RedOk = had; break;
            case PlayerColour.Blue: BlueOk = had; break;
            case PlayerColour.Yellow: YellowOk = had; break;
            case PlayerColour.Green: GreenOk = had; break;
        }
    }

    /// <summary>Sum of a colour's values as last recomputed by the bookkeeping pass.</summary>
    public int Total(string colour) => ColourSlot.Find(colour) is { } slot ? Store.GetInt(slot.TotalKey) : 0;

    public override void Update()
    {
        _windowClock += Clock.DeltaTime;
        while (_windowClock >= WindowSeconds)
        {
            _windowClock -= WindowSeconds;
            haha = !haha;
        }
        Clock.TimeScale = dicemove ? 3f : 1f;
        if (dicemove) TumbleDie();
        HandlePointer();
        if (ShellActions.BackPressed(Engine)) Cross();
        ShowDiagnostics();
        if (haha) Bookkeeping();
    }

    // Made again only when one of its parts changed: a string a frame is garbage a long match feels.
    private void ShowDiagnostics()
    {
        var parts = (CurrentColour, Store.GetInt(MatchKeys.NextPlayerNum), Store.GetInt(MatchKeys.NextMovmentDice));
        if (parts == _diagnosticParts && View.DiagnosticLabel.Text.Length > 0) return;
        _diagnosticParts = parts;
        View.DiagnosticLabel.Text = " - COLOR:" + parts.CurrentColour + " - NPN:" + parts.Item2 + " - NMD:" + parts.Item3;
    }

    private (string, int, int) _diagnosticParts;
    private static readonly NumberText DiceText = new("Dice ");

    private void Bookkeeping()
    {
        var running = Store.GetInt(MatchKeys.timescale) == 1;
        Engine.Audio.GlobalPause = !running;
        if (HangAll) return;
        // One pass over the gotis for the four sums, by colour index (1 to 4).
        Span<int> sums = stackalloc int[5];
        foreach (var goti in Gotis)
            if (goti.Slot is { } own) sums[own.Index] += goti.GotiValue;
        foreach (var slot in ColourSlot.All) Store.SetInt(slot.TotalKey, sums[slot.Index]);
        if (PlayOnline == 1) TurnTimer();
        if (running)
        {
            foreach (var slot in ColourSlot.All)
                View.ScoreLabels[slot.Code].Text = NumberText.Of(Store.GetInt(slot.ScoreKey));
            View.DiceLabel.Text = DiceText.Text(Store.GetInt(MatchKeys.LastGotiNumber));
            CurrentPlayerStringColor = CurrentColour;
            if (Store.GetInt(MatchKeys.NextMovmentDice) == 1 && !Child0.ActiveSelf)
            {
                StartCoroutine(ArrowCodes(arrowcodetime));
                Child0.SetActive(true);
            }
            if (Store.GetInt(MatchKeys.IsDied) == 1) NextPlayerr();
            else if (Store.GetInt(MatchKeys.NextPlayerNum) == 1)
            {
                StartCoroutine(NextPlayerAtEndOfFrame());
                Store.SetInt(MatchKeys.IsDied, 0);
                Store.SetInt(MatchKeys.NextPlayerNum, 0);
            }
        }
        if (PlayOnline == 1)
        {
            if (Store.GetInt(MatchKeys.GameWinLoss) == 0) OnlinePass?.Invoke(this);
            if (Store.GetInt(MatchKeys.GameWinLoss) != 0) Model.Ended();
        }
        else if (!_matchEnding && Store.GetInt(MatchKeys.TotalCounts) == Store.GetInt(MatchKeys.WinValue) + 1)
        {
            EndOfflineMatch();
        }
    }

    private System.Collections.IEnumerator NextPlayerAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        NextPlayerr();
    }

    /// <summary>Hands the turn to the next colour, or keeps it after an earned roll.</summary>
    public void NextPlayerr()
    {
        if (HangAll) return;
        if (PlayOnline == 1) timePlus = Now + TurnSeconds;
        if (Store.GetInt(MatchKeys.IsDied) == 1)
        {
            Store.SetInt(MatchKeys.NextPlayerNum, 0);
            Store.SetInt(MatchKeys.NextMovmentDice, 1);
            Store.SetInt(MatchKeys.IsDied, 0);
            if (Total(CurrentColour) != Track.Finished) return;
        }
        if (firsttime)
        {
            RedOk = true;
            BlueOk = true;
            firsttime = false;
        }
        if (TryGiveTurn()) return;
        foreach (var slot in ColourSlot.All) MarkTurn(slot.Code, false);
        // With no unfinished colour left nobody can take the turn; the match is over by then.
        TryGiveTurn();
    }

    private bool TryGiveTurn()
    {
        foreach (var slot in ColourSlot.All)
        {
            if (!IsOn(slot.Code) || HadTurn(slot.Code) || Total(slot.Code) == Track.Finished) continue;
            PlayEffect(MatchSounds.TurnChanged);
            Store.SetString(MatchKeys.CurrentPlayerString, slot.Code);
            // The bar of the colour before would otherwise linger until the new turn's own bar shows.
            HideTimerBars();
            Node.Position = BoardLayout.DicePoint(slot.Code);
            Child.SetActive(true);
            Child0.SetActive(true);
            MarkTurn(slot.Code, true);
            ShowArrow(slot.Code);
            boolTimerOn = true;
            if (PlayOnline == 1 && slot.Code == Store.GetString(MatchKeys.PlayOnlineEnemyColor))
                Store.SetInt(MatchKeys.AutoClickedDice, 1);
            return true;
        }
        return false;
    }

    private System.Collections.IEnumerator ArrowCodes(float delay)
    {
        yield return Wait.Seconds(delay);
        ShowArrow(CurrentPlayerStringColor);
        boolTimerOn = true;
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

    /// <summary>Adds points to the current colour's score, unless the board is frozen.</summary>
    public void IncrementScore(int points)
    {
        if (HangAll) return;
        AddScore(CurrentColour, points);
    }

    internal void AddScore(string colour, int points)
    {
        if (ColourSlot.Find(colour) is not { } slot) return;
        Store.SetInt(slot.ScoreKey, Store.GetInt(slot.ScoreKey) + points);
    }

    /// <summary>Plays an effect clip on the die's source when sound is on.</summary>
    internal void PlayEffect(string clip)
    {
        if (Store.GetInt(ShellKeys.soundz) == 1) View.EffectSource.PlayOneShot(clip);
    }

    /// <summary>The goti with this name, or null.</summary>
    public GotiCode? Goti(string name) => Gotis.FirstOrDefault(g => g.Node.Name == name);
}
