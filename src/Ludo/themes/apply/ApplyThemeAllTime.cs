using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes.Apply;

/// <summary>The applied theme's picture on the match table whenever it is shown; the table's own picture otherwise.</summary>
public sealed class ApplyThemeAllTime : Component
{
    private string? _own;

    protected override void OnEnable()
    {
        if (Node.GetComponent<MeshShape>() is not { } table) return;
        _own ??= table.Picture;
        var theme = SceneChangeAnim.ThemePicture(Engine);
        table.Picture = theme == ShellPictures.defaultwall ? _own : theme;
    }
}
