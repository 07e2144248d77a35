/*
 * Covers the screen where an online player's name is typed, stored and confirmed. Open builds a
 * game in the test's own temporary folder, fills the store and reaches the screen as a player
 * does, through the ChangeName button. The tests then type, read or tap, and compare the field,
 * the store and the active screen. Stored values have to be set before the screen opens, because
 * the field is filled from them.
 */
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

/// <summary>The name screen before an online match: the name it keeps, its next button and where it leads.</summary>
public sealed class NameScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no stored name carries over from one case
    /// to the next.
    /// </summary>
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ludo-name-");

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// An empty signedInAs leaves the game without a session; otherwise a session good for one hour
    /// is kept along with the service's name.
    /// </summary>
    private HeadlessGame Open(string stored = "", string signedInAs = "")
    {
        var game = new HeadlessGame(_folder.FullName);
        game.Store.SetString(AccountKeys.OnlinePlayerName, stored);
        if (signedInAs.Length > 0)
        {
            // A kept session is what the games service counts as signed in.
            game.Engine.Services.Get<SessionTokens>().Keep(new SessionTokens.Session("google", "token", "",
                DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));
            game.Store.SetString(AccountKeys.Signin_name, signedInAs);
        }
        game.LoadScreen(ScreenNames.OnlineOffline);
        game.RunRealSeconds(1);
        game.Tap("ChangeName");
        game.RunFrames(1);
        Assert.Equal(ScreenNames.OnlinePlayerName, game.ActiveScreen);
        game.RunRealSeconds(1);
        return game;
    }

    /// <summary>
    /// Spaces count: two spaces and one letter make three characters and show the button, and
    /// nothing is trimmed before storing.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("ab", false)]
    [InlineData("abc", true)]
    [InlineData("  a", true)]
    [InlineData("Zoë Ahmed", true)]
    public void What_is_typed_is_stored_as_typed_and_next_shows_from_three_characters(string typed, bool next)
    {
        using var game = Open();
        game.Tap("NameField");
        if (typed.Length > 0) game.Type(typed);
        game.RunFrames(1);
        Assert.Equal(typed, game.Store.GetString(AccountKeys.OnlinePlayerName));
        Assert.Equal(next, game.Find("NextButton") is not null);
    }

    [Theory]
    [InlineData("", "Ayesha", "Ayesha")]
    [InlineData("Amir", "Ayesha", "Amir")]
    [InlineData("", "", "")]
    public void An_empty_name_is_taken_from_the_games_service_and_a_stored_one_kept(string stored, string signedInAs, string shown)
    {
        using var game = Open(stored, signedInAs);
        Assert.Equal(shown, game.Component<UiInputField>("NameField").Text);
        Assert.Equal(shown, game.Store.GetString(AccountKeys.OnlinePlayerName));
    }

    [Fact]
    public void Next_covers_the_screen_with_the_globe_and_ten_seconds_later_opens_the_matchmaking_screen()
    {
        using var game = Open("Amir");
        // Starts at 0, so the 1 read at the end must have been written on the way.
        game.Store.SetInt(MatchKeys.PlayOnline, 0);
        Assert.Null(game.Find("LoadingPanel"));
        game.Tap("NextButton");
        Assert.NotNull(game.Find("LoadingPanel"));
        Assert.NotNull(game.Find("Globe"));
        // The two runs bracket the ten seconds: still on this screen at 9.5, gone by 10.5.
        game.RunRealSeconds(9.5);
        Assert.Equal(ScreenNames.OnlinePlayerName, game.ActiveScreen);
        game.RunRealSeconds(1);
        // The next screen is chosen by its position in the order list, so the pair of checks fails
        // if that list is rearranged without the position.
        Assert.Equal(ScreenNames.Order[OnlinePlayerName.NextScreenPosition], game.ActiveScreen);
        Assert.Equal(ScreenNames.GlobAnimation, game.ActiveScreen);
        // The matchmaking screen ends in the random-opponent match, which reads the mode.
        Assert.Equal(1, game.Store.GetInt(MatchKeys.PlayOnline));
    }
}
