using Ludo.Rooms.Wire;

namespace Ludo.Server.Rooms;

/// <summary>
/// One room, keyed by its name. Connections are named by the node that holds them; the requests that
/// can start a node's interest in the room carry that node's observer.
/// </summary>
[Alias("Ludo.IRoomGrain")]
public interface IRoomGrain : IGrainWithStringKey
{
    [Alias("Create")] Task<JoinReply> Create(RoomOptions options, string nickname, string connection, IRoomObserver node);
    [Alias("Join")] Task<JoinReply> Join(string nickname, string connection, IRoomObserver node);
    [Alias("Rejoin")] Task<JoinReply> Rejoin(string token, string connection, IRoomObserver node);
    [Alias("Watch")] Task<JoinReply> Watch(string nickname, string connection, IRoomObserver node);
    [Alias("SetWatching")] Task<Reply> SetWatching(string connection, bool allowed);
    [Alias("Leave")] Task<Reply> Leave(string connection);
    [Alias("Drop")] Task Drop(string connection);
    [Alias("SetPlayerProperties")] Task<Reply> SetPlayerProperties(string connection, Dictionary<string, string?> values, Dictionary<string, string?>? expected);
    [Alias("SetRoomProperties")] Task<Reply> SetRoomProperties(string connection, Dictionary<string, string?> values, Dictionary<string, string?>? expected);
    [Alias("SetMasterAfter")] Task<Reply> SetMasterAfter(string connection, int expectedMaster);
    [Alias("Send")] Task<Reply> Send(string connection, int target, int objectId, string name, byte[] data, bool keep, IRoomObserver node);
    [Alias("CreateObject")] Task<ObjectReply> CreateObject(string connection, string kind, byte[] data);
    [Alias("DestroyObject")] Task<Reply> DestroyObject(string connection, int objectId);
    [Alias("LoadScreen")] Task<Reply> LoadScreen(string connection, string screen);
    [Alias("Close")] Task<Reply> Close(string connection);

    /// <summary>The room's clock says a match step is due.</summary>
    [Alias("Wake")] Task Wake();

    /// <summary>A node's lease: it still holds these connections and wants the room's events.</summary>
    [Alias("Refresh")] Task Refresh(IRoomObserver node, string[] connections);

    /// <summary>Where the room lives now (diagnostics and the fail-over test).</summary>
    [Alias("Host")] Task<string> Host();
}
