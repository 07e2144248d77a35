using System.Collections;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;
using Ludo.Rules;

namespace Ludo.Opponents;

/// <summary>
/// The computer opponent of the random-opponent match: its rolls after a random 50 to 99 frames,
/// its goti choices among the moves the rules allow, the names, flags and pictures on the plates,
/// the watch on the connection, and the enable counter.
/// </summary>
/// <remarks>Once named <c>AI_Scrript</c>.</remarks>
public sealed class ComputerOpponent : Component
{
    /// <summary>Real seconds without a connection after which the match is lost.</summary>
    public const int LossSeconds = 10;

    /// <summary>Frames counted towards the next roll (<c>RollFramesCounted</c>).</summary>
    public int RollFramesCounted;
    /// <summary>Frames to count before the next roll, 50 to 99 (<c>RollFramesTarget</c>).</summary>
    public int RollFramesTarget;
    // The choice rule keeps each goti's countdown from turn to turn; it draws from the match seed,
    // so a server replaying the record finds the same choices.
    private ComputerChooser _chooser;
    private ulong? _chooserSeed;
    // The play chosen in this window and the window steps still to count before it is made.
    private Move? _chosen;
    private MatchState _chosenIn;
    private int _stepsLeft;
    public float timer;
    public float waitTime = 1f;
    /// <summary>How often the component was enabled (<c>a</c>).</summary>
    public int EnableCount;

    public GamePlayDice Dice { get; set; } = null!;
    public UiText name_red { get; set; } = null!;
    public UiText name_green { get; set; } = null!;
    public UiText name_blue { get; set; } = null!;
    public UiText name_yellow { get; set; } = null!;
    public UiImage RedPic { get; set; } = null!;
    public UiImage GreenPic { get; set; } = null!;
    public UiImage BluePic { get; set; } = null!;
    public UiImage YellowPic { get; set; } = null!;
    public UiImage FlagMeshRed { get; set; } = null!;
    public UiImage FlagMeshGreen { get; set; } = null!;
    public UiImage FlagMeshBlue { get; set; } = null!;
    public UiImage FlagMeshYellow { get; set; } = null!;
    public string BlankFlag { get; set; } = FlagPictures.Blank;

    /// <summary>The no-internet panel; its fifth child is the countdown text.</summary>
    public Node InternetNotAvailable { get; set; } = null!;

    /// <summary>Raised when the lost connection has ended the match.</summary>
    public event Action? ConnectionLost;

    private Routine? _countdown;

    private string PlayerColourCode => Store.GetString(MatchKeys.PlayOnlinePlayerColor);

    private string EnemyColourCode => Store.GetString(MatchKeys.PlayOnlineEnemyColor);

    protected override void OnEnable()
    {
        EnableCount++;
        if (EnableCount != 2) return;
        // Coming back to a match left in the background: start over from the menu.
        Dice.View.LoadingPanel.SetActive(true);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    protected override void Start() => StartCoroutine(Names());

    // The match controller picks the colours when it starts; the plates follow right after.
    private IEnumerator Names()
    {
        yield return Wait.EndOfFrame;
        Start1();
        yield return Wait.Seconds(0.1f);
        SetPlayerPicture();
    }

    /// <summary>Plates before the names arrive: pictures hidden but the player's, blank flags, no roll counting.</summary>
    public void Start1()
    {
        foreach (var picture in new[] { RedPic, GreenPic, BluePic, YellowPic }) picture.Node.SetActive(false);
        var player = PlayerColourCode;
        if (player is PlayerColour.Red or PlayerColour.Blue)
        {
            var mine = PictureOf(player);
            mine.Node.SetActive(true);
            if (ProviderPicture.Of(Engine) is { } file) mine.Picture = file;
        }
        foreach (var flag in new[] { FlagMeshRed, FlagMeshGreen, FlagMeshBlue, FlagMeshYellow }) flag.Picture = BlankFlag;
        RollFramesCounted = 0;
    }

    /// <summary>The player's and the opponent's names, flags and the opponent's picture.</summary>
    public void SetPlayerPicture()
    {
        var player = PlayerColourCode;
        var enemy = EnemyColourCode;
        if (ColourSlot.Find(player) is null || ColourSlot.Find(enemy) is null) return;
        var flagLast = Store.GetString(AccountKeys.FlagLast);
        NameOf(player).Text = Store.GetString(AccountKeys.OnlinePlayerName);
        FlagOf(player).Picture = CountriesFlags.LoadFlag(flagLast);
        var drawn = DrawnOpponent.Of(Engine);
        var record = drawn.Record;
        // A stored player the search rested on is shown as they published themselves.
        NameOf(enemy).Text = Store.GetString(record is null ? AccountKeys.OnlineEnemyName : AccountKeys.OnlineEnemyNameA);
        var recordFlag = record is null ? null : Store.GetString(AccountKeys.FlagLastOpp);
        FlagOf(enemy).Picture = CountriesFlags.LoadFlag(recordFlag is not null && CountriesFlags.IsCountry(recordFlag) ? recordFlag : RivalFlags.OnBoard(flagLast));
        var picture = PictureOf(enemy);
        picture.Picture = record is not null && DataFiles.IsPicture(Engine, record.PictureFile)
            ? record.PictureFile
            : OpponentPortraits.Name(Math.Clamp(drawn.opponenet_profile_pic_random_range, 0, OpponentPortraits.Count - 1));
        picture.Node.SetActive(true);
    }

    private UiText NameOf(string colour) => colour switch
    {
        PlayerColour.Red => name_red,
        PlayerColour.Green => name_green,
        PlayerColour.Blue => name_blue,
        _ => name_yellow,
    };

    private UiImage PictureOf(string colour) => colour switch
    {
        PlayerColour.Red => RedPic,
        PlayerColour.Green => GreenPic,
        PlayerColour.Blue => BluePic,
        _ => YellowPic,
    };

    private UiImage FlagOf(string colour) => colour switch
    {
        PlayerColour.Red => FlagMeshRed,
        PlayerColour.Green => FlagMeshGreen,
        PlayerColour.Blue => FlagMeshBlue,
        _ => FlagMeshYellow,
    };

    public override void Update()
    {
        ComputerRoll();
        ComputerChoice();
        timer += Clock.UnscaledDeltaTime;
        if (timer < waitTime) return;
        timer = 0;
        CheckConnection();
    }

    // The computer thinks for a random 50 to 99 frames before each roll. It counts only while the
    // die waits for it (not during its own spin, which would shorten its next wait), and a decided
    // match stays still.
    private void ComputerRoll()
    {
        if (!Dice.WaitsForComputerRoll) return;
        if (RollFramesCounted == 0) RollFramesTarget = Engine.PlayRandom.Range(50, 100);
        RollFramesCounted++;
        if (RollFramesCounted < RollFramesTarget) return;
        RollFramesCounted = 0;
        Dice.AutoClickedDice();
    }

    // The computer's choice: on the frames of the bookkeeping windows every playable goti counts
    // towards its own random target of 50 to 89 (it acts on its 49th to 88th step); the first to
    // get there plays, and the count of every other goti waits for its next turn.
    private void ComputerChoice()
    {
        if (!Dice.PassOpen || !Dice.WaitsForComputerChoice) return;
        var session = Dice.Session;
        if (_chooserSeed != session.Seed)
        {
            _chooser = new ComputerChooser(session.Seed);
            _chooserSeed = session.Seed;
        }
        // A choice made on a state that has since moved on (the turn timer played) is chosen again.
        if (_chosen is null || _chosenIn != session.State)
        {
            if (_chooser.Choose(session.State) is not { } choice) return;
            (_chosen, _chosenIn, _stepsLeft) = (choice.Move, session.State, choice.Steps);
        }
        if (--_stepsLeft > 0) return;
        var move = _chosen.Value;
        _chosen = null;
        var code = Ludo.Rules.Colours.Code(move.Colour);
        // A choice the rules refuse (made on an old state) changes nothing; the next window chooses again.
        if (Dice.Gotis.FirstOrDefault(g => g.Colour == code && g.Number == move.Goti) is { } goti) Dice.ComputerPlays(goti);
    }

    private void CheckConnection()
    {
        if (Engine.Reachability.IsReachable)
        {
            InternetNotAvailable.SetActive(false);
            _countdown?.Cancel();
            _countdown = null;
            return;
        }
        InternetNotAvailable.SetActive(true);
        Store.SetInt(MatchKeys.timescale, 0);
        // One countdown per outage, so the panel counts down steadily and a short drop does not shorten a later one.
        if (_countdown is null || _countdown.IsDone) _countdown = StartCoroutine(Countdown());
    }

    private IEnumerator Countdown()
    {
        var text = InternetNotAvailable.GetChild(4).GetComponent<UiText>()!;
        for (var left = LossSeconds; left > 0; left--)
        {
            text.Text = left.ToString();
            yield return Wait.RealSeconds(1);
        }
        text.Text = "0";
        if (!InternetNotAvailable.ActiveSelf) yield break;
        Store.SetInt(MatchKeys.timescale, 0);
        ConnectionLost?.Invoke();
    }
}
