namespace Ludo.Rooms;

/// <summary>
/// Who a message goes to. A positive code is one actor. The sender runs its own messages at once,
/// so it is never sent its own message back unless it names itself (or is the master) as the target.
/// </summary>
public static class MessageTargets
{
    /// <summary>Every other player now; a kept message also reaches the sender when it rejoins.</summary>
    public const int All = 0;

    /// <summary>Every other player; a kept message never returns to its sender.</summary>
    public const int Others = -1;

    /// <summary>The master client, whoever that is when the message arrives.</summary>
    public const int Master = -2;
}
