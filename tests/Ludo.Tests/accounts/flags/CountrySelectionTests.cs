/*
 * Drives the country selection screen in a headless game and checks what each way of choosing a
 * country stores and shows. A choice can come from the stored code, a row of the list or one of
 * two quick buttons, and all of them must end in the same keys, text, flag and highlight. Other
 * tests follow the ways out of the screen, by Next or back, and the location lookup without a
 * connection. Delays run on game time, so the tests step past them without waiting.
 */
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
        // FlagLast holds the choice itself, and the Signin keys hold the copy made for signing in;
        // a first visit must fill both.
        Assert.Equal("AD", game.Store.GetString(AccountKeys.FlagLast));
        Assert.Equal("AD", game.Store.GetString(AccountKeys.Signin_FlagCode));
        // The names in the country table begin with a blank, which is stored and shown as it is.
        Assert.Equal(" Andorra", game.Store.GetString(AccountKeys.Signin_country));
        Assert.Equal(" Andorra, AD", Shown(game));
        Assert.Equal("AD", game.Component<UiImage>("Flag").Picture);
    }

    [Fact]
    public void A_list_choice_stores_the_country_but_leaves_the_list_position_key_alone()
    {
        // The position is set beforehand to a value the tap must leave standing.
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
        // An unlisted code empties the sign-in copy and shows the blank flag, while FlagLast keeps
        // the stored text, as the next check shows for "ZZ".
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
        // Stops 0.1 seconds short of the delay; the 0.2 seconds after that end 0.1 past it. The
        // pair fails if the button comes on too early or too late.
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
        // The panel must still be there straight after the tap, since it is hidden only once
        // NextDelay has passed.
        Assert.NotNull(game.Find("CountryPanel"));
        game.RunGameSeconds(CountrySelection.NextDelay + 0.05);
        Assert.Null(game.Find("CountryPanel"));
        game.Tap("SignInChoiceSignIn");
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
    }

    // Top edge of a country's row in the list.
    private static float RowTop(HeadlessGame game, string code) =>
        game.Engine.FindIncludingInactive("Country_" + code)!.GetComponent<UiRect>()!.Offset.Y;

    [Fact]
    public void The_list_runs_in_the_order_of_the_shown_names_while_positions_stay_those_of_the_table()
    {
        using var game = Open();
        // Sorting the codes by the top edge of their rows gives the order a player sees, whatever
        // order the rows were created in.
        var codes = Enum.GetValues<CountriesNames>().Select(c => c.ToString()).OrderBy(c => RowTop(game, c)).ToList();
        var names = codes.Select(c => CountriesFlags.NameOf(c).Trim()).ToList();
        // The blank before each name is trimmed first. The comparison follows the invariant
        // culture and ignores case, so it is not an ordering by character code.
        Assert.Equal(names.Order(StringComparer.InvariantCultureIgnoreCase), names);
        Assert.Equal(["AF", "AX", "AL"], codes.Take(3));
        // Equal names keep a steady order, by code.
        Assert.True(codes.IndexOf("KP") + 1 == codes.IndexOf("KR"));
        Assert.Equal("ZW", codes[^1]);
        // A tap still hands the handler the table position "FlagNo" counts in.
        var list = game.Engine.Screens.Root!.GetComponentInChildren<CountryList>()!;
        // Out of view: the row's own click, as a tap once scrolled to it.
        game.Component<UiButton>("Country_PK").Click();
        // The row's place on screen differs from its place in the table, and the list must report
        // the latter.
        Assert.Equal(CountriesFlags.IndexOf("PK"), list.Value);
        Assert.Equal("PK", game.Store.GetString(AccountKeys.FlagLast));
    }

    [Fact]
    public void The_highlight_follows_the_country_shown_however_it_was_chosen()
    {
        using var game = Open(g =>
        {
            // The stored code and the stored position are set apart from each other, so the test
            // shows that the highlight follows the code.
            g.Store.SetString(AccountKeys.FlagLast, "PK");
            g.Store.SetInt(AccountKeys.FlagNo, 3);
        });
        var list = game.Engine.Screens.Root!.GetComponentInChildren<CountryList>()!;
        // Reads the tint at each call, so the same row can be compared before and after a choice.
        Rgba Tint(string code) => game.Component<UiImage>("Country_" + code).Tint;
        Assert.Equal(CountriesFlags.IndexOf("PK"), list.Highlighted);
        // AG is not chosen at any point here, so its tint stands for a plain row. PK must differ
        // from it now and match it once FR is chosen.
        Assert.NotEqual(Tint("AG"), Tint("PK"));
        game.Component<UiButton>("Country_FR").Click();
        Assert.Equal(CountriesFlags.IndexOf("FR"), list.Highlighted);
        Assert.Equal(Tint("AG"), Tint("PK"));
        game.Tap("SelectIndia");
        Assert.Equal(CountriesFlags.IndexOf("IN"), list.Highlighted);
        Assert.Equal(Tint("AG"), Tint("FR"));
        // The stored list position is left as it was.
        Assert.Equal(3, game.Store.GetInt(AccountKeys.FlagNo));
    }

    [Fact]
    public void Find_my_country_without_a_connection_says_so_and_keeps_the_flag()
    {
        using var game = Open(g => g.Store.SetString(AccountKeys.FlagLast, "FR"));
        var flags = game.Engine.Screens.Root!.GetComponent<CountryScreen>()!;
        // Opening the screen starts a lookup of its own. Its answer is awaited first, so that the
        // second answer counted below belongs to the tap.
        game.RunUntil(() => flags.LookupsAnswered > 0);
        game.Tap("GetLocation");
        game.RunUntil(() => flags.LookupsAnswered > 1);
        Assert.Equal(CountryScreen.FindFailedOffline, game.Component<UiText>("LocateStatus").Text);
        // The button must be usable again after a failed lookup, so the player can retry.
        Assert.True(game.Component<UiButton>("GetLocation").Interactable);
        Assert.Equal("FR", game.Store.GetString(AccountKeys.FlagLast));
    }

    [Fact]
    public void Next_takes_a_signed_in_player_back_to_the_menu_without_asking_to_sign_in()
    {
        // A stored online name is what makes the player count as signed in here; without it Next
        // leads to the sign-in choice.
        using var game = Open(g => g.Store.SetString(AccountKeys.OnlinePlayerName, "Zara"));
        game.Tap("Next");
        game.RunGameSeconds(CountrySelection.NextDelay + 0.05);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }

    [Fact]
    public void Back_follows_the_screen_map_to_sign_in()
    {
        using var game = Open();
        game.PressKey(Key.Escape);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        // The screen is opened afresh so that the button on it is tried from the same start as the
        // Escape key.
        game.LoadScreen(ScreenNames.CountrySelection);
        ShellRig.Settle(game);
        game.Tap("BackButton");
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
    }
}
