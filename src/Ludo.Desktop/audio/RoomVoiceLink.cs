using Ludo.Online;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;

namespace Ludo.Desktop.Audio;

/// <summary>
/// Voice packets as room messages: each is a <see cref="VoiceFormat.MessageName"/> message to the
/// other players with the packet as its one byte-array argument, never kept for later joiners.
/// </summary>
internal sealed class RoomVoiceLink : IVoiceLink, IDisposable
{
    /// <summary>Voice belongs to the room, not to a match object.</summary>
    public const int ObjectId = 0;

    private readonly RoomClient _client;
    private readonly string _room;

    public RoomVoiceLink(RoomClient client, string room)
    {
        _client = client;
        _room = room;
        _client.EventReceived += OnEvent;
    }

    public event Action<int, byte[]>? PacketReceived;

    public async Task<bool> SendAsync(byte[] packet, CancellationToken cancel)
    {
        var reply = await _client.SendAsync(_room, MessageTargets.Others, ObjectId, VoiceFormat.MessageName,
            MessageArgs.Encode(packet), keep: false, cancel);
        return reply.Ok;
    }

    public void Dispose() => _client.EventReceived -= OnEvent;

    private void OnEvent(RoomEvent e)
    {
        if (e.Room != _room || e.Message is not { Name: VoiceFormat.MessageName } message)
            return;
        var packet = MessageArgs.Decode(message.Data) is [byte[] bytes] ? bytes : [];
        PacketReceived?.Invoke(message.Sender, packet);
    }
}
