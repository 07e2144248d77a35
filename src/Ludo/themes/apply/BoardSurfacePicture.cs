using Ludo.Platform;

namespace Ludo.Themes.Apply;

/// <summary>The applied board's picture on the board's surface whenever it is shown; the built-in board otherwise.</summary>
/// <remarks>Original name: ApplyBoardToAll.</remarks>
public sealed class BoardSurfacePicture : Component
{
    protected override void OnEnable()
    {
        if (ThemeAppliers.BoardPicture(Engine) is { } file && Node.GetComponent<MeshShape>() is { } surface) surface.Picture = file;
    }
}
