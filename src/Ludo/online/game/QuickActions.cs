using Ludo.Platform;

namespace Ludo.Online;

/// <summary>A colour's quick-message banner: shown with a text, and hidden 3 real seconds later on both devices.</summary>
public sealed class QuickActions : Component
{
    public const float ShowSeconds = 3f;

    private NetworkView _view = null!;
    private Routine? _hide;

    /// <summary>The banner's text.</summary>
    public UiText Text { get; set; } = null!;

    /// <summary>The banner (first child).</summary>
    public Node Banner => Node.GetChild(0);

    protected override void Awake()
    {
        _view = Node.GetComponent<NetworkView>()!;
        _view.On(OnlineMessages.FinalAction, _ => Banner.SetActive(false));
    }

    public void Show(string text)
    {
        Banner.SetActive(true);
        Text.Text = text;
        Banner.GetComponent<UiAnimator>()?.Play(UiAnimation.Pop);
        StopCoroutine(_hide);
        _hide = InvokeRealtime(() => _view.Send(OnlineMessages.FinalAction), ShowSeconds);
    }
}
