using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Shows "ScriptsVoiceChat", and so starts voice, three real seconds after the match screen starts.</summary>
public sealed class VoiceChatActivation : Component
{
    public const float DelaySeconds = 3f;

    public Node ScriptsVoiceChat { get; set; } = null!;

    protected override void Start() => InvokeRealtime(() => ScriptsVoiceChat.SetActive(true), DelaySeconds);
}
