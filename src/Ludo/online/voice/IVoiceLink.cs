namespace Ludo.Online;

/// <summary>Carries voice packets between the players of a room; the room service's messages do it on the desktop.</summary>
public interface IVoiceLink
{
    /// <summary>Sends one packet to the other players; false when the service refused it. Called from the voice worker.</summary>
    Task<bool> SendAsync(byte[] packet, CancellationToken cancel);

    /// <summary>
    /// A packet from another player (its actor number, stamped by the service), raised on a network
    /// thread in that player's sending order. A message that did not carry one arrives as an empty packet.
    /// </summary>
    event Action<int, byte[]>? PacketReceived;
}
