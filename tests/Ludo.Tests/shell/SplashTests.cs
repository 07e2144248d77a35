/*
 * Plays the splash screen from loading to the screen it hands over to, and checks what it stops
 * for, shows and stores. RunSplash is the driver for whole runs: it steps frame by frame, records
 * each panel that halts the count, closes it and reports where the game ended up. Game and
 * Prepared set up the store that decides the route, and they must do so before the screen loads.
 * The later tests cover the start-up defaults, partly on a bare preference store and partly
 * through games that share a folder, so that values carry over from one start to the next.
 */
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

public class SplashTests
{
    /// <summary>
    /// Pairs each panel that can halt the count with the button that closes it. A halting panel
    /// missing from here would never be tapped, and the run would end at the time limit still on
    /// the splash.
    /// </summary>
    private static readonly (string Panel, string Button)[] Panels =
    [
        ("PanelPrivacy", "PrivacyAccept"),
        ("PanelLoginChecker", "LoginContinue"),
        ("PanelInternetNotAvailableUrgent", "InternetOk"),
    ];

    /// <summary>Runs the splash to its end, closing each panel that stops the count; returns the stops and the screen reached.</summary>
    private static (List<string> Stops, string Screen) RunSplash(HeadlessGame game)
    {
        game.LoadScreen(ScreenNames.Splash);
        var splash = game.Engine.Screens.Root!.GetComponent<SplashSequence>()!;
        var stops = new List<string>();
        // The limit of 120 s of game time turns a count that never finishes into a failed screen
        // comparison instead of an endless loop; an unbroken count needs only about 15 s.
        while (game.ActiveScreen == ScreenNames.Splash && game.Engine.Clock.GameTime < 120)
        {
            // One frame at a time, so a panel is met at the percentage where it opened.
            game.RunFrames(1);
            ShellRig.DismissAdverts(game);
            foreach (var (panel, button) in Panels)
            {
                if (game.Find(panel)?.GetComponent<AnimatedPanel>() is not { IsOpen: true }) continue;
                // Joins panel and percentage, so a privacy panel met at 60 becomes
                // "PanelPrivacy@60", the form the expected lists use.
                stops.Add($"{panel}@{splash.percent}");
                Assert.False(splash.timerworking);
                var stoppedAt = splash.percent;
                // Two real seconds are many count steps' worth, so an unchanged percentage shows
                // that the count is truly held while the panel is open.
                game.RunRealSeconds(2);
                // An advert may have come up during the wait, and it has to go before the panel's
                // own button is tapped.
                ShellRig.DismissAdverts(game);
                Assert.Equal(stoppedAt, splash.percent);
                game.Tap(button);
                // Waits until the panel has gone or reports itself closed; otherwise the next pass
                // could find it still open and record the same stop twice.
                game.RunUntil(() => game.Find(panel) is null || !game.Get(panel).GetComponent<AnimatedPanel>()!.IsOpen);
            }
        }
        return (stops, game.ActiveScreen);
    }

    private static HeadlessGame Game(bool online, bool laterRun, string name = "", bool adverts = true)
    {
        var game = Prepared(new HeadlessGame(reachability: new NetworkReachability(forced: online)), laterRun, name);
        if (!adverts) game.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
        return game;
    }

    private static HeadlessGame Prepared(HeadlessGame game, bool laterRun, string name)
    {
        // A stored 2 marks a later run. For a first run the key is left absent rather than set to
        // another value.
        if (laterRun) game.Store.SetInt(ShellKeys.FistTime, 2);
        game.Store.SetString(AccountKeys.OnlinePlayerName, name);
        return game;
    }

    /// <summary>
    /// Being offline adds a stop at 50. At 60 a first run stops for privacy, a later run with a
    /// name stops for the login check, and a later run without a name does not stop. Only a
    /// nameless player who is online goes to authentication; the others reach the main menu. The
    /// last two rows repeat earlier cases with adverts removed, to show that the route does not
    /// depend on them.
    /// </summary>
    [Theory]
    [InlineData(true, false, "", new[] { "PanelPrivacy@60" }, ScreenNames.Authentication, true)]
    [InlineData(false, false, "", new[] { "PanelInternetNotAvailableUrgent@50", "PanelPrivacy@60" }, ScreenNames.MainMenuA, true)]
    [InlineData(true, true, "Ayesha", new[] { "PanelLoginChecker@60" }, ScreenNames.MainMenuA, true)]
    [InlineData(true, true, "", new string[0], ScreenNames.Authentication, true)]
    [InlineData(false, true, "Ayesha", new[] { "PanelInternetNotAvailableUrgent@50" }, ScreenNames.MainMenuA, true)]
    [InlineData(false, false, "", new[] { "PanelInternetNotAvailableUrgent@50", "PanelPrivacy@60" }, ScreenNames.MainMenuA, false)]
    [InlineData(true, true, "Ayesha", new[] { "PanelLoginChecker@60" }, ScreenNames.MainMenuA, false)]
    public void The_count_stops_at_its_checkpoints_and_routes_by_name_and_network(bool online, bool laterRun, string name,
        string[] expectedStops, string expectedScreen, bool adverts)
    {
        using var game = Game(online, laterRun, name, adverts);
        var (stops, screen) = RunSplash(game);
        Assert.Equal(expectedStops, stops);
        Assert.Equal(expectedScreen, screen);
        // For first runs this proves the splash wrote the mark itself; for later runs, that it
        // left the mark at 2.
        Assert.Equal(2, game.Store.GetInt(ShellKeys.FistTime));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(0, 150f, 100f)]
    [InlineData(1, null, null)]
    public void The_small_banners_come_a_second_in_and_never_while_adverts_are_removed(int removeAds, float? bottom, float? top)
    {
        using var game = Game(online: true, laterRun: true);
        game.Store.SetInt(MonetisationKeys.InappRemoveAds, removeAds);
        game.LoadScreen(ScreenNames.Splash);
        var ads = AdsManager2023.Get(game.Engine);
        // Nothing may be there at 0.9 s, and by 1.1 s the banners must exist. With adverts removed
        // the null-conditional reads give null, which is what the second row expects.
        game.RunGameSeconds(0.9);
        Assert.Null(ads.banner_adptive_bottom);
        game.RunGameSeconds(0.2);
        Assert.Equal(bottom, ads.banner_adptive_bottom?.Height);
        Assert.Equal(top, ads.banner_adptive_top?.Height);
    }

    [Fact]
    public void Closing_the_privacy_notice_makes_it_a_one_time_step()
    {
        using var folder = new TempFolder();
        // The inner using ends the first game before the second opens the same folder, so the
        // second can learn of the closed notice only from what was stored.
        using (var first = Prepared(new HeadlessGame(folder.Path), laterRun: false, name: ""))
            Assert.Equal(["PanelPrivacy@60"], RunSplash(first).Stops);
        using var second = new HeadlessGame(folder.Path);
        Assert.Equal(2, second.Store.GetInt(ShellKeys.FistTime));
        // No stop is expected at all: the privacy step is done, and the empty name gives no login
        // check.
        Assert.Empty(RunSplash(second).Stops);
    }

    [Fact]
    public void An_uninterrupted_count_takes_101_steps_of_015_seconds_and_shows_whole_percents()
    {
        using var game = Game(online: true, laterRun: true);
        game.LoadScreen(ScreenNames.Splash);
        Assert.Equal("0 %", game.Component<UiText>("loadingpercernt").Text);
        // Fifty steps of 0.15 s make 7.5 s; the extra 0.01 s lets the fiftieth step land before
        // the text and bar are read.
        game.RunGameSeconds(0.15 * 50 + 0.01);
        Assert.Equal("50 %", game.Component<UiText>("loadingpercernt").Text);
        Assert.Equal(0.5f, game.Component<UiImage>("splashbar").FillAmount, 3);
        game.RunUntil(() => game.ActiveScreen != ScreenNames.Splash);
        // 101 steps take 15.15 s, so the change of screen must fall between 15.10 and 15.25 s. A
        // count of 100 steps would end at 15.00 s and fail.
        Assert.InRange(game.Engine.Clock.GameTime, 101 * 0.15 - 0.05, 101 * 0.15 + 0.1);
    }

    [Fact]
    public void The_check_panel_shows_the_name_the_provider_and_a_stored_picture()
    {
        using var folder = new TempFolder();
        using var game = new HeadlessGame(folder.Path);
        Prepared(game, laterRun: true, name: "Bilal");
        game.Store.SetString(AccountKeys.Signin_provider, "google");
        game.Store.SetInt(AccountKeys.SignImages, 2);
        var canvas = new PictureCanvas(8, 8);
        canvas.Clear(new Rgba(200, 40, 40));
        // Writes a real JPEG into the game's data folder before the splash loads, under the file
        // name the panel is expected to show for the stored provider.
        File.WriteAllBytes(Path.Combine(folder.Path, "google.jpg"), canvas.ToPicture().EncodeJpeg());
        game.LoadScreen(ScreenNames.Splash);
        game.RunUntil(() => game.Find("PanelLoginChecker")!.GetComponent<AnimatedPanel>()!.IsOpen);
        Assert.Equal("Bilal", game.Component<UiText>("username").Text);
        Assert.Equal("Google", game.Component<UiText>("userlogininformation").Text);
        Assert.Equal(Icons.Google, game.Component<UiImage>("googfacebkguestsIcons").Picture);
        Assert.Equal("google.jpg", game.Component<UiImage>("GoogleFacebookPic").Picture);
    }

    [Fact]
    public void A_fresh_start_writes_every_default()
    {
        using var game = new HeadlessGame();
        game.LoadScreen(ScreenNames.Splash);
        Assert.Equal(1, game.Store.GetInt(ShellKeys.soundz));
        Assert.Equal(1, game.Store.GetInt(ShellKeys.musicz));
        Assert.Equal(2, game.Store.GetInt(ShellKeys.RatePanel));
        Assert.Equal(50, game.Store.GetInt(AccountKeys.TopScore));
        Assert.Equal("AAAA", game.Store.GetString(AccountKeys.OnlineEnemyName));
        Assert.Equal("default", game.Store.GetString(ThemeKeys.CurrentAppliedTheme));
        Assert.True(game.Store.HasKey(AccountKeys.OnlinePlayerName));
        // Checks the upper end of each numbered series: p and i run to 15 and b to 30, so b31 must
        // not exist.
        Assert.True(game.Store.HasKey("p15") && game.Store.HasKey("i15") && game.Store.HasKey("b30"));
        Assert.False(game.Store.HasKey("b31"));
        // Loading the splash must not mark the first run as done; that mark appears only later in
        // the run.
        Assert.False(game.Store.HasKey(ShellKeys.FistTime));
    }

    [Fact]
    public void The_start_up_writes_exactly_the_declared_initial_values_and_nothing_else()
    {
        var store = new PreferenceStore(null, new GameLog());
        SplashSequence.WriteStartUpDefaults(store);
        var keys = SplashSequence.StartUpKeys.ToList();
        // Distinct names matter for the next check: with no duplicates, an equal count plus every
        // declared key found with its value leaves no room for an undeclared entry.
        Assert.Equal(keys.Count, keys.Select(k => k.Name).Distinct().Count());
        Assert.Equal(keys.Count, store.Count);
        foreach (var key in keys)
        {
            Assert.True(key.HasInitial, $"{key} has no initial value to write");
            // The sentinel fallbacks show a missing key or a value of the other type.
            if (key is IntKey number) Assert.Equal(number.Initial, store.Get(number, int.MinValue));
            else Assert.Equal(((StringKey)key).Initial, store.Get((StringKey)key, "\u0001"));
        }
    }

    /// <summary>
    /// Supplies the key names for the test below. Each is first checked against a fresh set of
    /// defaults, because a key the start-up does not write would survive there without proving
    /// anything.
    /// </summary>
    public static TheoryData<string> DefaultKeys()
    {
        var store = new PreferenceStore(null, new GameLog());
        SplashSequence.WriteStartUpDefaults(store);
        var keys = new TheoryData<string>();
        foreach (var key in new[] { ShellKeys.soundz, ShellKeys.musicz, ShellKeys.RatePanel, AccountKeys.WinedGames, AccountKeys.TopScore,
                     ShellKeys.canvasanim, AccountKeys.OnlinePlayerName, AccountKeys.OnlinePlayerEmail, AccountKeys.OnlineEnemyName,
                     ThemeKeys.CurrentAppliedTheme, ThemeKeys.CurrentAppliedBoard, ThemeKeys.count_p, ThemeKeys.count_i,
                     ThemeKeys.count_b, AccountKeys.SignImages, "p1", "p15", "i7", "b30", AccountKeys.GoogleSignInYesNo })
        {
            Assert.True(store.HasKey(key), key);
            keys.Add(key);
        }
        return keys;
    }

    [Theory]
    [MemberData(nameof(DefaultKeys))]
    public void A_start_keeps_an_existing_value_except_the_google_sign_in_flag(string key)
    {
        using var folder = new TempFolder();
        var probe = new PreferenceStore(null, new GameLog());
        SplashSequence.WriteStartUpDefaults(probe);
        // Finds the key's type by reading its default as a string: the sentinel comes back when
        // the value is not a string, so the key is then treated as an integer.
        var isInt = probe.GetString(key, "\u0001") == "\u0001";
        // An earlier game on the same folder stores the player's value and is disposed before the
        // real start, so the value has to come through the saved preferences.
        using (var before = new HeadlessGame(folder.Path))
        {
            if (isInt) before.Store.SetInt(key, 7);
            else before.Store.SetString(key, "Yes");
        }
        using var game = new HeadlessGame(folder.Path);
        game.LoadScreen(ScreenNames.Splash);
        // This flag is the exception: "Yes" from the earlier game must be reset to "No" by every
        // start.
        if (key == AccountKeys.GoogleSignInYesNo) Assert.Equal("No", game.Store.GetString(key));
        else if (isInt) Assert.Equal(7, game.Store.GetInt(key));
        else Assert.Equal("Yes", game.Store.GetString(key));
    }
}
