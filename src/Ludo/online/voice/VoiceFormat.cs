namespace Ludo.Online;

/// <summary>How voice is cut up and carried: Opus frames of 20 ms at 16 kHz mono, five to a room message.</summary>
public static class VoiceFormat
{
    /// <summary>Wide-band speech; twice the samples would buy nothing a voice needs.</summary>
    public const int SampleRate = 16000;

    /// <summary>20 ms, the frame Opus is tuned for.</summary>
    public const int FrameSamples = SampleRate / 50;

    /// <summary>100 ms a message: ten messages a second per talker, far inside the room service's rate.</summary>
    public const int FramesPerPacket = 5;

    /// <summary>Enough for clear speech; a packet stays under 1 KB.</summary>
    public const int Bitrate = 24000;

    /// <summary>The largest Opus frame there is.</summary>
    public const int MaxFrameBytes = 1275;

    /// <summary>The room message that carries one packet as its one byte-array argument.</summary>
    public const string MessageName = "VoiceFrames";
}
