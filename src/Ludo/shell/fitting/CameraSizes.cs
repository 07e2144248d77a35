using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Fits a 0.625 viewport into the screen when its screen starts.</summary>
public sealed class CameraSizes : Component
{
    public const float TargetAspect = 0.625f;

    public Vector2? ScreenSize { get; set; }

    /// <summary>x, y, width, height in 0..1.</summary>
    public Vector4 Viewport { get; private set; }

    protected override void Start() => Viewport = ScreenFit.Viewport(ScreenSize ?? Engine.ReferenceSize, TargetAspect);
}
