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

    /// <summary>
    /// The room cannot be reached just now (its node stopped or was lost and the room is moving to
    /// another): ask again after a short wait; the room and the seat are kept.
    /// </summary>
    public const string Retry = "Retry";
}
