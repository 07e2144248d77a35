/*
 * Checks the emoji buttons on the offline match screen: which colours get one, and that an open
 * settings panel blocks them. The first test writes the colour switches and their total to the
 * store before loading the screen, and the second works by screen position to see what a real tap
 * would hit.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;

namespace Ludo.Tests.Online.Messages;

public class OfflineEmojiButtonsTests
{
    [Theory]
    [InlineData(1, 1, 1, 1, "RBYG")]
    [InlineData(0, 1, 0, 1, "BG")]
    [InlineData(1, 0, 1, 0, "RY")]
    public void Only_the_colours_in_the_offline_match_show_an_emoji_button(int red, int blue, int yellow, int green, string shown)
    {
        using var game = new HeadlessGame();
        game.Store.SetInt(MatchKeys.RedON, red);
        game.Store.SetInt(MatchKeys.BlueON, blue);
        game.Store.SetInt(MatchKeys.YellowON, yellow);
        game.Store.SetInt(MatchKeys.GreenON, green);
        game.Store.SetInt(MatchKeys.TotalCounts, red + blue + yellow + green);
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunRealSeconds(0.5);

        // Collected in turn order and not sorted, so the expected strings must follow R, B, Y, G:
        // switches 0, 1, 0, 1 give "BG".
        var visible = string.Concat(PlayerColour.TurnOrder.Where(c => game.Find("EmojiButton" + c) is not null));
        Assert.Equal(shown, visible);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_settings_panels_dimming_covers_the_emoji_buttons_so_a_tap_on_one_opens_nothing()
    {
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.GamePlayOffline);
        game.RunRealSeconds(0.5);
        var button = game.Get("EmojiButtonB");
        game.Tap("SettingsButton");
        game.RunRealSeconds(0.5);
        Assert.NotNull(game.Find("SettingPanel"));

        // The tap goes to the button's position rather than its name, so whatever lies on top
        // receives it, as with a finger.
        var point = game.TapPoint(button);
        Assert.NotEqual(button, game.Engine.Ui.TopmostAt(point));
        game.TapAt(point);
        Assert.False(game.Engine.Screens.Root!.GetComponentInChildren<Ludo.Online.EmojiesCanvasCode>()!.PickerOpen);
    }
}
