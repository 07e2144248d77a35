using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// A pop-up of the match screen: a dimmed backdrop with a card that opens with a slight
/// overshoot and closes quickly. Shown or not is decided at once; the animation only follows.
/// </summary>
public sealed class MatchPanel : Component
{
    public UiAnimator Card { get; set; } = null!;

    /// <summary>True from Show until Hide.</summary>
    public bool IsShown { get; private set; }

    public void Show()
    {
        IsShown = true;
        Node.SetActive(true);
        Card.Play(UiAnimation.Open, 0.3f);
    }

    public void Hide()
    {
        if (!IsShown) return;
        IsShown = false;
        Card.Play(UiAnimation.Close, 0.2f, () =>
        {
            if (!IsShown) Node.SetActive(false);
        });
    }
}
