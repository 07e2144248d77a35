using System.Collections.Concurrent;
using Ludo.Desktop.Audio;
using Ludo.Headless;
using Ludo.Online;
using Ludo.Rooms.Client;
using Ludo.Server;
using Ludo.Rooms.Wire;

namespace Ludo.Desktop.Tests.Voice;

/// <summary>
/// A real room service on loopback with Red (actor 1) and Yellow (actor 2) in one room, each with a
/// headless game, a voice link over its room client, and the room messages it received.
/// </summary>
internal sealed class VoiceRoom : IAsyncDisposable
{
    public const string RoomName = "voice-room";
    public const int Red = 1;

    private VoiceRoom(RunningServer server, Side red, Side yellow)
    {
        Server = server;
        RedSide = red;
        YellowSide = yellow;
    }

    public RunningServer Server { get; }
    public Side RedSide { get; }
    public Side YellowSide { get; }

    public static async Task<VoiceRoom> OpenAsync()
    {
        var server = await ServerHost.StartLoopbackAsync();
        var red = await Side.ConnectAsync(server, "Red", client => client.CreateRoomAsync(RoomName, new RoomOptions()));
        var yellow = await Side.ConnectAsync(server, "Yellow", client => client.JoinRoomAsync(RoomName));
        return new VoiceRoom(server, red, yellow);
    }

    public async ValueTask DisposeAsync()
    {
        await RedSide.DisposeAsync();
        await YellowSide.DisposeAsync();
        await Server.DisposeAsync();
    }

    internal sealed class Side : IAsyncDisposable
    {
        private Side(RoomClient client)
        {
            Client = client;
            // The link listens first, so a message seen here has already reached the voice stream.
            Link = new RoomVoiceLink(client, RoomName);
            client.EventReceived += e =>
            {
                if (e.Message is { } m)
                    Messages.Enqueue(m);
            };
        }

        public RoomClient Client { get; }
        public RoomVoiceLink Link { get; }
        public HeadlessGame Game { get; } = new();
        public RecordingVoicePlayback Playback { get; } = new();
        public ConcurrentQueue<RoomMessage> Messages { get; } = new();

        public static async Task<Side> ConnectAsync(RunningServer server, string nickname, Func<RoomClient, Task<JoinReply>> enter)
        {
            var client = new RoomClient(server.Address);
            var side = new Side(client);
            Assert.True((await client.ConnectAsync(nickname)).Ok);
            var joined = await enter(client);
            Assert.True(joined.Ok, joined.Reason);
            return side;
        }

        /// <summary>Runs this side's frames (where decoded voice and log lines land) until the condition holds.</summary>
        public void Until(Func<bool> condition) =>
            Assert.True(SpinWait.SpinUntil(() =>
            {
                Game.RunFrames(1);
                return condition();
            }, TimeSpan.FromSeconds(30)), "the awaited condition never held");

        public async ValueTask DisposeAsync()
        {
            Link.Dispose();
            await Client.DisposeAsync();
            Game.Dispose();
        }
    }
}
