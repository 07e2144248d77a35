using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>A short no-internet notice: hides itself 0.5 s after it starts; its close button animates it away.</summary>
/// <remarks>Original name: OffThisPanelInternet.</remarks>
public sealed class NoInternetFlash : Component
{
    public const float Seconds = 0.5f;

    protected override void Start() => Invoke(() => Node.SetActive(false), Seconds);

    /// <summary>The close button: the closing animation, the click and the panel's sound.</summary>
    public void Close()
    {
        Node.GetComponentInChildren<UiAnimator>()?.Play(UiAnimation.Close, 0.25f);
        ShellActions.Click(Engine);
        if (Store.GetInt(ShellKeys.soundz) == 1) Node.GetComponent<AudioSource>()?.Play();
    }
}
