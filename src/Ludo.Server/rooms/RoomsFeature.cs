using System.Text.Json.Serialization;
using Ludo.Rooms;
using Microsoft.AspNetCore.SignalR;

namespace Ludo.Server.Rooms;

/// <summary>The room service: its hub at /rooms, this node's relay and sessions, and the rooms' clock.</summary>
internal static class RoomsFeature
{
    /// <summary>The grain storage that holds rooms (memory on one node, PostgreSQL in a cluster).</summary>
    public const string StorageName = "rooms";

    /// <summary>
    /// Room requests stay below this; a frame above it closes the connection. A 512 KB message grows
    /// by a third as base64 in JSON.
    /// </summary>
    public const long MaximumFrameBytes = 1024 * 1024;

    public static void AddRooms(this WebApplicationBuilder builder)
    {
        builder.Services.AddSignalR(hub =>
        {
            hub.MaximumReceiveMessageSize = MaximumFrameBytes;
            // Short enough to notice a lost player well inside a friend room's 16-second seat.
            hub.KeepAliveInterval = TimeSpan.FromSeconds(2);
            hub.ClientTimeoutInterval = TimeSpan.FromSeconds(6);
            hub.HandshakeTimeout = TimeSpan.FromSeconds(5);
            // One request at a time per connection keeps a sender's messages in the order it sent them.
            hub.MaximumParallelInvocationsPerClient = 1;
            hub.AddFilter<RoomRetryFilter>();
        }).AddJsonProtocol(json =>
            // An event fills only the fields of its kind; the rest are left out of the frame.
            json.PayloadSerializerOptions.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull);
        builder.Services.AddSingleton(new RoomClock(TimeProvider.System));
        builder.Services.AddSingleton<RoomMetrics>();
        builder.Services.AddSingleton<SessionRegistry>();
        builder.Services.AddSingleton<NodeRelay>();
        builder.Services.AddHostedService(services => services.GetRequiredService<NodeRelay>());
        builder.Services.AddSingleton<RoomRetryFilter>();
        builder.Services.AddSingleton<NodeDrain>();
        builder.Services.AddHostedService(services => services.GetRequiredService<NodeDrain>());
    }

    public static void MapRoomsEndpoints(this WebApplication app) =>
        app.MapHub<RoomHub>(HubMethods.Path, connection =>
        {
            connection.ApplicationMaxBufferSize = MaximumFrameBytes;
            connection.TransportMaxBufferSize = MaximumFrameBytes;
        });
}
