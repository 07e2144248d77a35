/*
 * Runs the player selection screen in a headless game and works it by taps on its named nodes.
 * Open starts a game and waits out the entry animation; a test then taps and reads the outcome
 * from the stored keys, the node tree or the pictures. OnColours condenses the four stored colour
 * flags into one string, which most of the tests compare.
 */
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

public class PlayerSelectionTests
{
    private static readonly string[] Switches = ["Toggle_Red", "Toggle_Blue", "Toggle_Yellow", "Toggle_Green"];

    /// <summary>
    /// The seed decides what a quick choice draws, and a folder given to two games in turn carries
    /// the saved choice from one to the next. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Open(string? folder = null, ulong seed = 1)
    {
        var game = new HeadlessGame(folder, seed);
        game.LoadScreen(ScreenNames.PlayerSelection234);
        // The entry animation brings the screen in before it takes taps.
        game.RunRealSeconds(1);
        return game;
    }

    /// <summary>
    /// Letters come out in the array's order, not in tap order, so expected strings must be written
    /// R, B, Y, G: red, green and blue switched on read "RBG".
    /// </summary>
    private static string OnColours(HeadlessGame game) => string.Concat(
        new[] { (MatchKeys.RedON, 'R'), (MatchKeys.BlueON, 'B'), (MatchKeys.YellowON, 'Y'), (MatchKeys.GreenON, 'G') }
            .Where(k => game.Store.GetInt(k.Item1) == 1).Select(k => k.Item2));

    [Fact]
    public void First_use_opens_with_blue_and_green_and_the_play_button()
    {
        using var game = Open();
        Assert.Equal("BG", OnColours(game));
        Assert.Equal(2, game.Store.GetInt(MatchKeys.TotalCounts));
        Assert.NotNull(game.Find("PlayBtn"));
        Assert.Null(game.Find("AtleastBtn"));
        Assert.Equal(PlayerSelectionPictures.greensel, game.Component<UiImage>("P2").Picture);
        Assert.Equal(PlayerSelectionPictures.brownsel, game.Component<UiImage>("P4").Picture);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void One_colour_hides_play_and_shows_the_notice_and_a_tap_on_it_is_harmless()
    {
        using var game = Open();
        // Blue and green are on at the start, so this tap switches blue off and leaves a count of
        // 1, below the two colours a match needs.
        game.Tap("Toggle_Blue");
        Assert.Equal("G", OnColours(game));
        Assert.Equal(1, game.Store.GetInt(MatchKeys.TotalCounts));
        Assert.Null(game.Find("PlayBtn"));
        Assert.NotNull(game.Find("AtleastBtn"));
        game.Tap("AtleastBtn");
        Assert.Equal(ScreenNames.PlayerSelection234, game.ActiveScreen);
        // Pictures keep the last valid count's look while the count is out of range.
        Assert.Equal(PlayerSelectionPictures.greensel, game.Component<UiImage>("P2").Picture);
    }

    [Theory]
    [InlineData("P2", 2, new[] { "BG", "RY" })]
    [InlineData("P3", 3, new[] { "BYG", "RBY", "RYG", "RBG" })]
    [InlineData("P4", 4, new[] { "RBYG" })]
    public void Quick_choices_switch_on_only_the_rows_of_their_table_each_drawn_over_many_seeds(string button, int count, string[] rows)
    {
        var seen = new HashSet<string>();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            // A new game for each seed starts from blue and green again, so no draw depends on the
            // one before it.
            using var game = Open(seed: seed);
            game.Tap(button);
            var colours = OnColours(game);
            Assert.Contains(colours, rows);
            Assert.Equal(count, game.Store.GetInt(MatchKeys.TotalCounts));
            Assert.Equal(PlayerSelectionPictures.greensel, game.Component<UiImage>(button).Picture);
            seen.Add(colours);
        }
        // Each draw was already checked to be in the table, so equal counts mean that every row
        // came up at least once in the 60 seeds.
        Assert.Equal(rows.Length, seen.Count);
    }

    [Fact]
    public void Every_quick_choice_clicks_when_sound_is_on_and_stays_silent_when_off()
    {
        using var game = Open();
        game.Store.SetInt(ShellKeys.soundz, 1);
        game.Tap("P3");
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == SoundClips.ButtonClick);

        // The click of the first tap would otherwise still be in the list and fail the check for
        // silence.
        game.Engine.Audio.ClearPlayed();
        game.Store.SetInt(ShellKeys.soundz, 0);
        game.Tap("P2");
        Assert.DoesNotContain(game.Engine.Audio.Played, p => p.Clip == SoundClips.ButtonClick);
    }

    [Fact]
    public void The_choice_comes_back_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = Open(folder.Path))
        {
            // Blue and green become RBG, then RBYG, then RYG, so the count stays at two or more
            // throughout.
            game.Tap("Toggle_Red");
            game.Tap("Toggle_Yellow");
            game.Tap("Toggle_Blue");
        }
        using var again = Open(folder.Path);
        Assert.Equal("RYG", OnColours(again));
        Assert.Equal(3, again.Store.GetInt(MatchKeys.TotalCounts));
        Assert.Equal(3, Switches.Count(s => again.Component<UiToggle>(s).IsOn));
    }

    [Fact]
    public void Play_shows_the_loading_panel_clicks_and_asks_for_the_offline_match()
    {
        using var game = Open();
        game.Store.SetInt(ShellKeys.soundz, 1);
        game.Tap("PlayBtn");
        Assert.Contains(game.Engine.Audio.Played, p => p.Clip == SoundClips.SceneClick);
        // Without a registered match screen the loading panel stays up, and a log line naming that
        // screen is the evidence that it was asked for.
        if (game.Engine.Screens.Exists(ScreenNames.GamePlayOffline))
            Assert.Equal(ScreenNames.GamePlayOffline, game.ActiveScreen);
        else
        {
            Assert.NotNull(game.Find("LoadingPanel"));
            Assert.Contains(game.Engine.Log.Lines, l => l.Message.Contains(ScreenNames.GamePlayOffline));
        }
    }

    [Fact]
    public void The_back_key_returns_to_the_mode_choice()
    {
        using var game = Open();
        game.PressKey(Key.Escape);
        Assert.True(game.RunUntil(() => game.ActiveScreen == ScreenNames.OnlineOffline, 120));
    }
}
