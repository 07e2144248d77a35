/*
 * Checks that long text is shortened only where it is drawn. DisplayText.Bounded is called
 * directly for texts around and far beyond MaxLength; then an online game is played with
 * million-character names, and the store is read again to see that it still holds them in full.
 */
using Ludo.Headless;
using Ludo.Accounts;
using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Tests.Platform;

public class DisplayTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(DisplayText.MaxLength)]
    public void A_text_that_fits_is_drawn_as_it_is(int length)
    {
        var text = new string('a', length);
        // Assert.Same asks for the very same string object, so a text that fits is not even
        // copied; a length of exactly MaxLength still fits.
        Assert.Same(text, DisplayText.Bounded(text));
    }

    [Theory]
    [InlineData(DisplayText.MaxLength + 1)]
    [InlineData(1_000_000)]
    public void A_longer_text_is_cut_with_an_ellipsis_once_and_whole_surrogate_pairs(int length)
    {
        // Pairs of an emoji, placed so the cut would fall inside one.
        var text = string.Concat(Enumerable.Repeat("😀", length / 2 + 1))[..length];
        var shown = DisplayText.Bounded(text);
        Assert.True(shown.Length <= DisplayText.MaxLength);
        Assert.EndsWith("…", shown);
        // The last character is the ellipsis, so [^2] is the last one kept; a high surrogate there
        // would have lost its partner.
        Assert.False(char.IsHighSurrogate(shown[^2]), "half a pair before the ellipsis");
        Assert.StartsWith(shown[..^1], text);
        // A repeated call must return the earlier result object, not an equal string cut anew.
        Assert.Same(shown, DisplayText.Bounded(text));
    }

    [Fact]
    public void A_name_of_a_million_characters_plays_and_stays_whole_in_the_store()
    {
        using var folder = new TempFolder();
        var name = string.Concat(Enumerable.Repeat("Zoë ", 250_000));
        using (var game = new HeadlessGame(folder.Path))
        {
            game.Store.SetString(AccountKeys.OnlinePlayerName, name);
            game.Store.SetString(AccountKeys.OnlineEnemyName, name);
            game.LoadScreen(ScreenNames.GamePlayOnline);
            game.RunGameSeconds(5);
            Assert.Empty(game.Errors);
        }
        // Read through a new store after the game is disposed, so the name comes from the folder
        // and not from the game's memory.
        Assert.Equal(name, new PreferenceStore(folder.Path, new GameLog()).GetString(AccountKeys.OnlinePlayerName));
    }
}
