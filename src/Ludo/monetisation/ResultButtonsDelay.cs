using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>On a result panel: its two buttons appear 5 s (real time) after the panel is shown.</summary>
/// <remarks>Original name: ShowWinFailAds.</remarks>
public sealed class ResultButtonsDelay : Component
{
    public const float DelaySeconds = 5f;

    private Routine? _reveal;

    /// <summary>The panel's buttons (set by the panel's builder).</summary>
    public List<Node> Buttons { get; } = new();

    protected override void OnEnable()
    {
        foreach (var b in Buttons) b.SetActive(false);
        _reveal?.Cancel();
        _reveal = InvokeRealtime(() =>
        {
            foreach (var b in Buttons) b.SetActive(true);
        }, DelaySeconds);
    }

    protected override void OnDisable() => _reveal?.Cancel();
}
