using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// Turns its node steadily in the screen plane; a die picture on it shows the face its angle has
/// reached, so the waiting die seems to roll.
/// </summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 240;

    public override void Update()
    {
        var angle = (Node.LocalRotation.Z + DegreesPerSecond * Clock.UnscaledDeltaTime) % 360;
        Node.LocalRotation = Node.LocalRotation with { Z = angle };
        if (Node.GetComponent<UiImage>() is { } image) image.Picture = FaceAt(angle);
    }

    /// <summary>The die face for an angle: one face per sixty degrees.</summary>
    public static string FaceAt(float degrees) => ShellPictures.DieFace(1 + (int)(((degrees % 360) + 360) % 360 / 60) % 6);
}
