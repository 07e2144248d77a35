/*
 * Carries a seat's actor number, nickname, properties and connection state as a snapshot detached
 * from the seat.
 */
namespace Ludo.Server.Rooms;

/// <summary>A player as other players see it.</summary>
[GenerateSerializer, Immutable]
public sealed record PlayerInfo
{
    [Id(0)] public int Actor { get; init; }
    [Id(1)] public string Nickname { get; init; } = "";
    [Id(2)] public IReadOnlyDictionary<string, string> Properties { get; init; } = new Dictionary<string, string>();
    [Id(3)] public bool IsConnected { get; init; }

    /// <summary>
    /// Copies the properties, so later changes to the seat's dictionary do not alter a snapshot
    /// already handed out.
    /// </summary>
    public static PlayerInfo Of(RoomSeat seat) => new()
    {
        Actor = seat.Actor,
        Nickname = seat.Nickname,
        Properties = new Dictionary<string, string>(seat.Properties, StringComparer.Ordinal),
        IsConnected = seat.IsConnected,
    };
}
