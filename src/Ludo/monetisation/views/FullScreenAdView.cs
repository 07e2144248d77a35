using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>
/// The behaviour of a full-window advert: its close button, and for a rewarded advert the
/// countdown (real time, while the window has focus) that grants the reward only when it has run
/// to the end.
/// </summary>
public sealed class FullScreenAdView(AdFormat format, Action onClosed, Action? onReward) : Component
{
    /// <summary>How long a rewarded advert must be watched, real seconds.</summary>
    public const float RewardSeconds = 10f;

    private float _watched;
    private bool _closed;

    public UiButton? CloseButton { get; set; }
    public UiText? Countdown { get; set; }
    public UiImage? Progress { get; set; }

    /// <summary>True once a rewarded advert has paid out.</summary>
    public bool Rewarded { get; private set; }

    public override void Update()
    {
        // Escape is the back key: it closes the advert once its close button is on show.
        if (Engine.Input.KeyPressed(Key.Escape) && CloseButton is { Interactable: true, Node.ActiveInHierarchy: true })
        {
            Close();
            return;
        }
        // Like a video, the countdown holds while the player is away from the window.
        if (format != AdFormat.Rewarded || Rewarded || !Engine.Input.HasFocus) return;
        _watched += Clock.UnscaledDeltaTime;
        if (_watched >= RewardSeconds)
        {
            Rewarded = true;
            onReward?.Invoke();
        }
        Refresh();
    }

    /// <summary>Shows the countdown state.</summary>
    public void Refresh()
    {
        if (Countdown is null) return;
        var left = (int)MathF.Ceiling(MathF.Max(0, RewardSeconds - _watched));
        Countdown.Text = Rewarded ? "Reward earned! Close the video to collect it." : $"Reward in {left} s";
        if (Progress is not null) Progress.FillAmount = _watched / RewardSeconds;
        if (CloseButton?.Node.GetComponent<UiImage>() is { } look)
            look.Tint = Rewarded ? new Rgba(36, 160, 96) : new Rgba(70, 66, 96);
    }

    /// <summary>Closes the advert (the close button, or the continue button of an app-open advert).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        Node.Destroy();
        onClosed();
    }
}
