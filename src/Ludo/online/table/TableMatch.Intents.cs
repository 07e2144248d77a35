using Ludo.Match;
using Ludo.Platform;
using Ludo.Rooms.Wire.Match;

namespace Ludo.Online;

public sealed partial class TableMatch
{
    /// <summary>True on a watcher's device: the board answers no tap. Taken from the room service when the screen starts.</summary>
    public bool Watching { get; set; }

    /// <summary>This device's actor in the room, 0 for a watcher. Taken from the room service when the screen starts.</summary>
    public int LocalActor { get; set; }

    /// <summary>A tap on the die: while this device's colour may roll, the server is asked to roll (a forced face counts only on a test server).</summary>
    public void RollTapped()
    {
        if (Watching)
        {
            RemindWatching();
            return;
        }
        if (!Die.RollHint.ActiveSelf || Rooms is not { } rooms) return;
        _awaitingRoll = true;
        Die.RollHint.SetActive(false);
        rooms.Send(0, MatchIntents.Roll, [RoomValue.Of(Seq), RoomValue.Of(Store.GetInt(MatchKeys.FixedValue))]);
    }

    /// <summary>A tap on a goti: a lit goti of this device's colour is asked to play; a watcher's tap only says it is watching.</summary>
    public void GotiTapped(GotiCode goti)
    {
        if (Watching)
        {
            RemindWatching();
            return;
        }
        if (!goti.Highlighted || goti.Colour != OwnColour || Rooms is not { } rooms) return;
        _choiceSentAt = Seq;
        Present();
        rooms.Send(0, MatchIntents.Play, [RoomValue.Of(Seq), RoomValue.Of(goti.Number)]);
    }

    // The badge pops, so a watcher's tap is seen to have been taken as watching.
    private void RemindWatching() => WatchingBadge.GetComponent<UiAnimator>()?.Play(UiAnimation.Pop);
}
