using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Turns its node steadily in the screen plane: the small waiting spinners.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 240;

    public override void Update() =>
        Node.LocalRotation = Node.LocalRotation with { Z = (Node.LocalRotation.Z + DegreesPerSecond * Clock.UnscaledDeltaTime) % 360 };
}
