using System.Collections.Immutable;
using Ludo.Rooms.Wire;

namespace Ludo.Rooms.Client;

/// <summary>
/// This client's picture of one room it is in, kept up to date from the room's events. Every
/// collection is immutable and replaced whole, so another thread may read it at any time.
/// </summary>
public sealed class RoomView
{
    internal RoomView(JoinReply reply)
    {
        var room = reply.Room ?? new RoomSnapshot();
        Name = room.Name;
        LocalActor = reply.Actor;
        Token = reply.Token;
        Seq = room.Seq;
        Master = room.Master;
        Options = room.Options;
        IsOpen = room.Options.IsOpen;
        IsVisible = room.Options.IsVisible;
        Players = room.Players.ToImmutableSortedDictionary(p => p.Actor, p => p);
        Properties = room.Properties.ToImmutableDictionary(StringComparer.Ordinal);
        Objects = room.Objects.ToImmutableSortedDictionary(o => o.Id, o => o);
        Screen = room.Screen;
        IsWatching = reply.Watching;
        LocalWatcher = reply.Watcher;
        AllowWatchers = room.Options.AllowWatchers;
        Watchers = room.Watchers.ToImmutableSortedDictionary(w => w.Id, w => w);
        ServerTimeMs = room.ServerTimeMs;
    }

    public string Name { get; }
    /// <summary>This client's actor number in the room; 0 for a watcher.</summary>
    public int LocalActor { get; }
    /// <summary>Proves this client's seat on a rejoin.</summary>
    public string Token { get; }
    /// <summary>The number of the last change applied.</summary>
    public long Seq { get; private set; }
    public int Master { get; private set; }
    public bool IsLocalMaster => Master == LocalActor;
    public RoomOptions Options { get; }
    public bool IsOpen { get; private set; }
    public bool IsVisible { get; private set; }
    public ImmutableSortedDictionary<int, PlayerInfo> Players { get; private set; }
    public ImmutableDictionary<string, string> Properties { get; private set; }
    public ImmutableSortedDictionary<int, NetObject> Objects { get; private set; }
    /// <summary>The screen the master last loaded (empty before any).</summary>
    public string Screen { get; private set; }
    /// <summary>True when this client watches the room: it holds no seat and may not act.</summary>
    public bool IsWatching { get; }
    /// <summary>This client's watcher number, 0 for a player.</summary>
    public int LocalWatcher { get; }
    /// <summary>False once this watcher was sent away (the host turned watching off).</summary>
    public bool StillWatching => !IsWatching || Watchers.ContainsKey(LocalWatcher);
    public bool AllowWatchers { get; private set; }
    /// <summary>The watchers, apart from the players.</summary>
    public ImmutableSortedDictionary<int, WatcherInfo> Watchers { get; private set; }
    /// <summary>The server's clock at the newest event or snapshot (Unix ms): the base for its deadlines.</summary>
    public long ServerTimeMs { get; private set; }

    /// <summary>How long the held seat of an away player still lives, as of the newest event; 0 for a connected player.</summary>
    public long SeatMsLeft(int actor) =>
        Players.TryGetValue(actor, out var player) && !player.IsConnected ? Math.Max(0, player.SeatExpiresAtMs - ServerTimeMs) : 0;

    /// <summary>Applies one event; false for an event already seen.</summary>
    internal bool Apply(RoomEvent e)
    {
        if (e.Seq <= Seq)
        {
            return false;
        }
        Seq = e.Seq;
        ServerTimeMs = Math.Max(ServerTimeMs, e.AtMs);
        switch (e.Kind)
        {
            case RoomEventKinds.PlayerJoined or RoomEventKinds.PlayerRejoined when e.Player is not null:
                Players = Players.SetItem(e.Player.Actor, e.Player);
                break;
            case RoomEventKinds.PlayerDropped when Players.TryGetValue(e.Actor, out var dropped):
                Players = Players.SetItem(e.Actor, dropped with { IsConnected = false, SeatExpiresAtMs = e.SeatExpiresAtMs });
                break;
            case RoomEventKinds.PlayerLeft:
                Players = Players.Remove(e.Actor);
                break;
            case RoomEventKinds.PlayerProperties when e.Properties is not null && Players.TryGetValue(e.Actor, out var player):
                Players = Players.SetItem(e.Actor, player with { Properties = Merge(player.Properties.ToImmutableDictionary(StringComparer.Ordinal), e.Properties) });
                break;
            case RoomEventKinds.RoomProperties when e.Properties is not null:
                Properties = Merge(Properties, e.Properties);
                break;
            case RoomEventKinds.MasterChanged:
                Master = e.Actor;
                break;
            case RoomEventKinds.ObjectCreated when e.Object is not null:
                Objects = Objects.SetItem(e.Object.Id, e.Object);
                break;
            case RoomEventKinds.ObjectDestroyed:
                Objects = Objects.Remove(e.ObjectId);
                break;
            case RoomEventKinds.ScreenLoad:
                Screen = e.Screen ?? "";
                break;
            case RoomEventKinds.WatcherJoined when e.Watcher is not null:
                Watchers = Watchers.SetItem(e.Watcher.Id, e.Watcher);
                break;
            case RoomEventKinds.WatcherLeft when e.Watcher is not null:
                Watchers = Watchers.Remove(e.Watcher.Id);
                break;
            case RoomEventKinds.WatchingChanged:
                AllowWatchers = e.AllowWatchers;
                break;
            case RoomEventKinds.RoomFlags:
                IsOpen = e.IsOpen;
                IsVisible = e.IsVisible;
                break;
        }
        return true;
    }

    private static ImmutableDictionary<string, string> Merge(ImmutableDictionary<string, string> into, IReadOnlyDictionary<string, string?> changes)
    {
        foreach (var (key, value) in changes)
        {
            // Keys not named in the changes stay: {a:1, b:2} with {a:null, c:3} gives {b:2, c:3}.
            // Removing an absent key does nothing.
            into = value is null ? into.Remove(key) : into.SetItem(key, value);
        }
        return into;
    }
}
