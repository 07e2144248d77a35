using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Rooms.Wire;

namespace Ludo.Server.Tests.Rooms;

/// <summary>Every cap and refusal reason of the service, each once, through the real hub.</summary>
public sealed class RefusalTests
{
    private static readonly RoomOptions FriendRoom = new();

    [Fact]
    public async Task Each_refusal_reason_is_given_for_its_case()
    {
        await using var server = await RoomServer.StartAsync();
        var red = await server.ConnectAsync("Red");
        var yellow = await server.ConnectAsync("Yellow");
        var third = await server.ConnectAsync("Third");
        Assert.True((await red.Client.CreateRoomAsync("full", FriendRoom)).Ok);
        Assert.True((await yellow.Client.JoinRoomAsync("full")).Ok);
        // Red's object gives the NotOwner case something real that Yellow may not destroy.
        var redsObject = (await red.Client.CreateObjectAsync("full", "GotiRed", [])).ObjectId;
        // This client has not connected under a valid name, which is what the NotConnected case
        // needs.
        var unnamed = new RoomClient(server.Server.Address);
        await using var _ = unnamed;

        // Each call is wrapped in a function so that it runs in the loop below and not while the
        // table is being built.
        var cases = new (string Reason, Func<Task<Reply>> Act)[]
        {
            (Refusals.NameInvalid, () => third.Client.ConnectAsync("")),
            (Refusals.NameInvalid, () => third.Client.ConnectAsync("bell\u0007")),
            (Refusals.NameTooLong, () => third.Client.ConnectAsync(new string('n', 33))),
            (Refusals.NameTooLong, () => third.Client.CreateRoomAsync(new string('r', 65), FriendRoom).Upcast()),
            (Refusals.NotConnected, async () => { await unnamed.ConnectAsync(""); return await unnamed.JoinLobbyAsync(); }),
            (Refusals.RoomNotFound, () => third.Client.JoinRoomAsync("nowhere").Upcast()),
            (Refusals.RoomExists, () => third.Client.CreateRoomAsync("full", FriendRoom).Upcast()),
            (Refusals.RoomFull, () => third.Client.JoinRoomAsync("full").Upcast()),
            (Refusals.AlreadyInRoom, () => yellow.Client.JoinRoomAsync("full").Upcast()),
            (Refusals.NotInRoom, () => third.Client.SendAsync("full", MessageTargets.All, 0, "Hi", [])),
            (Refusals.BadArgument, () => third.Client.CreateRoomAsync("zero", FriendRoom with { MaxPlayers = 0 }).Upcast()),
            (Refusals.BadArgument, () => third.Client.CreateRoomAsync("forever", FriendRoom with { PlayerTtlMs = 3_600_000 }).Upcast()),
            (Refusals.UnknownTarget, () => red.Client.SendAsync("full", 9, 0, "Hi", [])),
            (Refusals.MessageTooLarge, () => red.Client.SendAsync("full", MessageTargets.All, 0, "ModifyProfilePic", new byte[512 * 1024 + 1])),
            (Refusals.NameTooLong, () => red.Client.SendAsync("full", MessageTargets.All, 0, new string('m', 65), [])),
            (Refusals.PropertyTooLong, () => red.Client.SetPlayerPropertiesAsync("full", new Dictionary<string, string?> { ["k"] = new string('v', 1025) })),
            (Refusals.TooManyProperties, () => red.Client.SetRoomPropertiesAsync("full", Enumerable.Range(0, 65).ToDictionary(i => $"k{i}", i => (string?)"v"))),
            (Refusals.NotOwner, () => yellow.Client.DestroyObjectAsync("full", redsObject)),
            (Refusals.ObjectNotFound, () => red.Client.DestroyObjectAsync("full", 999)),
            (Refusals.NotMaster, () => yellow.Client.LoadScreenAsync("full", "Ludo-GameScene")),
            (Refusals.TooManyKept, async () =>
            {
                // Starts as Ok so that the loop is entered, and stops at the first refusal. If all
                // 17 messages were accepted, the last reply would still be Ok and the case would
                // fail.
                Reply last = new() { Ok = true };
                for (var i = 0; i < 17 && last.Ok; i++)
                {
                    // Exactly 512 KiB, one byte less than the MessageTooLarge case sends, so the
                    // refusal can only concern how much is kept.
                    last = await red.Client.SendAsync("full", MessageTargets.All, 0, "Keep", new byte[512 * 1024], keep: true);
                }
                return last;
            }),
            (Refusals.TooManyObjects, async () =>
            {
                Reply last = new() { Ok = true };
                // 300 is just a ceiling for the attempts; the cap must be met before it.
                for (var i = 0; i < 300 && last.Ok; i++)
                {
                    last = await yellow.Client.CreateObjectAsync("full", "Thing", []);
                }
                return last;
            }),
            (Refusals.TooManyRooms, async () =>
            {
                Reply last = new() { Ok = true };
                // Third is in no room yet, so what is refused within these five attempts is the
                // number of rooms it has made.
                for (var i = 0; i < 5 && last.Ok; i++)
                {
                    last = await third.Client.CreateRoomAsync($"mine{i}", FriendRoom);
                }
                return last;
            }),
        };
        Assert.True((await third.Client.ConnectAsync("Third")).Ok);
        foreach (var (reason, act) in cases)
        {
            var reply = await act();
            Assert.False(reply.Ok, $"expected {reason}");
            Assert.Equal(reason, reply.Reason);
            // A refused name may leave Third unnamed, and later cases would then fail as
            // NotConnected. The check goes by reason, so it also runs after an over-long room or
            // message name, where connecting again does no harm.
            if (reason == Refusals.NameTooLong || reason == Refusals.NameInvalid)
            {
                await third.Client.ConnectAsync("Third");
            }
        }
    }
}

internal static class ReplyTasks
{
    /// <summary>
    /// A task of a derived reply is not a task of Reply, because Task is not covariant. Awaiting it
    /// and returning the result lets the different reply types share one table.
    /// </summary>
    public static async Task<Reply> Upcast<T>(this Task<T> reply) where T : Reply => await reply;
}
