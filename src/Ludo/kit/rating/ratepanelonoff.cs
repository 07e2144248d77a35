using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Runs the prompt's animator only while the prompt is shown.</summary>
#pragma warning disable CS8981 // the game's own lower-case name, kept letter for letter
public sealed class ratepanelonoff : Component
{
    public UiAnimator Animator { get; set; } = null!;

    protected override void OnEnable()
    {
        Animator.Enabled = true;
        Animator.Play(UiAnimation.Open, 0.35f);
    }

    protected override void OnDisable() => Animator.Enabled = false;
}
#pragma warning restore CS8981
