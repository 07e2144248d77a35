using Ludo.Platform;

namespace Ludo.Themes.Apply;

/// <summary>The applied board's picture on the board's surface whenever it is shown; the built-in board otherwise.</summary>
public sealed class ApplyBoardToAll : Component
{
    protected override void OnEnable()
    {
        if (ThemeAppliers.BoardPicture(Engine) is { } file && Node.GetComponent<MeshShape>() is { } surface) surface.Picture = file;
    }
}
