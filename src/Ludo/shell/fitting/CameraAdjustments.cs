using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// Keeps the view's initial width when the aspect changes: view size = initial width / aspect, and
/// the camera moves down by the difference of the view sizes.
/// </summary>
public sealed class CameraAdjustments : Component
{
    /// <summary>The view size the screen was laid out with.</summary>
    public float InitialViewSize { get; set; } = 5f;

    /// <summary>The aspect the screen was laid out with.</summary>
    public float InitialAspect { get; set; } = 1.7777778f;

    public Vector2? ScreenSize { get; set; }

    public float ViewSize { get; private set; }

    protected override void Start()
    {
        var screen = ScreenSize ?? Engine.ReferenceSize;
        var width = InitialViewSize * InitialAspect;
        ViewSize = width / (screen.X / screen.Y);
        Node.LocalPosition -= new Vector3(0, ViewSize - InitialViewSize, 0);
    }
}
