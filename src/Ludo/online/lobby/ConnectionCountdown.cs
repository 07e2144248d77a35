using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Online;

/// <summary>Counts 240 seconds down as minutes:seconds without leading zeros; past zero it goes to the main menu.</summary>
public sealed class ConnectionCountdown : Component
{
    public const float StartSeconds = 240;

    public UiText CountdownText { get; set; } = null!;

    /// <summary>Seconds left.</summary>
    public float TimeLeft { get; private set; } = StartSeconds;

    /// <summary>"3:5" for 3 minutes 5 seconds.</summary>
    public static string Format(float seconds)
    {
        var whole = (int)MathF.Max(0, seconds);
        return whole / 60 + ":" + whole % 60;
    }

    public override void Update()
    {
        TimeLeft -= Clock.UnscaledDeltaTime;
        CountdownText.Text = Format(TimeLeft);
        if (TimeLeft >= 0) return;
        Enabled = false;
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }
}
