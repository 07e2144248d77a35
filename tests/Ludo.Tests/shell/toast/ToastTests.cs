/*
 * Drives the toast service on a headless game and looks at the presenter's queue and at the nodes
 * it draws. Start returns the game, the service that queues messages and the presenter that shows
 * them one at a time. The timing tests advance real seconds rather than game seconds, and their
 * steps add up, so changing one wait shifts the checks after it.
 */
using Ludo.Headless;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell.Toast;

public class ToastTests
{
    private static (HeadlessGame Game, IToastService Toasts, ToastPresenter Presenter) Start()
    {
        var game = new HeadlessGame();
        game.Engine.Screens.Register("Plain", _ => { });
        game.LoadScreen("Plain");
        var toasts = game.Engine.Services.Get<IToastService>();
        return (game, toasts, ToastPresenter.Get(game.Engine));
    }

    [Fact]
    public void Toasts_show_one_after_another_for_the_long_duration_fading_in_and_out()
    {
        var (game, toasts, presenter) = Start();
        using var ended = game;
        using var _ = game;
        toasts.ShowLong("Sorry! Check Internet Connection");
        toasts.ShowLong("Logout Successfuly");
        var pill = game.Component<UiRect>("Toast");
        Assert.Equal("Sorry! Check Internet Connection", game.Component<UiText>("Toast_Text").Text);
        game.RunRealSeconds(0.1);
        // A tenth of a second in, the toast is still fading, so its alpha lies strictly between 0
        // and 1.
        Assert.InRange(pill.Alpha, 0.01f, 0.99f);
        game.RunRealSeconds(1);
        Assert.Equal(1f, pill.Alpha);
        // Near the bottom, clear of the window's edge.
        Assert.InRange(pill.ScreenRect.Center.Y, 560, 680);

        // The waits so far make 1.1 seconds, so this one ends 0.1 seconds before the long duration
        // and the first toast must still be current.
        game.RunRealSeconds(IToastService.LongDuration - 1.2);
        Assert.Equal("Sorry! Check Internet Connection", presenter.Current);
        // Crosses the boundary: 0.1 seconds past the long duration, the second message has taken
        // over.
        game.RunRealSeconds(0.2);
        Assert.Equal("Logout Successfuly", presenter.Current);
        // A further full duration outlasts the second toast too, after which the presenter holds
        // no message and its node is gone.
        game.RunRealSeconds(IToastService.LongDuration);
        Assert.Null(presenter.Current);
        Assert.Null(game.Find("Toast"));
    }

    [Fact]
    public void Toasts_survive_screen_changes_and_a_burst_is_capped()
    {
        var (game, toasts, presenter) = Start();
        using var ended = game;
        using var _ = game;
        for (var i = 0; i < 20; i++) toasts.ShowLong("message " + i);
        toasts.ShowLong("");
        // Twenty messages go in but the queue stops at its limit. The first message is still the
        // one shown, so the burst does not push out older toasts.
        Assert.Equal(ToastPresenter.MaxWaiting, presenter.Waiting.Count);
        game.LoadScreen("Plain");
        Assert.Equal("message 0", presenter.Current);
        Assert.Same(presenter, ToastPresenter.Get(game.Engine));
    }

    [Fact]
    public void A_long_message_wraps_inside_the_window()
    {
        var (game, toasts, _) = Start();
        using var ended = game;
        using var __ = game;
        toasts.ShowLong(new string('x', 400));
        var rect = game.Component<UiRect>("Toast").ScreenRect;
        Assert.True(rect.X >= 0 && rect.X + rect.Width <= 1280);
        // With 400 characters and no spaces to break at, extra height is the sign that the text
        // wrapped rather than being squeezed or cut to one line.
        Assert.True(rect.Height > 60);
    }

    [Theory]
    [InlineData(70)]
    [InlineData(150)]
    public void A_toast_sits_above_the_bottom_banner_whatever_its_height(int height)
    {
        var (game, toasts, _) = Start();
        using var ended = game;
        using var __ = game;
        var ads = Ludo.Monetisation.AdsManager2023.Get(game.Engine);
        ads.Show_banner_adptive_bottom("m", height);
        // Waits out the longest load time of the house advert, so the banner is on screen before
        // its position is read.
        game.RunRealSeconds(Ludo.Monetisation.HouseAdNetwork.LoadSecondsMax + 0.2);
        var banner = game.Component<UiRect>("Banner_Bottom").ScreenRect;
        toasts.ShowLong("Link copied. Paste it to share it with your friends!");
        game.RunRealSeconds(0.5);
        var pill = game.Component<UiRect>("Toast").ScreenRect;
        // Y grows downwards, so the toast's bottom edge must end at least 10 above the banner's
        // top. With a banner starting at 570, the toast may reach 560 at most.
        Assert.True(pill.Y + pill.Height <= banner.Y - 10, $"the toast ({pill}) runs into the banner ({banner})");

        ads.Hide_banner_adptive_bottom();
        game.RunFrames(1);
        // The toast that is already showing drops back to its usual place one frame after the
        // banner goes, so its position is not fixed when it appears.
        Assert.InRange(game.Component<UiRect>("Toast").ScreenRect.Center.Y, 560, 680);
    }
}
