using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Hides its object 11 s after it starts (notices that go by themselves).</summary>
/// <remarks>Original name: OffThisPanel.</remarks>
public sealed class SelfHidingNotice : Component
{
    public const float Seconds = 11f;

    protected override void Start() => Invoke(() => Node.SetActive(false), Seconds);
}
