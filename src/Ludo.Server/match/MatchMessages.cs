using Ludo.Rooms;
using Ludo.Server.Referee;
using Ludo.Server.Rooms;

namespace Ludo.Server.Match;

/// <summary>
/// The messages players send each other in a match room (pictures, emojis, chat, voice), which are
/// not the match's own intents: who may send which, by the who-may-send table.
/// </summary>
internal static class MatchMessages
{
    /// <summary>The match's screen: a room runs its match once its master has loaded it.</summary>
    public const string MatchScreen = "Ludo-GameScene";
    public const string VoiceFrames = "VoiceFrames";

    public static RefereeVerdict Check(RoomMachine room, int sender, int objectId, string name)
    {
        if (room.State.Screen != MatchScreen) return RefereeVerdict.Forward;
        // Voice is the room's, not a match object's: the service stamps its sender and that is all.
        if (objectId == 0 && name == VoiceFrames) return RefereeVerdict.Forward;
        var target = room.State.Objects.Find(o => o.Id == objectId);
        if (target is null) return RefereeVerdict.Refuse(Refusals.ObjectNotFound);
        return WhoMaySend.Check(name, target.Kind, target.Owner, sender) is { } refused ? RefereeVerdict.Refuse(refused) : RefereeVerdict.Forward;
    }
}
