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
    }

    public string Name { get; }
    /// <summary>This client's actor number in the room.</summary>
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

    /// <summary>Applies one event; false for an event already seen.</summary>
    internal bool Apply(RoomEvent e)
    {
        if (e.Seq <= Seq)
        {
            return false;
        }
        Seq = e.Seq;
        switch (e.Kind)
        {
            case RoomEventKinds.PlayerJoined or RoomEventKinds.PlayerRejoined when e.Player is not null:
                Players = Players.SetItem(e.Player.Actor, e.Player);
                break;
            case RoomEventKinds.PlayerDropped when Players.TryGetValue(e.Actor, out var dropped):
                Players = Players.SetItem(e.Actor, dropped with { IsConnected = false });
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
            into = value is null ? into.Remove(key) : into.SetItem(key, value);
        }
        return into;
    }
}
