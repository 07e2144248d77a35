using Ludo.Desktop.Render;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Shell;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The leaving screen's picture stays whole until the next screen shows something, and is never blended with it.</summary>
public class ScreenChangeCoverTests
{
    [Theory]
    [InlineData(true, false, 0, true)]
    [InlineData(true, false, 30, true)]
    [InlineData(true, true, 30, false)]
    [InlineData(false, false, 0, true)]
    [InlineData(false, false, 1, false)]
    public void The_cover_holds_until_the_next_screen_has_content_of_its_own(bool menu, bool entering, int framesShown, bool holds) =>
        Assert.Equal(holds, ScreenChangeCover.Holds(menu, entering, framesShown));

    [Fact]
    public void A_menu_screen_starts_entering_after_its_entry_delay_and_not_a_frame_later_than_its_content_shows()
    {
        using var game = new HeadlessGame();
        SplashSequence.WriteStartUpDefaults(game.Store);
        game.LoadScreen(ScreenNames.OnlineOffline);
        var entry = game.Engine.Screens.Root!.GetComponent<SceneChangeAnim>()!;
        var content = entry.Content.Node.GetComponent<Ludo.Platform.UiRect>()!;
        // While the cover holds, the content is wholly hidden; the first frame it could show, the cover lifts.
        while (!entry.Entering)
        {
            Assert.Equal(0f, content.Alpha);
            game.RunFrames(1);
            Assert.True(game.Engine.Clock.RealTime < SceneChangeAnim.EntryDelay + 0.2, "the screen never began to enter");
        }
    }
}
