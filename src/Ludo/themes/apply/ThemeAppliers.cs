using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Themes.Apply;

/// <summary>
/// Puts the applied theme and board on what the screen draws: the menu background and theme
/// preview at once, and on the match screens the table (theme) and the board.
/// </summary>
public static class ThemeAppliers
{
    public const string BoardsName = "Boards";
    public const string BoardName = "Board";
    public const string TableName = "Table";
    public const string ThemePreviewName = "ThemePreview";

    /// <summary>The applied board's picture file, or null when the default or an unusable file is applied.</summary>
    public static string? BoardPicture(Engine engine)
    {
        var board = engine.Store.GetString(ThemeKeys.CurrentAppliedBoard);
        if (board.Length == 0 || board == "default") return null;
        return DataFiles.IsPicture(engine, board + ".jpg") ? board + ".jpg" : null;
    }

    /// <summary>Adds the appliers to a match screen's table and board.</summary>
    public static void AttachToMatch(Node root)
    {
        // After the built-in board choice, so a downloaded board wins when one is applied.
        root.FindInChildren(BoardName)?.AddComponent<BoardSurfacePicture>();
        root.FindInChildren(TableName)?.AddComponent<ThemeTablePicture>();
    }

    /// <summary>Shows the current theme and board on the screen now (after an apply or a reset).</summary>
    public static void Refresh(Engine engine)
    {
        var theme = SceneChangeAnim.ThemePicture(engine);
        if (engine.Screens.Root?.GetComponent<SceneChangeAnim>() is { } entry) entry.ShowTheme(theme);
        if (engine.Find(ThemePreviewName)?.GetComponent<UiImage>() is { } preview) preview.Picture = theme;
        if (engine.Find(TableName) is { } table)
        {
            table.SetActive(false);
            table.SetActive(true);
        }
        if (engine.Find(BoardsName) is { } boards)
        {
            boards.SetActive(false);
            boards.SetActive(true);
        }
    }
}
