using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Runs the prompt's animator only while the prompt is shown.</summary>
/// <remarks>Original name: ratepanelonoff.</remarks>
public sealed class RatePanelAnimation : Component
{
    public UiAnimator Animator { get; set; } = null!;

    protected override void OnEnable()
    {
        Animator.Enabled = true;
        Animator.Play(UiAnimation.Open, 0.35f);
    }

    protected override void OnDisable() => Animator.Enabled = false;
}
