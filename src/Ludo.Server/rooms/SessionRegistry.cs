/*
 * Keeps this node's client sessions in a concurrent dictionary, so connections can be added, found
 * and removed from several threads without a lock.
 */
using System.Collections.Concurrent;

namespace Ludo.Server.Rooms;

/// <summary>The connections this node holds, by connection id.</summary>
internal sealed class SessionRegistry
{
    private readonly ConcurrentDictionary<string, ClientSession> _sessions = new(StringComparer.Ordinal);

    public int Count => _sessions.Count;

    public void Add(ClientSession session) => _sessions[session.ConnectionId] = session;

    /// <summary>
    /// Gives null for an id this node does not hold.
    /// </summary>
    public ClientSession? Find(string connectionId) => _sessions.GetValueOrDefault(connectionId);

    public void Remove(string connectionId) => _sessions.TryRemove(connectionId, out _);

    public IEnumerable<ClientSession> All => _sessions.Values;
}
