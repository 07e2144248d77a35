using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>When its object is enabled, shows the first child and hides it again 0.47 s (game time) later.</summary>
/// <remarks>Original name: Ad_onoff.</remarks>
public sealed class LoadingFlash : Component
{
    public const float ShowSeconds = 0.47f;

    protected override void OnEnable()
    {
        if (Node.Children.Count == 0) return;
        var child = Node.GetChild(0);
        child.SetActive(true);
        Invoke(() => child.SetActive(false), ShowSeconds);
    }
}
