using System.Collections.Concurrent;
using Ludo.Desktop.Audio;
using Ludo.Headless;
using Ludo.Online;
using Ludo.Rooms.Client;
using Ludo.Server;
using Ludo.Desktop.Tests.Window;
using Ludo.Rooms.Wire;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Voice;

/// <summary>
/// A room of a real room service on loopback with Red (actor 1) and Yellow (actor 2) in it, each
/// with a headless game, a voice link over its room client, and the room messages it received.
/// </summary>
internal sealed class VoiceRoom : IAsyncDisposable
{
    public const int Red = 1;

    private VoiceRoom(string name, Side red, Side yellow)
    {
        Name = name;
        RedSide = red;
        YellowSide = yellow;
    }

    /// <summary>The room's own name, so tests sharing a server never meet in one room.</summary>
    public string Name { get; }
    public Side RedSide { get; }
    public Side YellowSide { get; }

    public static async Task<VoiceRoom> OpenAsync(RunningServer server)
    {
        var name = "voice-" + Guid.NewGuid().ToString("N")[..12];
        var red = await Side.ConnectAsync(server, name, "Red", client => client.CreateRoomAsync(name, new RoomOptions()));
        var yellow = await Side.ConnectAsync(server, name, "Yellow", client => client.JoinRoomAsync(name));
        return new VoiceRoom(name, red, yellow);
    }

    public async ValueTask DisposeAsync()
    {
        await RedSide.DisposeAsync();
        await YellowSide.DisposeAsync();
    }

    internal sealed class Side : IAsyncDisposable
    {
        private Side(RoomClient client, string room)
        {
            Client = client;
            // The link listens first, so a message seen here has already reached the voice stream.
            Link = new RoomVoiceLink(client, room);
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

        public static async Task<Side> ConnectAsync(RunningServer server, string room, string nickname, Func<RoomClient, Task<JoinReply>> enter)
        {
            var client = new RoomClient(server.Address);
            var side = new Side(client, room);
            Assert.True((await client.ConnectAsync(nickname)).Ok);
            var joined = await enter(client);
            Assert.True(joined.Ok, joined.Reason);
            return side;
        }

        /// <summary>Runs this side's frames (where decoded voice and log lines land) until the condition holds.</summary>
        public void Until(Func<bool> condition) =>
            Assert.True(GameWait.Until(() =>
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
