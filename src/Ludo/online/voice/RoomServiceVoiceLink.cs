using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// Voice packets as room messages of the friend match: "VoiceFrames" to the room (object 0) with
/// the packet as its one argument, sent to the other player only and never kept.
/// </summary>
public sealed class RoomServiceVoiceLink : IVoiceLink
{
    private readonly IRoomService _rooms;

    public RoomServiceVoiceLink(IRoomService rooms, RoomEvents events)
    {
        _rooms = rooms;
        events.Received += e =>
        {
            if (e is RoomEvent.Message { ObjectId: 0, Handler: VoiceFormat.MessageName } m)
                PacketReceived?.Invoke(m.Sender, m.Args is [{ Kind: RoomValueKind.Bytes } packet, ..] ? packet.Bytes : []);
        };
    }

    public event Action<int, byte[]>? PacketReceived;

    public Task<bool> SendAsync(byte[] packet, CancellationToken cancel)
    {
        _rooms.Send(0, VoiceFormat.MessageName, [RoomValue.Of(packet)]);
        return Task.FromResult(true);
    }
}
