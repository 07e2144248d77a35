namespace Ludo.Rooms.Client;

/// <summary>The answer to create, join and rejoin.</summary>
public sealed record JoinReply : Reply
{
    public int Actor { get; init; }
    /// <summary>Keep it: it proves the seat when rejoining after a lost connection.</summary>
    public string Token { get; init; } = "";
    public RoomSnapshot? Room { get; init; }
}
