using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Hides its settings panel 3 s after being enabled.</summary>
public sealed class Settings : Component
{
    public const float Seconds = 3f;

    public Node SettingsPanel { get; set; } = null!;

    private Routine? _hide;

    protected override void OnEnable() => _hide = Invoke(() => SettingsPanel.SetActive(false), Seconds);

    // Each enabling counts its own 3 s.
    protected override void OnDisable() => _hide?.Cancel();
}
