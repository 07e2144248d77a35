using Ludo.Platform;

namespace Ludo.Online;

/// <summary>The reconnect panel's text: "Connecting" with zero to four dots, one step per interval of real time.</summary>
public sealed class ReconnectText : Component
{
    public const float Interval = 0.4f;

    private float _elapsed;
    private int _dots;

    public UiText Text { get; set; } = null!;

    public override void Update()
    {
        _elapsed += Clock.UnscaledDeltaTime;
        if (_elapsed < Interval) return;
        _elapsed = 0;
        _dots = (_dots + 1) % 5;
        Text.Text = "Connecting" + new string('.', _dots);
    }
}
