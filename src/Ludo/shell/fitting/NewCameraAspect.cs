using System.Numerics;
using Ludo.Platform;

namespace Ludo.Shell;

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
