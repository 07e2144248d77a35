/*
 * Checks three small rules about player data: which colour's score the online text shows, which
 * typed text becomes the best score, and which strings may serve as a record key. The first two
 * run a headless game and read its store or screen; the last calls User.IsKey directly.
 */
using Ludo.Accounts;
using Ludo.Online;
using Ludo.Headless;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Accounts;

public class OnlineScoresTests
{
    [Theory]
    [InlineData("R", "11")]
    [InlineData("G", "22")]
    [InlineData("B", "33")]
    [InlineData("Y", "44")]
    [InlineData("", "-")]
    public void The_text_shows_the_score_of_the_players_online_colour(string colour, string shown)
    {
        using var game = new HeadlessGame();
        game.Store.SetString(MatchKeys.PlayOnlinePlayerColor, colour);
        (string Key, int Value)[] scores = [(MatchKeys.R_Score, 11), (MatchKeys.G_Score, 22), (MatchKeys.B_Score, 33), (MatchKeys.Y_Score, 44)];
        foreach (var (key, value) in scores) game.Store.SetInt(key, value);
        game.LoadScreen(Kit.ScreenNames.MainMenuA);
        var node = game.Engine.Screens.Root!.AddChild("OnlineScore");
        // The text starts as "-", so the row with no colour expects it to stay that way. The four
        // scores differ, so a mixed-up colour shows.
        var text = node.AddComponent(new UiText { Text = "-" });
        node.AddComponent<OnlineScores>();
        game.RunFrames(1);
        Assert.Equal(shown, text.Text);
    }
}

public class ScoreEntryTests
{
    [Theory]
    [InlineData("1500", 1500)]
    [InlineData("12.5", 50)]
    [InlineData("-3", 50)]
    [InlineData("abc", 50)]
    [InlineData("", 50)]
    public void Only_a_typed_whole_number_becomes_the_best_score(string typed, int stored)
    {
        using var game = Shell.ShellRig.Open(Kit.ScreenNames.SampleSceneA);
        game.Tap("ScoreField");
        game.Type(typed);
        game.Tap("PostScore");
        game.RunFrames(1);
        Assert.Equal(stored, game.Store.GetInt(AccountKeys.TopScore));
        // 50 is what the store holds when the typed text is refused, so it also marks the rows
        // that must stay on the same screen. A row typing "50" itself would be taken for a
        // refusal.
        Assert.Equal(stored != 50 ? game.Engine.Screens.Order[ScoreEntry.AfterwardsScreen] : Kit.ScreenNames.SampleSceneA, game.ActiveScreen);
    }
}

public class RecordKeyTests
{
    /// <summary>
    /// The accepted rows have a lower-case word, one underscore and an identifier of letters,
    /// digits or hyphens. The last row fails although its characters are all allowed: its provider
    /// word has 17 letters.
    /// </summary>
    [Theory]
    [InlineData("google_0123456789abcdef", true)]
    [InlineData("null_headless-device", true)]
    [InlineData("guest_A", true)]
    [InlineData("google_", false)]
    [InlineData("_abc", false)]
    [InlineData("Google_abc", false)]
    [InlineData("google_../x", false)]
    [InlineData("google_a.b", false)]
    [InlineData("google_a_b", false)]
    [InlineData("google_a/b", false)]
    [InlineData("abcdefghijklmnopq_x", false)]
    public void Only_a_provider_word_and_an_identifier_make_a_key_a_file_may_be_named_by(string key, bool ok) =>
        Assert.Equal(ok, User.IsKey(key));
}
