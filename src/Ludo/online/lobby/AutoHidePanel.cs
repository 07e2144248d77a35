using Ludo.Platform;

namespace Ludo.Online;

/// <summary>A panel that hides itself 4 real seconds after it is shown.</summary>
public sealed class AutoHidePanel : Component
{
    public const float HideAfter = 4f;

    protected override void OnEnable() => InvokeRealtime(() => Node.SetActive(false), HideAfter);
}
