using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes.Apply;

/// <summary>The applied theme's picture on the match table whenever it is shown; the table's own picture otherwise.</summary>
/// <remarks>Original name: ApplyThemeAllTime.</remarks>
public sealed class ThemeTablePicture : Component
{
    /// <summary>The part of the table the match camera sees, so the whole picture shows behind the board.</summary>
    public static readonly Vector3 SeenSize = new(38, 1, 25);

    private string? _ownPicture;
    private Vector3 _ownSize;

    protected override void OnEnable()
    {
        if (Node.GetComponent<MeshShape>() is not { } table) return;
        if (_ownPicture is null)
        {
            _ownPicture = table.Picture;
            _ownSize = table.Size;
        }
        var theme = SceneChangeAnim.ThemePicture(Engine);
        var themed = theme != ShellPictures.defaultwall;
        table.Picture = themed ? theme : _ownPicture;
        table.Size = themed ? SeenSize : _ownSize;
    }
}
