/*
 * Moves the keyboard focus with key presses on a headless game and compares the names of the
 * focused nodes with the expected order. TabThrough presses a key and notes the focus after each
 * press, and Within tells whether a button belongs to a panel. The tests go from the main menu's
 * full round, to a panel that holds the focus, to a text field whose next button comes and goes
 * with the length of the name.
 */
using Ludo.Kit;
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

/// <summary>Tab, Shift+Tab, Enter and Space over the screens' buttons, through the same input path as the keyboard.</summary>
public class KeyboardFocusTests
{
    private static string? Focused(HeadlessGame game) => game.Engine.UiFocus.Focused?.Name;

    /// <summary>
    /// The first entry is the focus after the first press, not the one before it. A press that
    /// focuses nothing is noted as "(none)", so the list has one entry for each press.
    /// </summary>
    private static List<string> TabThrough(HeadlessGame game, int presses, Key key = Key.Tab)
    {
        var seen = new List<string>();
        for (var i = 0; i < presses; i++)
        {
            game.PressKey(key);
            seen.Add(Focused(game) ?? "(none)");
        }
        return seen;
    }

    /// <summary>
    /// The search starts at the parent, so a node does not count as being within itself.
    /// </summary>
    private static bool Within(Node node, string ancestor)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n.Name == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Also serves as the list of names that must not turn up while a panel is open, so a button
    /// added to the menu belongs here for both tests.
    /// </summary>
    private static readonly string[] MainMenuOrder =
    [
        "LoginBtn", "MatchesButton", "ThemesButton", "SettingsButton", "PlayerFlag", "topscore", "PlayButton", "MultiplayerButton",
        "LeaderboardButton", "AchievementsButton", "RateButton", "ShareButton", "InviteButton", "MoreButton", "PrivacyButton",
    ];

    [Fact]
    public void On_the_main_menu_Tab_reads_the_buttons_row_by_row_and_wraps_and_Shift_Tab_walks_back()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        Assert.Null(Focused(game));
        // Fifteen names and sixteen presses: the last one wraps to LoginBtn. From there two steps
        // back give PrivacyButton and then MoreButton.
        Assert.Equal([.. MainMenuOrder, MainMenuOrder[0]], TabThrough(game, MainMenuOrder.Length + 1));
        Assert.Equal([MainMenuOrder[^1], MainMenuOrder[^2]], TabThrough(game, 2, Key.BackTab));

        // A pointer press hides the ring; Shift+Tab from nothing starts at the end.
        game.TapAt(new System.Numerics.Vector2(640, 700));
        Assert.Null(Focused(game));
        Assert.Equal([MainMenuOrder[^1]], TabThrough(game, 1, Key.BackTab));
    }

    [Fact]
    public void An_open_panel_keeps_the_ring_to_its_own_buttons_and_Enter_and_Space_press_the_focused_one()
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA);
        while (Focused(game) != "SettingsButton") game.PressKey(Key.Tab);
        game.PressKey(Key.Enter);
        game.RunRealSeconds(1);
        Assert.True(ShellRig.IsOpen(game, "PanelSettings"));
        var inPanel = TabThrough(game, 6);
        Assert.All(inPanel, name => Assert.DoesNotContain(name, MainMenuOrder));
        Assert.All(inPanel, name => Assert.True(Within(game.Engine.Find(name)!, "PanelSettings"), name + " is not on the panel"));

        game.PressKey(Key.Escape);
        game.RunRealSeconds(1);
        Assert.False(ShellRig.IsOpen(game, "PanelSettings"));
        while (Focused(game) != "PlayButton") game.PressKey(Key.Tab);
        game.PressKey(Key.Space);
        Assert.Equal(ScreenNames.SelectThemeOrBoard, game.ActiveScreen);
    }

    [Fact]
    public void In_the_guest_name_panel_Tab_reaches_the_field_and_Enter_submits_the_name_once_the_next_button_shows()
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        // The fifth press leaves the focus on GuestButton, so the Enter below presses that one and
        // brings up the name field.
        Assert.Equal(["BackButton", "QuickShop", "FacebookButton", "GoogleButton", "GuestButton"], TabThrough(game, 5));
        game.PressKey(Key.Enter);
        game.RunFrames(2);
        Assert.Equal(["BackButton", "QuickShop", "InputFieldText"], TabThrough(game, 3));
        Assert.True(game.Component<UiInputField>("InputFieldText").IsFocused);

        // Too short: the next button is hidden, so Enter only ends the edit.
        game.Type("Al");
        game.PressKey(Key.Enter);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        // The missing NextButton shows that it is still hidden. The third press also puts the
        // focus back in the field, so the "i" typed next turns "Al" into "Ali".
        Assert.Equal(["BackButton", "QuickShop", "InputFieldText"], TabThrough(game, 3));

        game.Type("i");
        game.RunFrames(1);
        // Order is read without pressing Tab, so the focus stays in the field and the Enter below
        // submits from there.
        Assert.Equal(["BackButton", "QuickShop", "InputFieldText", "NextButton"], game.Engine.UiFocus.Order().Select(n => n.Name));
        game.PressKey(Key.Enter);
        game.RunFrames(1);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
        Assert.Equal("Ali", game.Store.GetString(AccountKeys.OnlinePlayerName));
    }
}
