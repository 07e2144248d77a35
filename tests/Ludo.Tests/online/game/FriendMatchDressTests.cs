/*
 * Puts two small pictures in a game's data folder, names them in the store as the applied theme
 * and board, loads the match screen and checks which picture each mesh carries.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Apply;

namespace Ludo.Tests.Online.Game;

/// <summary>The friend match wears the applied theme and board, as the other match screens do.</summary>
public sealed class FriendMatchDressTests
{
    /// <summary>
    /// Makes a plain 8 by 8 picture from 8 * 8 * 4 = 256 bytes, all 200; only its file name matters
    /// to the test.
    /// </summary>
    private static void WritePicture(string folder, string file) =>
        File.WriteAllBytes(Path.Combine(folder, file), new Picture(8, 8, Enumerable.Repeat((byte)200, 8 * 8 * 4).ToArray()).EncodeJpeg());

    [Fact]
    public void The_applied_theme_is_on_the_table_and_the_applied_board_on_the_board()
    {
        using var data = new TempFolder();
        WritePicture(data.Path, "theme_3.jpg");
        WritePicture(data.Path, "board_5.jpg");
        using var game = new HeadlessGame(data.Path);
        // The store holds the names without an extension, while the meshes must end up with the
        // .jpg file names.
        game.Store.SetString(ThemeKeys.CurrentAppliedTheme, "theme_3");
        game.Store.SetString(ThemeKeys.CurrentAppliedBoard, "board_5");
        game.LoadScreen(ScreenNames.LudoGameScene);
        game.RunFrames(2);
        Assert.Equal("theme_3.jpg", game.Get(ThemeAppliers.TableName).GetComponent<MeshShape>()!.Picture);
        Assert.Equal("board_5.jpg", game.Get(ThemeAppliers.BoardName).GetComponent<MeshShape>()!.Picture);
    }
}
