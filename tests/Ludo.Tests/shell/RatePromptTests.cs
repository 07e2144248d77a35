/*
 * Follows the rating prompt from its stored state to its two outcomes, a store page or a feedback
 * mail. Menu opens the main menu with a chosen RatePanel value, where 1 means the prompt is due,
 * while 2 and 0 keep it hidden on arrival. Tests that tap a star first wait for the reveal and
 * dimming to finish. Results are read from the star tints, the stored state and the requests
 * recorded by the desktop bridge.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

public class RatePromptTests
{
    /// <summary>
    /// The prepare step runs after the start-up defaults are written, so this value replaces the
    /// default of 2.
    /// </summary>
    private static HeadlessGame Menu(int ratePanel, bool online = true) =>
        ShellRig.Open(ScreenNames.MainMenuA, online, prepare: g => g.Store.SetInt(ShellKeys.RatePanel, ratePanel));

    private static bool PromptShown(HeadlessGame game) => game.Find("RatePrompt") is not null;

    /// <summary>
    /// Searches inactive nodes too, so a test can reach the prompt while it is hidden.
    /// </summary>
    private static RatePanel Prompt(HeadlessGame game) => game.Engine.FindIncludingInactive("RatePrompt")!.GetComponent<RatePanel>()!;

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_prompt_shows_on_arrival_only_while_it_is_due(int state, bool shown)
    {
        using var game = Menu(state);
        Assert.Equal(shown, PromptShown(game));
    }

    [Fact]
    public void The_rate_button_shows_the_prompt_even_when_done_and_makes_it_due_again()
    {
        // Starts from 0, the state that rating on the store leaves, and the tap must set it back
        // to 1.
        using var game = Menu(0);
        game.Tap("RateButton");
        game.RunRealSeconds(0.1);
        Assert.True(PromptShown(game));
        Assert.Equal(1, game.Store.GetInt(ShellKeys.RatePanel));
    }

    [Fact]
    public void Stars_appear_one_by_one_and_then_dim_to_invite_a_tap()
    {
        // State 0 keeps the prompt from opening by itself, so the reveal starts when the node is
        // activated below.
        using var game = Menu(0);
        Prompt(game).Node.SetActive(true);
        bool Visible(int n) => game.Find("star" + n) is not null;
        game.RunFrames(1);
        Assert.True(Visible(1));
        Assert.False(Visible(2));
        // Stars come about 0.3 seconds apart: the second is there after 0.31 and the fifth after
        // about 1.2, still at full strength. The later wait lets them all dim.
        game.RunRealSeconds(0.31);
        Assert.True(Visible(2));
        Assert.False(Visible(3));
        game.RunRealSeconds(0.9);
        Assert.True(Visible(5));
        Assert.Equal(255, game.Component<UiImage>("star5").Tint.A);
        game.RunRealSeconds(2.6);
        Assert.All(Enumerable.Range(1, 5), n => Assert.True(game.Component<UiImage>("star" + n).Tint.A < 40));
    }

    [Theory]
    [InlineData(1, "feedbackPanel_local")]
    [InlineData(3, "feedbackPanel_local")]
    [InlineData(4, "ratePanel_local")]
    [InlineData(5, "ratePanel_local")]
    public void A_tap_lights_that_many_stars_and_a_second_later_opens_its_sub_panel(int stars, string subPanel)
    {
        using var game = Menu(1);
        // Four seconds cover the reveal and the dimming, so a star at full alpha afterwards was
        // lit by the tap.
        game.RunRealSeconds(4);
        game.Tap("star" + stars);
        for (var n = 1; n <= 5; n++) Assert.Equal(n <= stars, game.Component<UiImage>("star" + n).Tint.A == 255);
        Assert.Null(game.Find(subPanel));
        game.RunRealSeconds(1.05);
        Assert.NotNull(game.Find(subPanel));
        // The chosen star must stay lit, so the dimming may not resume after a tap.
        game.RunRealSeconds(3);
        Assert.Equal(255, game.Component<UiImage>("star" + stars).Tint.A);
    }

    /// <summary>
    /// Offline, the tap opens no page and the state stays at 1, so the prompt remains due.
    /// </summary>
    [Theory]
    [InlineData(true, 0, null)]
    [InlineData(false, 1, ShellActions.NoInternet)]
    public void Rating_on_the_store_ends_the_prompt_for_good_only_online(bool online, int stateAfter, string? toast)
    {
        using var game = Menu(1, online);
        game.RunRealSeconds(4);
        game.Tap("star5");
        game.RunRealSeconds(1.1);
        game.Tap("Rate");
        var bridge = (RecordingDesktopBridge)game.Engine.Services.Get<IDesktopBridge>();
        Assert.Equal(stateAfter, game.Store.GetInt(ShellKeys.RatePanel));
        Assert.Equal(online ? ["url:" + ShellSettings.StorePage(game.Engine.Settings)] : [], bridge.Requests);
        Assert.Equal(toast, ToastPresenter.Get(game.Engine).Current);
    }

    [Fact]
    public void Feedback_opens_a_mail_and_closing_keeps_the_prompt_due()
    {
        using var game = Menu(1);
        game.RunRealSeconds(4);
        game.Tap("star2");
        game.RunRealSeconds(1.1);
        game.Tap("feedback123star");
        var bridge = (RecordingDesktopBridge)game.Engine.Services.Get<IDesktopBridge>();
        Assert.Equal(["mail:" + ShellSettings.Feedback(game.Engine.Settings) + "?subject=User Feedback Here"], bridge.Requests);
        game.Tap("Cross_General");
        Assert.False(PromptShown(game));
        Assert.Equal(1, game.Store.GetInt(ShellKeys.RatePanel));
        // Closing also switches the first star off, not merely its parent, which is why its own
        // flag is read.
        Assert.False(game.Engine.FindIncludingInactive("star1")!.ActiveSelf);
    }
}
