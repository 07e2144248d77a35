using System.Numerics;
using Ludo.Accounts;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Monetisation;
using Ludo.Opponents;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Opponents;

/// <summary>The matchmaking screen and the random-opponent match in a real window.</summary>
public sealed class OpponentsWindowTests(OpponentsWindowTests.Shots shots) : IClassFixture<OpponentsWindowTests.Shots>
{
    private const string Searching = "GlobAnimation-searching.png";
    private const string Connected = "GlobAnimation-connected.png";
    private const string Timer = "GamePlayOnline-timer.png";

    /// <summary>The screens the tests only look at, each on a fresh data folder of the player from Pakistan, in one program.</summary>
    public sealed class Shots : ClassShots
    {
        protected override IEnumerable<Shot> Plan() =>
        [
            new(Player(), ScreenNames.GlobAnimation, Searching, 150),
            new(Player(), ScreenNames.GlobAnimation, Connected, 560),
            // The player is pinned to the first turn and then does nothing.
            new(Player(), ScreenNames.GamePlayOnline, Timer, 300, "--seed", "1", "--set", MatchSettings.FirstTurn + "=player"),
        ];

        private string Player() => Folder(Prepare);
    }

    // The green of the flag-icons Pakistan flag the game draws.
    private static readonly Rgba PakistanGreen = new(12, 89, 11);
    private static readonly Rgba Saffron = new(255, 153, 51);

    // A player from Pakistan who has already answered the advert consent, sound off.
    private static void Prepare(PreferenceStore store)
    {
        store.SetInt(MonetisationKeys.AdsConsent, 1);
        store.SetInt(ShellKeys.soundz, 0);
        store.SetInt(ShellKeys.musicz, 0);
        store.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
        store.SetString(AccountKeys.FlagLast, "PK");
        store.SetString(AccountKeys.OnlineEnemyName, "Priya");
    }

    private static RectF Layout(string screen, string node)
    {
        using var game = new HeadlessGame();
        game.Store.SetString(AccountKeys.FlagLast, "PK");
        game.LoadScreen(screen);
        game.RunFrames(2);
        return (game.Engine.FindIncludingInactive(node) ?? throw new InvalidOperationException(node)).GetComponent<UiRect>()!.ScreenRect;
    }

    private static bool Near(Rgba a, Rgba b, float tolerance = 30) => ScreenImage.Distance(a, b) < tolerance;

    // Portraits are busy pictures: faces, hair and backgrounds give many colours on a coarse grid.
    private static int ColoursIn(ScreenImage image, RectF rect)
    {
        var seen = new HashSet<Rgba>();
        for (var y = rect.Y + 4; y < rect.Y + rect.Height - 4; y += 6)
            for (var x = rect.X + 4; x < rect.X + rect.Width - 4; x += 6)
                seen.Add(image.AtReference(new Vector2(x, y)));
        return seen.Count;
    }

    [SkippableFact]
    public async Task Mid_search_both_cards_show_their_flags_and_the_opponent_card_a_portrait()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Searching);
        var mine = Layout(ScreenNames.GlobAnimation, "FlagPic");
        Assert.True(Near(image.AtReference(new Vector2(mine.X + mine.Width * 0.75f, mine.Y + 6)), PakistanGreen), "no Pakistan flag on the player's card");
        var theirs = Layout(ScreenNames.GlobAnimation, "FlagPicOpp");
        Assert.True(Near(image.AtReference(new Vector2(theirs.Center.X, theirs.Y + 6)), Saffron), "no India flag on the opponent's card");
        var portrait = Layout(ScreenNames.GlobAnimation, "ProfilePicOpponent");
        Assert.True(ColoursIn(image, portrait) > 25, "the opponent card shows no portrait");
        Assert.Null(FindGreenTick(image));
    }

    [SkippableFact]
    public async Task At_rest_the_search_shows_the_tick_on_the_opponent_card()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Connected);
        Assert.NotNull(FindGreenTick(image));
        var portrait = Layout(ScreenNames.GlobAnimation, "ProfilePicOpponent2");
        Assert.True(ColoursIn(image, portrait) > 25, "the final opponent shows no portrait");
    }

    private static Rgba? FindGreenTick(ScreenImage image)
    {
        var tick = Layout(ScreenNames.GlobAnimation, "Tick2");
        var c = image.AtReference(new Vector2(tick.X + tick.Width * 0.22f, tick.Center.Y));
        return c.G > c.R + 80 && c.G > c.B + 40 ? c : null;
    }

    [SkippableFact]
    public async Task In_the_match_the_waiting_players_timer_bar_empties_under_its_plate()
    {
        shots.Display.SkipIfNone();
        var player = PlayerColourOf(seed: 1);
        var image = await shots.Image(Timer);
        var index = ColourSlot.Find(player)!.Index;
        var bar = Layout(ScreenNames.GamePlayOnline, "TimerBar" + index);
        var filled = image.AtReference(new Vector2(bar.X + 12, bar.Center.Y));
        Assert.True(Near(filled, PlayerColour.Main(player), 50), $"no {player} timer bar: {filled}");
        // Past the middle, which has emptied after four of the seven seconds; the far end lies
        // under the lower plates' emoji button.
        var emptied = image.AtReference(new Vector2(bar.X + bar.Width * 0.6f, bar.Center.Y));
        Assert.False(Near(emptied, PlayerColour.Main(player), 50), "the timer bar has not started to empty");
        var flag = Layout(ScreenNames.GamePlayOnline, "FlagMesh" + player);
        Assert.True(Near(image.AtReference(new Vector2(flag.X + flag.Width * 0.75f, flag.Y + 4)), PakistanGreen), "no flag on the player's plate");
    }

    [SkippableFact]
    public void A_real_click_on_the_exit_button_mid_search_returns_to_the_menu()
    {
        shots.Display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        var exit = Layout(ScreenNames.GlobAnimation, "Exit1").Center;
        using var data = new TempFolder();
        using (var game = new HeadlessGame(data.Path)) Prepare(game.Store);
        using var program = new RunningDesktop(shots.Display.Display!, ["--data-dir", data.Path, "--scene", ScreenNames.GlobAnimation, "--frames", "400"]);
        program.Click(exit);
        program.WaitForLog("entered " + ScreenNames.MainMenuA);
        Assert.True(program.WaitForExit().ExitCode == 0);
    }

    // The colour the player gets in a seeded match (the pairing is drawn; the first turn is pinned).
    private static string PlayerColourOf(ulong seed)
    {
        using var game = new HeadlessGame(null, seed);
        game.LoadScreen(ScreenNames.GamePlayOnline);
        game.RunFrames(2);
        return game.Store.GetString(MatchKeys.PlayOnlinePlayerColor);
    }
}
