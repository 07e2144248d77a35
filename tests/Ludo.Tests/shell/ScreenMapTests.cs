/*
 * Checks the links between screens and the look they share: that listed screens have builders,
 * where back leads, which entry animation plays and which wallpaper shows. The last tests need no
 * game and pass screen sizes straight to ScreenFit, comparing its view size and viewport with
 * worked values.
 */
using System.Numerics;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

public class ScreenMapTests
{
    /// <summary>
    /// These names are left out of the builder check below, so a missing builder for one of them
    /// would not fail it.
    /// </summary>
    private static readonly string[] WiredElsewhere =
        [ScreenNames.PlayerSelection234, ScreenNames.GamePlayOffline, ScreenNames.GlobAnimation, ScreenNames.GamePlayOnline];

    [Fact]
    public void Every_screen_of_the_list_has_a_builder_and_the_start_screen_is_first()
    {
        using var game = new HeadlessGame();
        Assert.Equal(ScreenNames.Splash, game.Engine.Screens.Order[0]);
        foreach (var name in ScreenNames.Order.Except(WiredElsewhere))
            Assert.True(game.Engine.Screens.Exists(name), name);
    }

    // The theme screens are built now; their back key still follows the map.
    [Theory]
    [InlineData(ScreenNames.FetchThemes, ScreenNames.SelectThemeOrBoard)]
    [InlineData(ScreenNames.DownloadAllThemes, ScreenNames.ScrollItemThemes)]
    [InlineData(ScreenNames.ScrollItemThemes, ScreenNames.SelectThemeOrBoard)]
    [InlineData(ScreenNames.ScrollItemBoards, ScreenNames.SelectThemeOrBoard)]
    public void A_theme_screen_back_leaves_it_as_the_map_says(string screen, string back)
    {
        using var game = ShellRig.Open(screen);
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(back, game.ActiveScreen);
        // The back key has left the screen, so it is loaded again to check that the on-screen
        // button leads to the same place.
        game.LoadScreen(screen);
        ShellRig.Settle(game);
        game.Tap("BackButton");
        game.RunFrames(1);
        Assert.Equal(back, game.ActiveScreen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_unlock_all_offer_takes_the_first_back_on_the_list_screen()
    {
        using var game = ShellRig.Open(ScreenNames.ScrollItemThemes);
        var popup = game.Get("unlockallboardsthemes_popup");
        // The popup's first child is the offer itself. While it is active, back closes it and the
        // screen stays; the next back leaves.
        popup.GetChild(0).SetActive(true);
        game.PressKey(Key.Escape);
        Assert.Equal(ScreenNames.ScrollItemThemes, game.ActiveScreen);
        Assert.False(popup.GetChild(0).ActiveSelf);
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
    }

    [Fact]
    public void Screens_alternate_their_entry_animation_and_show_the_applied_theme()
    {
        using var folder = new TempFolder();
        var wall = new PictureCanvas(16, 9);
        wall.Clear(new Rgba(10, 120, 60));
        // The file name is the theme's stored name plus ".jpg", which is how the applied theme
        // finds its picture in the game's folder.
        File.WriteAllBytes(Path.Combine(folder.Path, "pak_3.jpg"), wall.ToPicture().EncodeJpeg());
        using var game = ShellRig.Open(ScreenNames.MainMenuA, folder: folder.Path);
        // The stored value selects the next animation and changes with each screen: it is 2 after
        // this Open entry and 1 after the fade-in that follows.
        Assert.Equal(2, game.Store.GetInt(ShellKeys.canvasanim));
        Assert.Equal(ShellPictures.defaultwall, game.Component<UiImage>("Background").Picture);
        Assert.Equal(UiAnimation.Open, game.Component<UiAnimator>("Content").Last);

        game.Store.SetString(ThemeKeys.CurrentAppliedTheme, "pak_3");
        game.LoadScreen(ScreenNames.OnlineOffline);
        // Read before Settle, as the content must start invisible and appear only once the entry
        // animation runs.
        Assert.Equal(0, game.Component<UiRect>("Content").Alpha);
        ShellRig.Settle(game);
        Assert.Equal(1, game.Store.GetInt(ShellKeys.canvasanim));
        Assert.Equal(UiAnimation.FadeIn, game.Component<UiAnimator>("Content").Last);
        Assert.Equal("pak_3.jpg", game.Component<UiImage>("Background").Picture);

        // No file exists for this theme, so the default wallpaper must come back.
        game.Store.SetString(ThemeKeys.CurrentAppliedTheme, "pak_4");
        game.LoadScreen(ScreenNames.MainMenuA);
        Assert.Equal(ShellPictures.defaultwall, game.Component<UiImage>("Background").Picture);
    }

    /// <summary>
    /// The size does not simply grow or shrink with the aspect: width over height of 0.625 gives
    /// 3.95, 0.75 gives 4.0 and about 0.47 gives 5.2. The values are compared exactly, without a
    /// tolerance.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 5.0f)]
    [InlineData(1000, 1600, 3.95f)]
    [InlineData(900, 1900, 5.2f)]
    [InlineData(1080, 1920, 4.4f)]
    [InlineData(720, 1480, 5.06f)]
    [InlineData(1200, 1600, 4.0f)]
    public void The_view_size_follows_the_screen_aspect(int width, int height, float size) =>
        Assert.Equal(size, ScreenFit.ViewSize(new Vector2(width, height)));

    /// <summary>
    /// In the first row a height of 720 at aspect 0.625 needs a width of 450, which is 0.3515625 of
    /// 1280, and half of the rest goes on the left. In the second, a width of 500 needs a height of
    /// 800 out of 1000, leaving 0.1 above and below. The third has the screen's own aspect and
    /// fills it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.625f, 0.32421875f, 0f, 0.3515625f, 1f)]
    [InlineData(500, 1000, 0.625f, 0f, 0.1f, 1f, 0.8f)]
    [InlineData(1280, 720, 1.7777778f, 0f, 0f, 1f, 1f)]
    public void Viewports_keep_the_picture_aspect_centred(int width, int height, float target, float x, float y, float w, float h)
    {
        var v = ScreenFit.Viewport(new Vector2(width, height), target);
        Assert.Equal(new Vector4(x, y, w, h), v, new ToleranceComparer());
    }

    private sealed class ToleranceComparer : IEqualityComparer<Vector4>
    {
        /// <summary>
        /// Measures the distance over all four numbers together, so small errors in several of them
        /// add up.
        /// </summary>
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Values that count as equal within the tolerance must share a hash code, and a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector4 v) => 0;
    }
}
