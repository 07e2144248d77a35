using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Shows the list object 1 s after start and hides the waiting text 0.1 s after that.</summary>
/// <remarks>Original name: ActivateList.</remarks>
public sealed class DelayedListReveal : Component
{
    public Node List { get; set; } = null!;
    public Node WaitingText { get; set; } = null!;

    protected override void Start()
    {
        Invoke(() => List.SetActive(true), 1f);
        Invoke(() => WaitingText.SetActive(false), 1.1f);
    }
}
