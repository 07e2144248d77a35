using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Shows the list object 1 s after start and hides the waiting text 0.1 s after that.</summary>
public sealed class ActivateList : Component
{
    public Node Code_ { get; set; } = null!;
    public Node waittext { get; set; } = null!;

    protected override void Start()
    {
        Invoke(() => Code_.SetActive(true), 1f);
        Invoke(() => waittext.SetActive(false), 1.1f);
    }
}
