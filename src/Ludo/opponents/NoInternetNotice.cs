using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// The no-internet panel of the matchmaking screen. When the search ends without a connection the
/// panel is carried over to the main menu, stays a few seconds so it can be read, and goes.
/// </summary>
public sealed class NoInternetNotice : Component
{
    /// <summary>Real seconds the carried panel stays on the next screen.</summary>
    public const float ShownSeconds = 3.5f;

    /// <summary>Shows the panel and keeps it over the next screen for a while.</summary>
    public void ShowAndCarry()
    {
        Node.SetActive(true);
        Node.KeepAcrossScreens();
        InvokeRealtime(Close, ShownSeconds);
    }

    /// <summary>Takes the panel away (its OK button, or the end of its time).</summary>
    public void Close() => Node.Destroy();
}
