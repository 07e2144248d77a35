using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Fills its bar over and over while it is shown, so a wait reads as progress.</summary>
public sealed class LoadingBarSweep : Component
{
    public const float SweepSeconds = 1.5f;

    private UiImage _bar = null!;

    protected override void Awake() => _bar = Node.GetComponent<UiImage>()!;

    public override void Update() => _bar.FillAmount = (float)(Clock.RealTime % SweepSeconds / SweepSeconds);
}
