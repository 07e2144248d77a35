using System.Threading.Channels;
using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>
/// What one connection still has to be sent, in order. A client that stops reading fills it and is
/// closed, so a slow reader never holds up the deliveries of anyone else.
/// </summary>
internal sealed class ConnectionOutbox
{
    /// <summary>Events a connection may fall behind by before it is closed as a reader that never reads.</summary>
    public const int Capacity = 2048;

    private readonly Channel<(string Method, object Argument, long Bytes)> _queue =
        Channel.CreateBounded<(string, object, long)>(new BoundedChannelOptions(Capacity) { SingleReader = true });

    private long _queuedBytes;

    /// <summary>Queues one client call of about <paramref name="bytes"/>; false when the connection is too far behind.</summary>
    public bool Post(string method, object argument, long bytes)
    {
        if (Interlocked.Add(ref _queuedBytes, bytes) > RoomLimits.OutboxBytes || !_queue.Writer.TryWrite((method, argument, bytes)))
        {
            Interlocked.Add(ref _queuedBytes, -bytes);
            return false;
        }
        return true;
    }

    /// <summary>True when everything queued has been handed to the connection.</summary>
    public bool IsEmpty => Interlocked.Read(ref _queuedBytes) == 0;

    public void Complete() => _queue.Writer.TryComplete();

    /// <summary>Sends queued calls one at a time until the connection ends.</summary>
    public async Task PumpAsync(ISingleClientProxy client, CancellationToken ended)
    {
        try
        {
            await foreach (var (method, argument, bytes) in _queue.Reader.ReadAllAsync(ended))
            {
                await client.SendAsync(method, argument, ended);
                Interlocked.Add(ref _queuedBytes, -bytes);
            }
        }
        catch (OperationCanceledException)
        {
            // The connection closed; what was left is for no one.
        }
    }
}
