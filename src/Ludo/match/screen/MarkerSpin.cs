using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Spins its object about its own z axis at 500 degrees per game second (spinning markers).</summary>
/// <remarks>Once named <c>rotategotichild</c>.</remarks>
public sealed class MarkerSpin : Component
{
    public override void Update()
    {
        var r = Node.LocalRotation;
        Node.LocalRotation = r with { Z = (r.Z + 500f * Clock.DeltaTime) % 360f };
    }
}
