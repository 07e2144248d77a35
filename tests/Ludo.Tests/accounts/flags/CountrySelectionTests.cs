using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Platform;
using Ludo.Kit;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Accounts;

public class CountrySelectionTests
{
    private static HeadlessGame Open(Action<HeadlessGame>? prepare = null) => ShellRig.Open(ScreenNames.CountrySelection, prepare: prepare);

    private static string Shown(HeadlessGame game) => game.Component<UiText>("CountryName").Text;

    [Fact]
    public void A_first_visit_without_a_lookup_answer_chooses_the_first_country_and_names_it()
    {
        using var game = Open();
        Assert.Equal("AD", game.Store.GetString(AccountKeys.FlagLast));
        Assert.Equal("AD", game.Store.GetString(AccountKeys.Signin_FlagCode));
        Assert.Equal(" Andorra", game.Store.GetString(AccountKeys.Signin_country));
        Assert.Equal(" Andorra, AD", Shown(game));
        Assert.Equal("AD", game.Component<UiImage>("Flag").Picture);
    }

    [Fact]
    public void A_list_choice_stores_the_country_but_leaves_the_list_position_key_alone()
    {
        using var game = Open(g => g.Store.SetInt(AccountKeys.FlagNo, 1));
        game.Tap("Country_AF");
        Assert.Equal("AF", game.Store.GetString(AccountKeys.FlagLast));
        Assert.Equal(" Afghanistan", game.Store.GetString(AccountKeys.Signin_country));
        Assert.Equal(" Afghanistan, AF", Shown(game));
        Assert.Equal(1, game.Store.GetInt(AccountKeys.FlagNo));
    }

    [Theory]
    [InlineData("PK", " Pakistan, PK", "PK")]
    [InlineData("KR", " Korea, KR", "KR")]
    [InlineData("ZZ", "", "")]
    [InlineData("../x", "", "")]
    public void A_stored_country_is_shown_and_copied_and_a_code_that_is_not_listed_shows_the_blank_flag(string stored, string text, string copied)
    {
        using var game = Open(g => g.Store.SetString(AccountKeys.FlagLast, stored));
        Assert.Equal(text, Shown(game));
        Assert.Equal(copied, game.Store.GetString(AccountKeys.Signin_FlagCode));
        Assert.Equal(copied.Length == 0 ? FlagPictures.Blank : copied, game.Component<UiImage>("Flag").Picture);
        Assert.Equal(stored, game.Store.GetString(AccountKeys.FlagLast));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_two_button_choice_switches_the_other_off_and_its_next_comes_on_half_a_second_later()
    {
        using var game = Open();
        var next = game.Component<UiButton>("QuickNext");
        Assert.False(next.Interactable);
        game.Tap("SelectIndia");
        Assert.Equal("IN", game.Store.GetString(AccountKeys.FlagLast));
        Assert.False(game.Component<UiButton>("SelectPakistan").Interactable);
        Assert.True(game.Component<UiButton>("SelectIndia").Interactable);
        Assert.Equal(" India, IN", Shown(game));
        game.RunGameSeconds(TwoCountryChoice.NextDelay - 0.1);
        Assert.False(next.Interactable);
        game.RunGameSeconds(0.2);
        Assert.True(next.Interactable);
    }

    [Fact]
    public void Next_hides_the_country_panel_for_the_sign_in_choice_which_leads_to_sign_in()
    {
        using var game = Open();
        game.Tap("Next");
        Assert.NotNull(game.Find("CountryPanel"));
        game.RunGameSeconds(CountrySelection.NextDelay + 0.05);
        Assert.Null(game.Find("CountryPanel"));
        game.Tap("SignInChoiceSignIn");
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
    }

    [Fact]
    public void Back_follows_the_screen_map_to_sign_in()
    {
        using var game = Open();
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        game.LoadScreen(ScreenNames.CountrySelection);
        ShellRig.Settle(game);
        game.Tap("BackButton");
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
    }
}
