using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>How the die's helpers look: the tap hint pulses and both it and the turn marker take the current colour.</summary>
public sealed class DiceLook : Component
{
    private float _time;
    private string _colour = "";

    public MeshShape HintRing { get; set; } = null!;
    public List<MeshShape> MarkerDots { get; } = new();

    public override void Update()
    {
        _time += Clock.UnscaledDeltaTime;
        var s = 1f + 0.1f * MathF.Sin(_time * 6f);
        HintRing.Node.LocalScale = new Vector3(s, 1, s);
        var colour = Store.GetString(MatchKeys.CurrentPlayerString);
        if (colour == _colour) return;
        _colour = colour;
        HintRing.Color = PlayerColour.Light(colour);
        foreach (var dot in MarkerDots) dot.Color = PlayerColour.Main(colour);
    }
}
