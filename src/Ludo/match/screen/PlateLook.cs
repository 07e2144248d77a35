using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The name plate of the colour on turn wears a softly pulsing frame in its colour.</summary>
public sealed class PlateLook : Component
{
    private float _time;

    public string Colour { get; set; } = "";
    public UiImage Glow { get; set; } = null!;

    public override void Update()
    {
        var onTurn = Store.GetString(MatchKeys.CurrentPlayerString) == Colour;
        Glow.Node.SetActive(onTurn);
        if (!onTurn) return;
        _time += Clock.UnscaledDeltaTime;
        var s = 1f + 0.025f * MathF.Sin(_time * 5f);
        Glow.Node.LocalScale = new Vector3(s, s, 1);
    }
}
