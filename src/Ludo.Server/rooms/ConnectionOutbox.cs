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

    private readonly Channel<(string Method, object Argument)> _queue =
        Channel.CreateBounded<(string, object)>(new BoundedChannelOptions(Capacity) { SingleReader = true });

    /// <summary>Queues one client call; false when the connection is too far behind.</summary>
    public bool Post(string method, object argument) => _queue.Writer.TryWrite((method, argument));

    public void Complete() => _queue.Writer.TryComplete();

    /// <summary>Sends queued calls one at a time until the connection ends.</summary>
    public async Task PumpAsync(ISingleClientProxy client, CancellationToken ended)
    {
        try
        {
            await foreach (var (method, argument) in _queue.Reader.ReadAllAsync(ended))
            {
                await client.SendAsync(method, argument, ended);
            }
        }
        catch (OperationCanceledException)
        {
            // The connection closed; what was left is for no one.
        }
    }
}
