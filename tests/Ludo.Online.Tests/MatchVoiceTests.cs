using System.Collections.Concurrent;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>Voice inside the friend match: what Red says holding talk reaches Yellow through the room server.</summary>
public sealed class MatchVoiceTests
{
    /// <summary>A microphone whose samples the test puts in.</summary>
    private sealed class TestMicrophone : IMicrophone, IVoiceCapture
    {
        private readonly ConcurrentQueue<short> _samples = new();

        public void Say(IEnumerable<short> samples)
        {
            foreach (var s in samples) _samples.Enqueue(s);
        }

        public IVoiceCapture? Open(int sampleRate, out string reason)
        {
            reason = "";
            return this;
        }

        public int Read(Span<short> into)
        {
            var n = 0;
            while (n < into.Length && _samples.TryDequeue(out var s)) into[n++] = s;
            return n;
        }

        public void Dispose()
        {
        }
    }

    private static string TalkText(HeadlessGame g) =>
        g.GetIncludingInactive(VoiceChatBuilder.TalkName).GetComponentInChildren<UiText>()!.Text;

    private static void Hold(HeadlessGame g, string name, bool down)
    {
        g.Engine.Input.Enqueue(new InputEvent.PointerMove(g.TapPoint(g.Get(name))));
        g.Engine.Input.Enqueue(down ? new InputEvent.PointerDown() : new InputEvent.PointerUp());
    }

    /// <summary>Steps both games until the condition holds; capture and sending run on workers in real time.</summary>
    private static bool Until(TwoDevices d, Func<bool> condition) => GameWait.Until(d.Step, condition, limitSeconds: 30);

    [Fact]
    public async Task What_red_says_holding_talk_is_heard_on_yellow()
    {
        await using var d = await TwoDevices.StartAsync();
        var microphone = new TestMicrophone();
        d.Red.Engine.Services.Set<IMicrophone>(microphone);
        var heard = new RecordingVoicePlayback();
        d.Yellow.Engine.Services.Set<IVoicePlayback>(heard);
        d.MeetInMatch();
        // Voice starts a few seconds into the match; Yellow has no microphone and still hears.
        Assert.True(Until(d, () => TalkText(d.Red) == VoiceButton.HoldToTalk), TalkText(d.Red));
        Assert.True(Until(d, () => TalkText(d.Yellow) == VoiceChatService.NoMicrophone), TalkText(d.Yellow));

        const int said = VoiceFormat.SampleRate;
        var tone = Enumerable.Range(0, said).Select(i => (short)(8000 * Math.Sin(i * 0.2))).ToArray();
        Hold(d.Red, VoiceChatBuilder.TalkName, down: true);
        Assert.True(Until(d, () => TalkText(d.Red) == VoiceButton.Talking));
        microphone.Say(tone);
        // A second of speech comes out a second long, give or take the last part-frame.
        Assert.True(Until(d, () => heard.Heard(1).Count >= said), $"heard {heard.Heard(1).Count} of {said}");
        var loud = heard.Heard(1).Take(said).Select(s => Math.Abs((int)s)).Average();
        Assert.True(loud > 1000, $"mean level {loud}");

        Hold(d.Red, VoiceChatBuilder.TalkName, down: false);
        Assert.True(Until(d, () => TalkText(d.Red) == VoiceButton.HoldToTalk));
        Assert.DoesNotContain(d.Red.Engine.Log.Lines.Concat(d.Yellow.Engine.Log.Lines), l => l.Category == "voice" && l.Level >= LogLevel.Warning);
    }
}
