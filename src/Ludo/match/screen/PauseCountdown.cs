using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The countdown on the pause and settings panels: a pause lasts at most 10 seconds, then the
/// match goes on by itself. The seconds not used come back off the turn deadline.
/// </summary>
/// <remarks>Once named <c>PauseText91</c>.</remarks>
public sealed class PauseCountdown : Component
{
    private const float Seconds = 10f;
    private float _left;
    private bool _ended;
    private bool _handedBack;
    private UiText _text = null!;

    public GamePlayDice Dice { get; set; } = null!;
    public MatchPanel Panel { get; set; } = null!;

    protected override void Awake() => _text = Node.GetComponent<UiText>()!;

    protected override void OnEnable()
    {
        _left = Seconds;
        _ended = false;
        _handedBack = false;
        _text.Text = "10";
        Dice.Buttons.PauseCountdownShown();
    }

    public override void Update()
    {
        // The panel counts as hidden from the moment it starts closing.
        if (!Panel.IsShown) HandBack();
        if (_ended || _handedBack) return;
        _left = MathF.Max(0, _left - Clock.UnscaledDeltaTime);
        _text.Text = MathF.Round(_left).ToString("0");
        if (_left > 0) return;
        _ended = true;
        _text.Text = "0";
        Dice.Buttons.PauseCountdownEnded(Panel);
    }

    protected override void OnDisable() => HandBack();

    private void HandBack()
    {
        if (_handedBack) return;
        _handedBack = true;
        Dice.Buttons.PauseCountdownHidden(_left);
    }
}
