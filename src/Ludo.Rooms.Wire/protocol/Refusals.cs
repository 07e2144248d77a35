namespace Ludo.Rooms;

/// <summary>Every reason the room service gives for refusing a request; clients match on these strings.</summary>
public static class Refusals
{
    public const string NotConnected = "NotConnected";
    public const string RoomNotFound = "RoomNotFound";
    public const string RoomExists = "RoomExists";
    public const string RoomFull = "RoomFull";
    public const string RoomClosed = "RoomClosed";
    public const string AlreadyInRoom = "AlreadyInRoom";
    public const string NotInRoom = "NotInRoom";
    public const string SeatNotFound = "SeatNotFound";
    public const string ConditionFailed = "ConditionFailed";
    public const string StaleMaster = "StaleMaster";
    public const string NotMaster = "NotMaster";
    public const string NotOwner = "NotOwner";
    public const string ObjectNotFound = "ObjectNotFound";
    public const string UnknownTarget = "UnknownTarget";
    public const string BadArgument = "BadArgument";
    public const string NameTooLong = "NameTooLong";
    public const string NameInvalid = "NameInvalid";
    public const string PropertyTooLong = "PropertyTooLong";
    public const string TooManyProperties = "TooManyProperties";
    public const string MessageTooLarge = "MessageTooLarge";
    public const string TooManyKept = "TooManyKept";
    public const string TooManyObjects = "TooManyObjects";
    public const string TooManyRooms = "TooManyRooms";
    public const string RateLimited = "RateLimited";

    /// <summary>A watcher asked for something only a player may do (a seat's request, an intent, a message, a vote).</summary>
    public const string WatcherCannotAct = "WatcherCannotAct";
    /// <summary>A watch request to a room whose host does not allow watchers.</summary>
    public const string WatchingOff = "WatchingOff";
    public const string TooManyWatchers = "TooManyWatchers";
    /// <summary>A request only the room's host (its lowest seated actor, the creator while it stays) may make.</summary>
    public const string NotHost = "NotHost";
    /// <summary>A room created with a house-rule preset no preset has.</summary>
    public const string UnknownPreset = "UnknownPreset";
    /// <summary>A room that is not a table of 3 or 4 created with a preset other than Classic: the two-player match's rules take no house rule.</summary>
    public const string PresetNotForTwoPlayers = "PresetNotForTwoPlayers";

    /// <summary>
    /// The room cannot be reached just now (its node stopped or was lost and the room is moving to
    /// another): ask again after a short wait; the room and the seat are kept.
    /// </summary>
    public const string Retry = "Retry";
}
