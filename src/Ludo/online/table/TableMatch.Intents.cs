using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Online;

public sealed partial class TableMatch
{
    /// <summary>True on a watcher's device: the board answers no tap.</summary>
    public bool Watching { get; private set; }

    /// <summary>A tap on a goti: a lit goti of this device's colour is asked to play; a watcher's tap only says it is watching.</summary>
    public void GotiTapped(GotiCode goti)
    {
        if (Watching)
        {
            RemindWatching();
            return;
        }
    }

    /// <summary>The results panel's "Play again": this player's vote for a rematch.</summary>
    public void VoteRematch()
    {
    }

    // The badge pops, so a watcher's tap is seen to have been taken as watching.
    private void RemindWatching() => WatchingBadge.GetComponent<UiAnimator>()?.Play(UiAnimation.Pop);
}
