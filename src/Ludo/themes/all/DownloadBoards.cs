using Ludo.Kit;

namespace Ludo.Themes.All;

/// <summary>The board waiting screen: 3 s after it starts, once the internet is reachable, the board list "6_ScrollItemBoards".</summary>
public sealed class DownloadBoards : ListWaiting
{
    public const double WaitSeconds = 3;

    private bool _left;

    protected override void Reachable()
    {
        if (_left || Waited < WaitSeconds) return;
        _left = true;
        Engine.Screens.Load(ScreenNames.ScrollItemBoards);
    }
}
