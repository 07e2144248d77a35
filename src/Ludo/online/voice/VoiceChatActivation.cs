using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Shows the voice object "ScriptsVoiceChat" three real seconds after the match screen starts.</summary>
public sealed class VoiceChatActivation : Component
{
    public const float Delay = 3f;

    public Node Voice { get; set; } = null!;

    protected override void Start() => InvokeRealtime(() => Voice.SetActive(true), Delay);
}
