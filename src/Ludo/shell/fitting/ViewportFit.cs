using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Fits a 16:9 viewport into the screen when its screen starts.</summary>
/// <remarks>Original name: resolution_script.</remarks>
public sealed class ViewportFit : Component
{
    public const float TargetAspect = 1.7777778f;

    public Vector2? ScreenSize { get; set; }

    /// <summary>x, y, width, height in 0..1.</summary>
    public Vector4 Viewport { get; private set; }

    protected override void Start() => Viewport = ScreenFit.Viewport(ScreenSize ?? Engine.ReferenceSize, TargetAspect);
}
