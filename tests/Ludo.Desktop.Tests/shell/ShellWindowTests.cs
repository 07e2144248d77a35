/*
 * Compares what the shell's screens draw in a real window with where the same screens place their
 * nodes when run headless. The fixture takes the screenshots for the tests that only look, and
 * Layout supplies the rectangles from which they pick the points to sample. Colours are tested by
 * loose margins, since shading and blending shift them. The last test takes no shot: it drives a
 * running program with real clicks, waits for its log after each one, and reads the store it
 * leaves behind.
 */
using System.Numerics;
using Ludo.Accounts;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Shell;

/// <summary>The shell's screens in a real window: what the splash, the menu and the mode selection draw, and a click path.</summary>
public sealed class ShellWindowTests(ShellWindowTests.Shots shots) : IClassFixture<ShellWindowTests.Shots>
{
    /// <summary>
    /// The two papers differ by 2 at most in any channel, far less than the tolerance of Near. It
    /// is the sampled place, not the colour, that tells a card from an advert.
    /// </summary>
    private static readonly Rgba PanelPaper = new(250, 247, 240);
    private static readonly Rgba AdvertPaper = new(252, 248, 240);

    /// <summary>
    /// Each name is both the file of a shot and the key by which a test asks for it.
    /// </summary>
    private const string Privacy = "Splash-privacy.png";
    private const string Consent = "Splash-consent.png";
    private const string Menu = "MainMenuA.png";
    private const string Modes = "OnlineOffline.png";

    /// <summary>The screens the tests only look at, shot in one program.</summary>
    public sealed class Shots : ClassShots
    {
        /// <summary>
        /// Each entry gives a data folder, a screen, a file name and the number of frames to run
        /// before the shot. Counting takes 9 * 60 = 540 frames, so 800 leave 260 to spare. The
        /// consent shot gets a bare folder, because a stored consent would keep the form from being
        /// asked.
        /// </summary>
        protected override IEnumerable<Shot> Plan() =>
        [
            // Nine seconds of counting at 60 frames a second, and some more: the notice holds the count.
            new(Consented(_ => { }), ScreenNames.Splash, Privacy, 800),
            // Long enough for both splash banners to have loaded under the form.
            new(Folder(), ScreenNames.Splash, Consent, 200),
            new(Consented(s =>
            {
                SplashSequence.WriteStartUpDefaults(s);
                s.SetInt(AccountKeys.TopScore, 420);
                s.SetString(AccountKeys.OnlinePlayerName, "Ayesha");
            }), ScreenNames.MainMenuA, Menu, 150),
            new(Consented(SplashSequence.WriteStartUpDefaults), ScreenNames.OnlineOffline, Modes, 150),
        ];

        /// <summary>A data folder whose store already holds these values and the consent asked.</summary>
        public string Consented(Action<PreferenceStore> prepare) => Folder(s =>
        {
            // Set before prepare runs, so a caller can still overwrite it.
            s.SetInt(MonetisationKeys.AdsConsent, 1);
            prepare(s);
        });
    }

    /// <summary>Where a node of a screen stands once the screen has entered, from the same builder run headless.</summary>
    private static RectF Layout(string screen, string node, Action<PreferenceStore>? prepare = null)
    {
        // Runs on no folder of the shots, so measuring cannot change what they stored. The
        // defaults go in before prepare, whose values therefore win, and both are in place before
        // the screen is built.
        using var game = new HeadlessGame();
        SplashSequence.WriteStartUpDefaults(game.Store);
        prepare?.Invoke(game.Store);
        game.LoadScreen(screen);
        game.RunRealSeconds(1.5);
        // Hidden nodes are found too, so a panel can be measured before its screen has shown it. A
        // misspelt name throws with that name as the message.
        return (game.Engine.FindIncludingInactive(node) ?? throw new InvalidOperationException(node)).GetComponent<UiRect>()!.ScreenRect;
    }

    private static bool Near(Rgba a, Rgba b, float tolerance = 24) => ScreenImage.Distance(a, b) < tolerance;

    [SkippableFact]
    public async Task The_splash_stops_at_sixty_percent_on_the_privacy_notice()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Privacy);
        var box = Layout(ScreenNames.Splash, "PanelPrivacy_Box");
        Assert.True(Near(image.AtReference(new Vector2(box.X + 30, box.Center.Y)), PanelPaper), "no privacy card in the middle");
        var ribbon = image.AtReference(new Vector2(box.Center.X - 150, box.Y + 4));
        // Violet is recognised by blue standing well above green; white or grey, with equal
        // channels, fails.
        Assert.True(ribbon.B > ribbon.G + 60, $"the title ribbon is not violet: {ribbon}");
        var accept = Layout(ScreenNames.Splash, "PrivacyAccept");
        var green = image.AtReference(new Vector2(accept.X + 16, accept.Center.Y + 10));
        Assert.True(green.G > green.R + 60, $"the accept button is not green: {green}");
        var dimmed = image.AtReference(new Vector2(60, 360));
        // The three channels add up to 765 for white, so below 200 means an average under 67.
        Assert.True(dimmed.R + dimmed.G + dimmed.B < 200, $"the splash behind the notice is not dimmed: {dimmed}");

        // Opens the folder that the shot's program used. Nobody pressed accept in that run, so the
        // key must still be absent.
        using var after = new HeadlessGame((await shots.Of(Privacy)).Shot.DataFolder);
        Assert.False(after.Store.HasKey(ShellKeys.FistTime));
    }

    [SkippableFact]
    public async Task The_consent_form_of_a_first_start_draws_whole_above_the_splash_banners()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Consent);
        var card = Layout(ScreenNames.Splash, "ConsentForm_Card");
        // The form has to stay between 60 and 630. With its top at 70, a height of 550 ends at 620
        // and passes, while 570 ends at 640 and fails.
        Assert.True(card.Y >= 60 && card.Y + card.Height <= 630, $"the form ({card}) reaches into a banner's place");
        // Sampled 12 above the lower edge, the part that a bottom banner drawn over the form would
        // hide first.
        Assert.True(Near(image.AtReference(new Vector2(card.X + 24, card.Y + card.Height - 12)), AdvertPaper), "the form's lower edge is covered");
        foreach (var button in new[] { ConsentForm.AgreeName, ConsentForm.DeclineName })
        {
            var rect = Layout(ScreenNames.Splash, button);
            var fill = image.AtReference(new Vector2(rect.X + 20, rect.Center.Y + 8));
            // Either a green or a blue fill will do, so one check serves both buttons. A fill of
            // (90, 140, 90) passes, since 140 is above 130; a grey one fails both halves.
            Assert.True(fill.G > fill.R + 40 || fill.B > fill.R + 60, $"{button} is not drawn: {fill}");
        }
        // A banner's paper seen through the form's dimmer: lighter than the dimmed background, darker than paper.
        var banner = image.AtReference(new Vector2(640, 714));
        // Advert paper in full light adds up to 252 + 248 + 240 = 740, so a banner drawn above the
        // dimmer lands over the range, and a place with no banner should fall under it.
        Assert.InRange(banner.R + banner.G + banner.B, 120, 400);
    }

    [SkippableFact]
    public async Task The_main_menu_draws_its_play_button_logo_and_bottom_banner()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Menu);
        var play = Layout(ScreenNames.MainMenuA, "PlayButton");
        var green = image.AtReference(new Vector2(play.X + play.Width * 0.75f, play.Center.Y + 20));
        Assert.True(green.G > green.R + 60 && green.G > green.B + 30, $"the Play button is not green: {green}");
        var logo = Layout(ScreenNames.MainMenuA, "Logo");
        var redBase = image.AtReference(new Vector2(logo.X + logo.Width * 0.07f, logo.Y + logo.Height * 0.2f));
        Assert.True(redBase.R > redBase.G + 80, $"the logo's red base is missing: {redBase}");
        Assert.True(Near(image.AtReference(new Vector2(640, 714)), AdvertPaper, 30), "no banner at the bottom");
        // The same point must show advert paper on the mode selection, so the two tests together
        // prove that it is a place where a top banner would be seen.
        Assert.False(Near(image.AtReference(new Vector2(640, 6)), AdvertPaper, 30), "a top banner without a pop-up");
    }

    [SkippableFact]
    public async Task The_mode_selection_draws_three_cards_between_its_two_banners()
    {
        shots.Display.SkipIfNone();
        var image = await shots.Image(Modes);
        foreach (var card in new[] { "PlayOfflineCard", "PlayOnlineCard", "PlayWithFriendsCard" })
        {
            var rect = Layout(ScreenNames.OnlineOffline, card);
            Assert.True(Near(image.AtReference(new Vector2(rect.X + 20, rect.Center.Y)), PanelPaper), $"{card} is not drawn");
        }
        Assert.True(Near(image.AtReference(new Vector2(640, 714)), AdvertPaper, 30), "no banner at the bottom");
        Assert.True(Near(image.AtReference(new Vector2(640, 6)), AdvertPaper, 30), "no banner at the top");
    }

    [SkippableFact]
    public void Real_clicks_go_from_the_main_menu_through_the_themes_and_the_mode_selection_to_the_colours()
    {
        shots.Display.SkipIfNone();
        Skip.IfNot(XdoTool.Installed, "skipped: xdotool is not installed");
        // Applied both to the headless layouts and to the program's own folder, so that the places
        // measured in the one hold for the clicks in the other.
        Action<PreferenceStore> seen = s =>
        {
            SplashSequence.WriteStartUpDefaults(s);
            s.SetString(ThemeKeys.aer, "aer");
            s.SetInt(MonetisationKeys.InappRemoveAds, 1);
        };
        var play = Layout(ScreenNames.MainMenuA, "PlayButton", seen).Center;
        var skip = Layout(ScreenNames.SelectThemeOrBoard, "Skip", seen).Center;
        var offline = Layout(ScreenNames.OnlineOffline, "PlayOffline", seen).Center;
        using var data = new TempFolder();
        // Only fills the store. The block ends before the program starts on the same folder.
        using (var game = new HeadlessGame(data.Path))
        {
            game.Store.SetInt(MonetisationKeys.AdsConsent, 1);
            seen(game.Store);
        }

        // Debug level: the offline choice is seen in its analytics event.
        using (var program = new RunningDesktop(shots.Display.Display!, ["--data-dir", data.Path, "--scene", ScreenNames.MainMenuA, "--frames", "5400", "--set", "LogLevel=Debug"]))
        {
            // Every click waits for the log line of the screen it is meant for; sent earlier, it
            // would land on the screen before.
            program.WaitForLog("entered " + ScreenNames.MainMenuA);
            program.Click(play);
            program.WaitForLog("entered " + ScreenNames.SelectThemeOrBoard);
            program.Click(skip);
            program.WaitForLog("entered " + ScreenNames.OnlineOffline);
            program.Click(offline);
            program.WaitForLog("A_013_Offlinemodeplay");
            // The colour selection writes its switches to the store in its first frame.
            var store = Path.Combine(data.Path, PreferenceStore.FileName);
            // Polls the file itself, because the log does not tell when the store has been written
            // and the checks below read that file.
            GameWait.Until(() => File.ReadAllText(store).Contains(MatchKeys.TotalCounts, StringComparison.Ordinal), TimeSpan.FromSeconds(30));
        }
        // Opened only once the program's block has ended, so it reads the store as the program
        // left it.
        using var after = new HeadlessGame(data.Path);
        Assert.Equal(0, after.Store.GetInt(MatchKeys.PlayOnline));
        Assert.Equal(2, after.Store.GetInt(MatchKeys.TotalCounts));
    }
}
