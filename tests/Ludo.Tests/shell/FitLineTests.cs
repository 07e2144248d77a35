/*
 * Opens the main menu with a stored player name and checks the text, font size and box it ends up
 * with against the left edge of the sign-out button.
 */
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Tests.Shell;

/// <summary>A player's name on the main menu's card stays inside its box, readable, beside the sign-out button.</summary>
public class FitLineTests
{
    /// <summary>
    /// Four letters keep size 26, 17 characters still fit whole at 21.6, and 28 characters are cut
    /// even at 18.
    /// </summary>
    [Theory]
    [InlineData("Zara", 26, "Zara")]
    [InlineData("Muhammad_Abdullah", 21.6, "Muhammad_Abdullah")]
    [InlineData("Muhammad Abdullah Khan Niazi", 18, "Muhammad Abdullah...")]
    public void A_name_is_set_smaller_and_then_cut_so_it_never_runs_under_the_button(string name, double size, string shown)
    {
        using var game = ShellRig.Open(ScreenNames.MainMenuA, prepare: g => g.Store.SetString(AccountKeys.OnlinePlayerName, name));
        var text = game.Component<UiText>("username");
        Assert.Equal(shown, text.Text);
        Assert.Equal(size, text.FontSize, 1);
        Assert.True(text.FontSize >= FitLine.SmallestSize);
        var box = game.Component<UiRect>("username").ScreenRect;
        var button = game.Component<UiRect>("LogoutBtn").ScreenRect;
        Assert.True(box.X + box.Width <= button.X, "the name's box reaches under the button");
        // Fitting changes the drawn text alone; the store must still hold the full name.
        Assert.Equal(name, game.Store.GetString(AccountKeys.OnlinePlayerName));
    }
}
