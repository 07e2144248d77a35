using Concentus;

namespace Ludo.Online;

/// <summary>Codec choice shared by the encoder and decoder.</summary>
internal static class VoiceCodec
{
    /// <summary>
    /// The managed Opus everywhere: a native libopus found on one machine and not another would make
    /// two players' builds behave differently.
    /// </summary>
    public static void UseManagedCodec() => OpusCodecFactory.AttemptToUseNativeLibrary = false;
}
