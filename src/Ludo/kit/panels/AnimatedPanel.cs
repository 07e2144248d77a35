using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The open and close behaviour of every menu pop-up. The panel's root carries a sound source that
/// plays the opening whoosh when enabled; child 0 is the dimmed content layer (its being active
/// means the panel is open) and child 1 the animated box.
/// </summary>
public sealed class AnimatedPanel : Component
{
    /// <summary>Seconds from a close until the content layer goes.</summary>
    public const float CloseDelay = 0.8f;

    private Routine? _pendingHide;

    /// <summary>True while child 0 is active.</summary>
    public bool IsOpen => Node.GetChild(0).ActiveSelf;

    private AudioSource? Sound => Node.GetComponent<AudioSource>();
    private Node Box => Node.GetChild(1);
    private bool SoundOn => Store.GetInt(ShellKeys.soundz) == 1;

    /// <summary>Opens with the button click.</summary>
    public void Open()
    {
        ShellActions.Click(Engine);
        OpenWithoutClick();
    }

    /// <summary>Opens without the click (the back key's exit panel).</summary>
    public void OpenWithoutClick()
    {
        // Re-opening a panel that is still closing keeps it: the pending hide would empty it.
        _pendingHide?.Cancel();
        _pendingHide = null;
        Restart(UiAnimation.Open);
        Node.GetChild(0).SetActive(true);
    }

    /// <summary>Closes; the content layer goes <see cref="CloseDelay"/> seconds later, then <paramref name="closed"/> runs.</summary>
    public void Close(Action? closed = null)
    {
        Restart(UiAnimation.Close);
        _pendingHide?.Cancel();
        _pendingHide = Invoke(() =>
        {
            _pendingHide = null;
            if (Sound is { } sound) sound.Enabled = false;
            Node.GetChild(0).SetActive(false);
            Box.SetActive(false);
            closed?.Invoke();
        }, CloseDelay);
    }

    private void Restart(UiAnimation animation)
    {
        if (Sound is { } sound) sound.Enabled = false;
        Node.SetActive(false);
        Node.SetActive(true);
        Box.SetActive(true);
        Box.GetComponent<UiAnimator>()?.Play(animation, animation == UiAnimation.Open ? 0.35f : 0.25f);
        if (Sound is { } again) again.Enabled = SoundOn;
    }
}
