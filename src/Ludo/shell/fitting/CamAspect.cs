using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Picks the main 2D camera's view size from the screen aspect when its screen starts.</summary>
public sealed class CamAspect : Component
{
    /// <summary>The screen in pixels; the reference size unless the host says otherwise.</summary>
    public Vector2? ScreenSize { get; set; }

    public float ViewSize { get; private set; }

    protected override void Start() => ViewSize = ScreenFit.ViewSize(ScreenSize ?? Engine.ReferenceSize);
}
