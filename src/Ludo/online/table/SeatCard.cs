using System.Globalization;
using System.Numerics;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// One seat's card at a table of three or four: the player's name and score, a glow and the
/// seconds left while it is their turn, and "name reconnecting… N s" over the card while their
/// seat is held after a drop. It shows what it is told; the times are the server's.
/// </summary>
public sealed class SeatCard : Component
{
    public static readonly Vector2 Size = new(216, 88);

    public string Colour { get; set; } = "";
    public UiText Name { get; set; } = null!;
    public UiText Score { get; set; } = null!;
    public UiText Initial { get; set; } = null!;
    public UiImage Glow { get; set; } = null!;
    public Node Timer { get; set; } = null!;
    public UiText TimerText { get; set; } = null!;
    public Node Reconnecting { get; set; } = null!;
    public Node OwnTag { get; set; } = null!;
    public UiText ReconnectingText { get; set; } = null!;

    private float _pulse;
    private int _timerShown = -1;
    private int _reconnectShown = -1;

    /// <summary>The player's name on the card; this device's own seat wears a "You" tag.</summary>
    public void ShowPlayer(string name, bool own)
    {
        Name.Text = name;
        OwnTag.SetActive(own);
        PlayerName = name;
        Initial.Text = name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : Colour;
    }

    /// <summary>The player's name without the mark of the own seat.</summary>
    public string PlayerName { get; private set; } = "";

    public void ShowScore(int score) => Score.Text = NumberText.Of(score);

    /// <summary>The turn: the glow while on turn, and the whole seconds left of it, when the server runs a timer.</summary>
    public void ShowTurn(bool onTurn, double? secondsLeft)
    {
        Glow.Node.SetActive(onTurn);
        var seconds = onTurn && secondsLeft is { } left ? (int)Math.Ceiling(Math.Max(0, left)) : -1;
        Timer.SetActive(seconds >= 0);
        if (seconds == _timerShown) return;
        _timerShown = seconds;
        if (seconds >= 0) TimerText.Text = seconds.ToString(CultureInfo.InvariantCulture) + " s";
    }

    /// <summary>The text over a held seat's card, the name on a line of its own so a long one never splits the count from its unit.</summary>
    public static string ReconnectingLine(string name, int seconds) => name + "\nreconnecting… " + seconds.ToString(CultureInfo.InvariantCulture) + " s";

    /// <summary>While the seat is held: the seconds left until it ends; null once the player is back or the seat is gone.</summary>
    public void ShowReconnecting(double? secondsLeft)
    {
        var seconds = secondsLeft is { } left ? (int)Math.Ceiling(Math.Max(0, left)) : -1;
        Reconnecting.SetActive(seconds >= 0);
        if (seconds == _reconnectShown) return;
        _reconnectShown = seconds;
        if (seconds >= 0) ReconnectingText.Text = ReconnectingLine(PlayerName, seconds);
    }

    public override void Update()
    {
        if (!Glow.Node.ActiveSelf) return;
        _pulse += Clock.UnscaledDeltaTime;
        var s = 1f + 0.025f * MathF.Sin(_pulse * 5f);
        Glow.Node.LocalScale = new Vector3(s, s, 1);
    }

    /// <summary>A card for a colour, centred at a point of the window.</summary>
    public static SeatCard Build(Node hud, string colour, Vector2 centre)
    {
        var plate = UiFactory.Image(hud, "SeatCard_" + colour, UiStyles.Panel, centre, Size, Rgba.White, Vector2.Zero);
        plate.RaycastTarget = false;
        var glow = UiFactory.Image(plate.Node, "SeatGlow_" + colour, UiStyles.Frame, Vector2.Zero, Size + new Vector2(12, 12), PlayerColour.Main(colour));
        glow.RaycastTarget = false;
        glow.Node.SetActive(false);
        var avatar = UiFactory.Image(plate.Node, "SeatAvatar_" + colour, UiStyles.Circle, new Vector2(-70, 0), new Vector2(60, 60), PlayerColour.Main(colour));
        avatar.RaycastTarget = false;
        var initial = UiFactory.Text(avatar.Node, "SeatInitial_" + colour, colour, Vector2.Zero, new Vector2(60, 60), 30,
            ShellPalette.LabelOn(PlayerColour.Main(colour)), bold: true);
        var name = UiFactory.Text(plate.Node, "SeatName_" + colour, PlayerColour.DisplayName(colour), new Vector2(38, -15), new Vector2(130, 32), 24,
            MatchHud.Ink, bold: true, align: TextAlign.Left);
        var score = UiFactory.Text(plate.Node, "SeatScore_" + colour, "0", new Vector2(38, 17), new Vector2(130, 28), 22,
            PlayerColour.Dark(colour), bold: true, align: TextAlign.Left);
        name.Node.AddComponent(new PlateNameFit { Score = score.Node.GetComponent<UiRect>()! });
        // The turn's seconds sit on the card's top edge, in the seat's colour.
        var timer = UiFactory.Image(plate.Node, "SeatTimer_" + colour, UiStyles.Pill, new Vector2(Size.X / 2 - 30, -Size.Y / 2), new Vector2(72, 34),
            PlayerColour.Dark(colour));
        timer.RaycastTarget = false;
        var timerText = UiFactory.Text(timer.Node, "SeatTimerText_" + colour, "", Vector2.Zero, new Vector2(68, 30), 20, Rgba.White, bold: true);
        timer.Node.SetActive(false);
        // The own seat's tag sits on the card's other top corner, opposite the timer.
        var own = UiFactory.Image(plate.Node, "SeatYou_" + colour, UiStyles.Pill, new Vector2(-Size.X / 2 + 34, -Size.Y / 2), new Vector2(60, 30),
            PlayerColour.Main(colour));
        own.RaycastTarget = false;
        UiFactory.Text(own.Node, "SeatYouText_" + colour, "You", Vector2.Zero, new Vector2(56, 26), 18, ShellPalette.LabelOn(PlayerColour.Main(colour)),
            bold: true);
        own.Node.SetActive(false);
        var away = UiFactory.Image(plate.Node, "SeatReconnecting_" + colour, UiStyles.Panel, Vector2.Zero, Size, new Rgba(30, 22, 60));
        away.RaycastTarget = false;
        var awayText = UiFactory.Text(away.Node, "SeatReconnectingText_" + colour, "", Vector2.Zero, Size - new Vector2(16, 8), 19, Rgba.White,
            bold: true);
        awayText.Wrap = true;
        away.Node.SetActive(false);
        return plate.Node.AddComponent(new SeatCard
        {
            Colour = colour,
            Name = name,
            Score = score,
            Initial = initial,
            Glow = glow,
            Timer = timer.Node,
            TimerText = timerText,
            Reconnecting = away.Node,
            ReconnectingText = awayText,
            OwnTag = own.Node,
        });
    }
}
