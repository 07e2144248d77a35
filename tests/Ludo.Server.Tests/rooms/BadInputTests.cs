/*
 * Sends broken, excessive or unread traffic to a room server and checks that the damage stays with
 * the connection that caused it. RawHubSocket plays the bad client, because it can send frames the
 * normal client would not. Most tests first set up a friend room with FriendRoomAsync, which
 * plants a marker property, then misbehave on another connection and finish with
 * AssertRoomCarriesOnAsync, which looks for that marker. The test with the client that never reads
 * puts it inside the room instead, and watches from the sender's side.
 */
using System.Text.Json;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>
/// Broken or hostile clients: each gets its refusal or is closed, and a friend room on the same
/// server carries on with its state whole.
/// </summary>
public sealed class BadInputTests
{
    /// <summary>
    /// SignalR's JSON protocol ends each message with the character 0x1e, so every frame carries it
    /// and reaches the parser as a complete message. The oversized one holds 2 * 1024 * 1024 =
    /// 2,097,152 letters in a single argument.
    /// </summary>
    public static TheoryData<string, string> ClosingFrames => new()
    {
        { "malformed JSON", "{\"type\":1,\"target\":" + '\u001e' },
        { "a frame over the size cap", "{\"type\":1,\"target\":\"Connect\",\"arguments\":[\"" + new string('x', 2 * 1024 * 1024) + "\"]}" + '\u001e' },
        { "a frame that is not an object", "[1,2,3]" + '\u001e' },
    };

    [Theory]
    [MemberData(nameof(ClosingFrames))]
    public async Task A_broken_frame_closes_only_its_own_connection(string what, string frame)
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await FriendRoomAsync(server);
        await using var bad = await RawHubSocket.ConnectAsync(server.Server.Address);

        await bad.SendTextAsync(frame);
        // Waiting for the close comes before the room check, so the room is examined after the
        // server has dealt with the bad frame.
        await bad.UntilClosedAsync();

        await AssertRoomCarriesOnAsync(red, yellow, what);
    }

    [Fact]
    public async Task Unknown_methods_and_wrong_argument_types_get_an_error_and_the_connection_stays()
    {
        await using var server = await RoomServer.StartAsync();
        await using var raw = await RawHubSocket.ConnectAsync(server.Server.Address);

        // Three bad calls go over one socket: a name the hub lacks, a number where Connect takes a
        // name, and one argument too few. Each must be answered with an error, and the valid
        // Connect at the end shows the socket survived them.
        var unknown = await raw.InvokeAsync("DeleteEveryRoom");
        Assert.True(unknown.TryGetProperty("error", out _));
        var wrongType = await raw.InvokeAsync(HubMethods.Connect, 12345);
        Assert.True(wrongType.TryGetProperty("error", out _));
        var wrongCount = await raw.InvokeAsync(HubMethods.SetMasterAfter, "r");
        Assert.True(wrongCount.TryGetProperty("error", out _));

        var fine = await raw.InvokeAsync(HubMethods.Connect, "Still here");
        Assert.True(fine.GetProperty("result").GetProperty("ok").GetBoolean());
    }

    [Fact]
    public async Task A_flooding_connection_is_refused_then_closed_while_the_room_carries_on()
    {
        await using var server = await RoomServer.StartAsync();
        var (red, yellow) = await FriendRoomAsync(server);
        await using var raw = await RawHubSocket.ConnectAsync(server.Server.Address);
        await raw.InvokeAsync(HubMethods.Connect, "Flood");

        string? reason = null;
        // Frames are written directly, without reading an answer in between, so they go out as
        // fast as the socket takes them. 3000 is only an upper bound; the loop ends early once the
        // socket is no longer open.
        for (var i = 0; i < 3000 && raw.State == System.Net.WebSockets.WebSocketState.Open; i++)
        {
            var frame = JsonSerializer.Serialize(new { type = 1, invocationId = i.ToString(System.Globalization.CultureInfo.InvariantCulture), target = HubMethods.JoinLobby, arguments = Array.Empty<object>() });
            try
            {
                await raw.SendTextAsync(frame + '\u001e');
            }
            catch (System.Net.WebSockets.WebSocketException)
            {
                // The server may close between the state check and the send, so a failing send is
                // an expected end of the flood.
                break;
            }
        }
        // The answers were left unread during the flood, so they are drained now until null marks
        // the end. The reason stays null unless a rate limit refusal was among them, which fails
        // the assertion below.
        while (await raw.ReadFrameAsync() is { } text)
        {
            if (text.Contains(Refusals.RateLimited, StringComparison.Ordinal))
            {
                reason = Refusals.RateLimited;
            }
        }

        Assert.Equal(Refusals.RateLimited, reason);
        await AssertRoomCarriesOnAsync(red, yellow, "flood");
    }

    [Fact]
    public async Task A_client_that_never_reads_is_closed_and_its_sender_carries_on()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        Assert.True((await red.Client.CreateRoomAsync("r", new RoomOptions())).Ok);
        await using var deaf = await RawHubSocket.ConnectAsync(server.Server.Address);
        await deaf.InvokeAsync(HubMethods.Connect, "Deaf");
        var joined = await deaf.InvokeAsync(HubMethods.JoinRoom, "r");
        Assert.True(joined.GetProperty("result").GetProperty("ok").GetBoolean());
        await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerJoined);

        // From here the deaf client reads nothing; Red sends it pictures until the server gives up on it.
        var picture = new byte[500 * 1024];
        // Each picture is 500 * 1024 = 512,000 bytes, so 60 rounds offer at most about 30 MB. The
        // loop stops as soon as Red sees the drop, and each send must succeed, so the sender does
        // not pay for the slow receiver.
        for (var i = 0; i < 60 && !red.Events.Any(e => e.Kind == RoomEventKinds.PlayerDropped); i++)
        {
            Assert.True((await red.Client.SendAsync("r", MessageTargets.Others, 0, "ModifyProfilePic", picture)).Ok);
        }

        // The drop may be announced only after the last send, so it is waited for here as well.
        // Red created the room as actor 1, which makes the deaf client actor 2.
        var dropped = await red.WaitForAsync(e => e.Kind == RoomEventKinds.PlayerDropped);
        Assert.Equal(2, dropped.Actor);
        Assert.True((await red.Client.SetRoomPropertiesAsync("r", new Dictionary<string, string?> { ["still"] = "here" })).Ok);
    }

    /// <summary>
    /// The property set here is what AssertRoomCarriesOnAsync later reads, so the two helpers
    /// belong together.
    /// </summary>
    private static async Task<(Player Red, Player Yellow)> FriendRoomAsync(RoomServer server)
    {
        var (red, yellow) = await server.FriendRoomAsync();
        Assert.True((await red.Client.SetRoomPropertiesAsync("r", new Dictionary<string, string?> { ["before"] = "1" })).Ok);
        return (red, yellow);
    }

    /// <summary>
    /// A new message must still pass from Red to Yellow, and Yellow's copy of the room must still
    /// hold the property set before the trouble. The text in after travels only as the message's
    /// argument.
    /// </summary>
    private static async Task AssertRoomCarriesOnAsync(Player red, Player yellow, string after)
    {
        Assert.True((await red.Client.SendAsync("r", MessageTargets.Others, 0, "After", MessageArgs.Encode(after))).Ok);
        await yellow.WaitForAsync(e => e.Message?.Name == "After");
        Assert.Equal("1", yellow.Client.Room("r")!.Properties["before"]);
        Assert.True(red.Client.IsConnected && yellow.Client.IsConnected);
    }
}
