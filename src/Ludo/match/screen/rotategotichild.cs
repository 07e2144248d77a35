using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Spins its object about its own z axis at 500 degrees per game second (spinning markers).</summary>
#pragma warning disable CS8981 // the name is the game's own
public sealed class rotategotichild : Component
{
    public override void Update()
    {
        var r = Node.LocalRotation;
        Node.LocalRotation = r with { Z = (r.Z + 500f * Clock.DeltaTime) % 360f };
    }
}
#pragma warning restore CS8981
