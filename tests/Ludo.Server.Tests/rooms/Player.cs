using System.Collections.Concurrent;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>A test's client: every event it received, and a way to wait for one.</summary>
internal sealed class Player
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly ConcurrentQueue<RoomEvent> _events = new();
    private readonly SemaphoreSlim _arrived = new(0);

    public Player(RoomClient client)
    {
        Client = client;
        client.EventReceived += e =>
        {
            _events.Enqueue(e);
            _arrived.Release();
        };
    }

    public RoomClient Client { get; }

    public IReadOnlyList<RoomEvent> Events => _events.ToList();

    public IReadOnlyList<RoomMessage> Messages => Events.Where(e => e.Message is not null).Select(e => e.Message!).ToList();

    /// <summary>Waits until the condition holds over the events received; fails after a generous while.</summary>
    public async Task<RoomEvent> WaitForAsync(Func<RoomEvent, bool> condition)
    {
        using var give = new CancellationTokenSource(Patience);
        while (true)
        {
            var found = Events.FirstOrDefault(condition);
            if (found is not null)
            {
                return found;
            }
            await _arrived.WaitAsync(give.Token);
        }
    }

    /// <summary>Waits until the condition holds on the client's state (a room view, the lobby list).</summary>
    public async Task UntilAsync(Func<bool> condition)
    {
        using var give = new CancellationTokenSource(Patience);
        while (!condition())
        {
            try
            {
                await _arrived.WaitAsync(TimeSpan.FromMilliseconds(50), give.Token);
            }
            catch (OperationCanceledException)
            {
                Assert.Fail("The awaited condition never held.");
            }
        }
    }
}
