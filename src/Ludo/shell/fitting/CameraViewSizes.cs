using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

// The two components that size the main 2D camera's view when their screen starts.

/// <summary>Picks the main 2D camera's view size from the screen aspect when its screen starts.</summary>
public sealed class CamAspect : Component
{
    /// <summary>The screen in pixels; the reference size unless the host says otherwise.</summary>
    public Vector2? ScreenSize { get; set; }

    public float ViewSize { get; private set; }

    protected override void Start() => ViewSize = ScreenFit.ViewSize(ScreenSize ?? Engine.ReferenceSize);
}

/// <summary>Sizes the view from the width of the picture object "SECBED" when its screen starts.</summary>
public sealed class NewCameraAspect : Component
{
    public const string PictureName = "SECBED";

    public Vector2? ScreenSize { get; set; }

    public float ViewSize { get; private set; }

    protected override void Start()
    {
        if (Engine.FindIncludingInactive(PictureName) is not { } picture) return;
        var screen = ScreenSize ?? Engine.ReferenceSize;
        var width = picture.GetComponent<UiRect>()?.Size.X ?? picture.LocalScale.X;
        ViewSize = width * screen.Y / screen.X * 0.43f;
    }
}
