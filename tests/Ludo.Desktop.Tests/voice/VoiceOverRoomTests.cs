using Ludo.Desktop.Audio;
using Ludo.Online;
using Ludo.Platform;
using Ludo.Rooms;
using Ludo.Rooms.Client;
using Ludo.Server;
using Ludo.Desktop.Tests.Window;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Voice;

/// <summary>
/// Voice from a recorded sentence in place of the microphone, through the encoder, a real room
/// service on loopback and the decoder, to what the other player hears.
/// </summary>
public sealed class VoiceOverRoomTests(VoiceOverRoomTests.SharedServer shared) : IClassFixture<VoiceOverRoomTests.SharedServer>
{
    /// <summary>One loopback room service for the class; each test talks in a room of its own.</summary>
    public sealed class SharedServer : IAsyncLifetime
    {
        public RunningServer Server { get; private set; } = null!;

        public async Task InitializeAsync() => Server = await ServerHost.StartLoopbackAsync();

        public async Task DisposeAsync() => await Server.DisposeAsync();
    }

    private const int Window = VoiceFormat.FrameSamples;

    private static readonly short[] Speech = WavFileCapture.Load(Path.Combine(AppContext.BaseDirectory, "voice", "speech.wav"), VoiceFormat.SampleRate);

    private static int WholeFrames(int samples) => (samples + Window - 1) / Window * Window;

    /// <summary>Loudness per 20 ms window: what a listener follows, and what a codec must keep.</summary>
    private static double[] Envelope(IReadOnlyList<short> samples) =>
        Enumerable.Range(0, samples.Count / Window)
            .Select(w => Math.Sqrt(Enumerable.Range(w * Window, Window).Average(i => (double)samples[i] * samples[i])))
            .ToArray();

    /// <summary>The best Pearson correlation of the envelopes with the output up to a few windows late (the codec's delay).</summary>
    private static double EnvelopeCorrelation(IReadOnlyList<short> sent, IReadOnlyList<short> heard)
    {
        var a = Envelope(sent);
        var b = Envelope(heard);
        var best = -1.0;
        for (var lag = 0; lag <= 3; lag++)
        {
            var n = Math.Min(a.Length, b.Length - lag);
            var x = a.AsSpan(0, n).ToArray();
            var y = b.AsSpan(lag, n).ToArray();
            double mx = x.Average(), my = y.Average();
            var cov = x.Zip(y).Sum(p => (p.First - mx) * (p.Second - my));
            var r = cov / Math.Sqrt(x.Sum(v => (v - mx) * (v - mx)) * y.Sum(v => (v - my) * (v - my)));
            best = Math.Max(best, r);
        }
        return best;
    }

    /// <summary>
    /// Red says the sentence holding talk and lets go; Yellow runs until it has heard it all.
    /// <paramref name="disturb"/> runs once before Red talks and once while Yellow is hearing it.
    /// </summary>
    private static async Task<IReadOnlyList<short>> SayAsync(VoiceRoom room, Func<Task>? disturb = null)
    {
        var capture = new WavFileCapture(Speech);
        await using var red = new VoiceStream(room.RedSide.Game.Engine, room.RedSide.Link, capture, playback: null) { Talking = true };
        await using var yellow = new VoiceStream(room.YellowSide.Game.Engine, room.YellowSide.Link, capture: null, room.YellowSide.Playback);
        yellow.Start();
        if (disturb is not null)
            await disturb();
        red.Start();
        room.YellowSide.Until(() => room.YellowSide.Playback.Heard(VoiceRoom.Red).Count > 0);
        if (disturb is not null)
            await disturb();
        Assert.True(GameWait.Until(() => red.SamplesCaptured == Speech.Length, TimeSpan.FromSeconds(30)));
        red.Talking = false;
        room.YellowSide.Until(() => room.YellowSide.Playback.Heard(VoiceRoom.Red).Count >= WholeFrames(Speech.Length));
        return room.YellowSide.Playback.Heard(VoiceRoom.Red);
    }

    [Fact]
    public async Task Speech_comes_out_as_long_and_shaped_as_it_went_in()
    {
        await using var room = await VoiceRoom.OpenAsync(shared.Server);
        var heard = await SayAsync(room);

        // Only the last part-frame is padded with silence: at most 20 ms longer.
        Assert.Equal(WholeFrames(Speech.Length), heard.Count);
        var correlation = EnvelopeCorrelation(Speech, heard);
        Assert.True(correlation > 0.9, $"envelope correlation {correlation:F3}");
        // The measure tells speech from other speech: the sentence backwards does not match.
        var backwards = EnvelopeCorrelation(Speech.Reverse().ToArray(), heard);
        Assert.True(backwards < 0.5, $"backwards {backwards:F3}");
        Assert.DoesNotContain(room.RedSide.Game.Engine.Log.Lines, l => l.Category == "voice" && l.Level >= LogLevel.Warning);
    }

    public static IEnumerable<byte[]> Undecodable =>
    [
        [0xFF, 1, 2, 3],
        MessageArgs.Encode("not a voice packet"),
        MessageArgs.Encode(new byte[] { 1, 3, 9, 0, 1 }),
        MessageArgs.Encode(VoicePacket.Pack([[0x03, 0x00]])),
    ];

    [Fact]
    public async Task Packets_that_do_not_decode_are_dropped_with_one_line_each_and_the_speech_plays_on()
    {
        await using var room = await VoiceRoom.OpenAsync(shared.Server);
        // Before any speech, and again in the middle of it.
        async Task SendAll()
        {
            foreach (var data in Undecodable)
                Assert.True((await room.RedSide.Client.SendAsync(room.Name, MessageTargets.Others, RoomVoiceLink.ObjectId, VoiceFormat.MessageName, data)).Ok);
        }
        var heard = await SayAsync(room, SendAll);

        Assert.Equal(WholeFrames(Speech.Length), heard.Count);
        Assert.True(EnvelopeCorrelation(Speech, heard) > 0.85);
        var dropped = room.YellowSide.Game.Engine.Log.Lines.Where(l => l.Category == "voice" && l.Message.Contains("does not decode")).ToList();
        Assert.Equal(2 * Undecodable.Count(), dropped.Count);
        Assert.All(dropped, l => Assert.Equal(LogLevel.Warning, l.Level));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task Nothing_is_sent_unless_talk_is_held_and_voice_is_not_muted(bool talking, bool muted)
    {
        await using var room = await VoiceRoom.OpenAsync(shared.Server);
        await using (var red = new VoiceStream(room.RedSide.Game.Engine, room.RedSide.Link, new WavFileCapture(Speech), playback: null)
        {
            Talking = talking,
            Muted = muted,
        })
        {
            red.Start();
            Assert.True(GameWait.Until(() => red.SamplesCaptured == Speech.Length, TimeSpan.FromSeconds(30)));
            Assert.Equal(0, red.PacketsSent);
        }

        // Red's messages arrive in order: once the marker is in, any voice sent before it would be too.
        Assert.True((await room.RedSide.Client.SendAsync(room.Name, MessageTargets.Others, 0, "Marker", [])).Ok);
        room.YellowSide.Until(() => room.YellowSide.Messages.Any(m => m.Name == "Marker"));
        Assert.DoesNotContain(room.YellowSide.Messages, m => m.Name == VoiceFormat.MessageName);
    }

    [Fact]
    public void The_capture_binding_opens_a_device_or_says_why_not()
    {
        // Either way on this machine: a missing library or device is an answer, never a crash.
        using var capture = new OpenAlCapture().Open(VoiceFormat.SampleRate, out var reason);
        if (capture is null)
            Assert.False(string.IsNullOrWhiteSpace(reason));
        else
            Assert.InRange(capture.Read(new short[VoiceFormat.FrameSamples]), 0, VoiceFormat.FrameSamples);
    }
}
