/*
 * Tests the emoji canvas alone on a bare screen: picking an emoji, how long it shows, the
 * opponent's replies and stickers, and which buttons are visible. Open builds a seeded game, and
 * the timing tests loop over many seeds to sample random delays and chances while staying
 * repeatable. OpenPicker and Shown then act on and read the canvas through object names that end
 * in a colour letter.
 */
using Ludo.Headless;
using Ludo.Match;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Tests.Online;

public class EmojiesCanvasTests
{
    private const string Screen = "EmojiCanvasOnly";

    /// <summary>
    /// Both colours go into the store before the screen loads, so they are in place when the canvas
    /// starts; the single frame lets it run once before a test touches it.
    /// </summary>
    private static HeadlessGame Open(ulong seed = 1, string enemy = "", string current = "")
    {
        var game = new HeadlessGame(null, seed);
        game.Engine.Screens.Register(Screen, root => EmojiesCanvasCode.AddTo(root));
        game.Store.SetString(MatchKeys.PlayOnlineEnemyColor, enemy);
        game.Store.SetString(MatchKeys.CurrentPlayerString, current);
        game.LoadScreen(Screen);
        game.RunFrames(1);
        return game;
    }

    private static EmojiesCanvasCode Canvas(HeadlessGame game) => game.Component<EmojiesCanvasCode>(EmojiesCanvasCode.CanvasName);

    // Opens a picker and lets its opening animation finish, as a player's eye would.
    private static void OpenPicker(HeadlessGame game, string colour)
    {
        game.Tap("EmojiButton" + colour);
        game.RunRealSeconds(0.3);
    }

    /// <summary>
    /// Null means no emoji object is found for that colour; otherwise the result is the name of the
    /// picture on display.
    /// </summary>
    private static string? Shown(HeadlessGame game, string colour) => game.Find("EmojiShow" + colour)?.GetComponent<UiImage>()!.Picture;

    [Theory]
    [InlineData("R", "RedEmojiesList", "Y")]
    [InlineData("B", "BlueEmojiesList", "G")]
    public void A_tapped_emoji_shows_for_three_seconds_and_the_facing_colour_answers_eight_to_fourteen_seconds_later(
        string colour, string picker, string answerer)
    {
        var answers = new List<double>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var game = Open(seed);
            OpenPicker(game, colour);
            Assert.NotNull(game.Find(picker));
            game.Tap($"{picker}_Emoji5");
            var tapped = game.Engine.Clock.GameTime;
            Assert.Equal(EmojiPictures.Name(5), Shown(game, colour));
            Assert.Null(game.Find(picker));
            // Checks at 2.9 and 3.1 seconds after the tap bracket the three-second display.
            game.RunGameSeconds(2.9);
            Assert.NotNull(Shown(game, colour));
            game.RunGameSeconds(0.2);
            Assert.Null(Shown(game, colour));
            Assert.True(game.RunUntil(() => Shown(game, answerer) is not null, 20 * 60));
            answers.Add(game.Engine.Clock.GameTime - tapped);
            Assert.Empty(game.Errors);
        }
        // The bounds are 8 and 14 seconds widened by 0.05, because time moves in whole frames and
        // a reply is seen only at a frame's end.
        Assert.All(answers, a => Assert.InRange(a, 7.95, 14.05));
        // More than three different delays among twelve seeds shows that the delay is drawn at
        // random rather than fixed.
        Assert.True(answers.Distinct().Count() > 3);
    }

    [Fact]
    public void A_second_emoji_reschedules_the_pending_answer()
    {
        using var game = Open();
        OpenPicker(game, "R");
        game.Tap("RedEmojiesList_Emoji1");
        // Seven seconds is short of the earliest reply at eight, so the first reply is still
        // pending. If it were kept, it would come roughly one to seven seconds after the second
        // tap, under the 7.95 lower bound checked below.
        game.RunGameSeconds(7);
        OpenPicker(game, "R");
        game.Tap("RedEmojiesList_Emoji2");
        var second = game.Engine.Clock.GameTime;
        Assert.True(game.RunUntil(() => Shown(game, "Y") is not null, 20 * 60));
        Assert.InRange(game.Engine.Clock.GameTime - second, 7.95, 14.05);
    }

    [Fact]
    public void The_opponent_sends_a_sticker_of_its_own_in_about_a_third_of_matches_while_the_player_is_on_turn()
    {
        var withSticker = 0;
        for (ulong seed = 1; seed <= 60; seed++)
        {
            using var game = Open(seed, enemy: "Y", current: "R");
            // Nothing may show by 9.9 seconds, and the count is taken at 11.2, so a sticker has to
            // appear between those two times to be counted.
            game.RunGameSeconds(9.9);
            Assert.Null(Shown(game, "Y"));
            game.RunGameSeconds(1.3);
            if (Shown(game, "Y") is not null) withSticker++;
        }
        // A third of 60 is 20; the wide band allows for chance, and the fixed seeds make the count
        // the same on each run.
        Assert.InRange(withSticker, 10, 32);
    }

    [Fact]
    public void No_sticker_comes_while_the_opponent_itself_is_on_turn()
    {
        for (ulong seed = 1; seed <= 30; seed++)
        {
            using var game = Open(seed, enemy: "G", current: "G");
            // Twelve seconds runs past the 11.2 at which the test above has already seen stickers,
            // so a sticker for G would have had its chance.
            game.RunGameSeconds(12);
            Assert.Null(Shown(game, "G"));
        }
    }

    /// <summary>
    /// Covers zero, a negative number and 30, one past the 29 emojis. The handler is called
    /// directly with the number, and the picker must stay open, whereas a valid choice closes it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(30)]
    public void An_emoji_number_outside_the_list_shows_nothing(int n)
    {
        using var game = Open();
        OpenPicker(game, "R");
        Canvas(game).ClickedEmoji(n);
        game.RunFrames(2);
        Assert.Null(Shown(game, "R"));
        Assert.NotNull(game.Find("RedEmojiesList"));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("R", "RY")]
    [InlineData("Y", "RY")]
    [InlineData("B", "BG")]
    [InlineData("G", "BG")]
    public void The_emoji_buttons_of_the_side_on_turn_are_shown(string current, string shown)
    {
        using var game = Open();
        Canvas(game).ShowEmojiButtonsFor(current);
        // Both sides are sorted before comparing, so only the set of visible buttons matters and
        // not the turn order they are collected in.
        var visible = string.Concat(PlayerColour.TurnOrder.Where(c => game.Find("EmojiButton" + c) is not null).Order());
        Assert.Equal(string.Concat(shown.Order()), visible);
    }

    [Fact]
    public void All_twenty_nine_emojis_paint_distinct_pictures()
    {
        EmojiPictures.Register();
        var hashes = Enumerable.Range(1, EmojiPictures.Count).Select(n =>
        {
            // Rgba holds four bytes a pixel, row by row, so the index below reads the alpha byte
            // of the pixel at column 64, row 64.
            var picture = PictureLibrary.Paint(EmojiPictures.Name(n))!;
            // The middle of every emoji is drawn on, not left transparent.
            Assert.True(picture.Rgba[(64 * picture.Width + 64) * 4 + 3] > 200, $"emoji {n} is empty in the middle");
            // Hashing the pixels turns each picture into a short string, so two emojis painted
            // alike would collapse into one in the distinct count.
            return Convert.ToBase64String(System.Security.Cryptography.SHA256.HashData(picture.Rgba));
        }).ToList();
        Assert.Equal(EmojiPictures.Count, hashes.Distinct().Count());
        Assert.False(PictureLibrary.Has(EmojiPictures.Name(30)));
    }
}
