/*
 * Lays out the start screen and wires it to the SplashSequence that runs it. Build adds that
 * component first, then creates the widgets and hands over the ones that change while the count
 * runs: bar, percentage, emblems and panels. The panel builders fill further fields of the
 * sequence and bind their buttons to its closing methods, which resume the count. Those fields are
 * null until Build assigns them, and the sequence's Start already writes to the bar and the
 * percentage, so the wiring has to be complete by then. Logo depends on none of this and needs
 * only a parent, a centre and a size.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Builds "Splash": the board logo and name, the spinning die, the loading bar and the three panels.</summary>
public static class SplashScreen
{
    /// <summary>
    /// Entries are in reading order, because Logo places them by index. The plate's width follows
    /// the length of this table, but the centring of the letters is written for four entries.
    /// </summary>
    private static readonly (string Letter, Rgba Colour)[] Name =
        [("L", ShellPalette.Red), ("U", ShellPalette.LogoBlue), ("D", ShellPalette.Yellow), ("O", ShellPalette.Green)];

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        // Added ahead of the panels, because their builders need it to bind the buttons and to
        // fill its fields.
        var splash = root.AddComponent<SplashSequence>();
        root.AddComponent<Monetisation.ConsentFlow>();
        // The store connects at start, which replays what this player bought (the restore).
        root.AddComponent<Monetisation.Purchases.Purchaser>();
        Logo(content, new Vector2(0, -124), 200);

        UiFactory.Text(content, "Tagline", "Roll the dice, race your gotis home!", new Vector2(0, 80), new Vector2(900, 40), 26,
            ShellPalette.OnBackground, bold: true);

        var track = UiFactory.Image(content, "BarTrack", UiStyles.Pill, new Vector2(30, 150), new Vector2(620, 40), new Rgba(12, 6, 36, 150));
        // The fill is 16 narrower and 12 lower than the track and shares its centre, so a rim of 8
        // at the ends and 6 above and below stays visible.
        var fill = UiFactory.Image(track.Node, "splashbar", ShellPictures.BarFill, Vector2.Zero, new Vector2(604, 28));
        fill.FillAmount = 0;
        splash.splashbar = fill;
        splash.loadingpercernt = UiFactory.Text(track.Node, "loadingpercernt", "0 %", Vector2.Zero, new Vector2(200, 36), 24,
            Rgba.White, bold: true);
        // The track's left end is at 30 - 310 = -280 and this emblem's right edge at -325 + 32 =
        // -293, which leaves a gap of 13.
        splash.a = UiFactory.Image(content, "a", ShellPictures.Emblem, new Vector2(-325, 150), new Vector2(64, 64)).Node;
        var b = UiFactory.Image(content, "b", ShellPictures.EmblemDone, new Vector2(-325, 150), new Vector2(60, 60));
        // Shares its centre with a and starts hidden, since hideLittleads swaps the two in place.
        b.Node.SetActive(false);
        splash.b = b.Node;

        splash.PanelPrivacy = PrivacyPanel(content, splash);
        splash.PanelLoginChecker = LoginCheckerPanel(content, splash);
        splash.PanelInternetNotAvailableUrgent = InternetPanel(content, splash);
    }

    /// <summary>The board picture with the game's name under it, letter by letter in the four colours.</summary>
    public static void Logo(Node parent, Vector2 centre, float size)
    {
        UiFactory.Image(parent, "Logo", ShellPictures.Logo, centre, new Vector2(size, size)).RaycastTarget = false;
        // The name scales with the picture: a size of 200 gives letters of 68.
        var letterSize = size * 0.34f;
        // A dark plate under the name keeps its coloured letters readable on any theme picture.
        var plateCentre = centre + new Vector2(0, size * 0.5f + letterSize * 0.55f);
        // With letters of 68 the plate is 0.82 * 68 * 4 + 0.6 * 68, about 264 wide, and 1.35 * 68,
        // about 92 high.
        UiFactory.Image(parent, "Logo_Plate", UiStyles.Pill, plateCentre, new Vector2(letterSize * 0.82f * Name.Length + letterSize * 0.6f, letterSize * 1.35f),
            ShellPalette.LogoPlate).RaycastTarget = false;
        for (var i = 0; i < Name.Length; i++)
        {
            // 1.5 is the middle of the indexes 0 to 3, so the letters spread evenly about the
            // centre: at a letter size of 68 they sit about -84, -28, 28 and 84 from it. The
            // vertical part must match plateCentre, or the name leaves its plate.
            var at = centre + new Vector2((i - 1.5f) * letterSize * 0.82f, size * 0.5f + letterSize * 0.55f);
            // Y grows downwards, so the shadow lies 5 below its letter, which is created after it.
            UiFactory.Text(parent, "Logo_" + Name[i].Letter + "_Shadow", Name[i].Letter, at + new Vector2(0, 5),
                new Vector2(letterSize, letterSize), letterSize, new Rgba(16, 8, 40, 140), bold: true);
            UiFactory.Text(parent, "Logo_" + Name[i].Letter, Name[i].Letter, at, new Vector2(letterSize, letterSize), letterSize,
                Name[i].Colour, bold: true);
        }
    }

    /// <summary>
    /// The count opens this panel when FistTime is not in the store. Its button leads to
    /// PrivacyClose, which writes that key.
    /// </summary>
    private static AnimatedPanel PrivacyPanel(Node content, SplashSequence splash)
    {
        var panel = MenuUi.Panel(content, "PanelPrivacy", "Your Privacy", new Vector2(760, 380), null, out var box);
        // Raised above the loading bar, which stays in sight under the dimmer.
        box.GetComponent<UiRect>()!.Offset = new Vector2(0, -84);
        MenuUi.Body(box, "PrivacyText",
            "Welcome! Your settings and progress stay on this computer. Adverts keep the game free and may use "
            + "anonymous data to show offers that suit you. You can read our privacy policy at any time from the main menu.",
            new Vector2(0, -24), new Vector2(660, 150), 24);
        MenuUi.Button(box, "PrivacyAccept", "Accept & Continue", Icons.Privacy, new Vector2(0, -56), new Vector2(380, 80),
            ShellPalette.Green, splash.PrivacyClose, 28, MenuUi.Bottom);
        return panel;
    }

    /// <summary>
    /// The name and provider texts are built blank; LoginCheckerOpen fills them from the store just
    /// before it opens the panel.
    /// </summary>
    private static AnimatedPanel LoginCheckerPanel(Node content, SplashSequence splash)
    {
        // Picture, name and provider stacked on the card's middle line, so a short or long name stays balanced.
        var panel = MenuUi.Panel(content, "PanelLoginChecker", "Welcome Back!", new Vector2(700, 460), null, out var box);
        var frame = UiFactory.Image(box, "PictureFrame", UiStyles.Circle, new Vector2(0, -86), new Vector2(130, 130), ShellPalette.Violet);
        frame.RaycastTarget = false;
        UiFactory.Image(frame.Node, "DefaultPicture", Icons.User, Vector2.Zero, new Vector2(78, 78)).RaycastTarget = false;
        // At 118 wide this covers the default picture of 78 and leaves a ring of 6 of the 130 wide
        // frame. It stays hidden unless LoginCheckerOpen finds a picture file for the provider.
        var picture = UiFactory.Image(frame.Node, "GoogleFacebookPic", Icons.User, Vector2.Zero, new Vector2(118, 118));
        picture.Round = true;
        picture.Node.SetActive(false);
        splash.GoogleFacebookPic = picture;
        splash.username = UiFactory.Text(box, "username", "", new Vector2(0, 14), new Vector2(620, 50), 36, ShellPalette.Ink, bold: true);
        splash.username.Node.AddComponent<FitLine>();
        // Label, icon and provider word form one line: the label ends at -90 + 90 = 0, the icon
        // spans 6 to 42 and the word starts at 176 - 120 = 56. Changing one width means moving its
        // neighbours.
        UiFactory.Text(box, "SignedInWith", "Signed in with", new Vector2(-90, 62), new Vector2(180, 34), 22, ShellPalette.SoftInk,
            align: TextAlign.Right);
        // The guest icon stays in place when SignImages holds none of the values 1, 2 and 3.
        var provider = UiFactory.Image(box, "googfacebkguestsIcons", Icons.Guest, new Vector2(24, 62), new Vector2(36, 36),
            ShellPalette.Blue);
        provider.RaycastTarget = false;
        splash.googfacebkguestsIcons = provider;
        splash.userlogininformation = UiFactory.Text(box, "userlogininformation", "", new Vector2(176, 62), new Vector2(240, 36), 26,
            ShellPalette.Blue, bold: true, align: TextAlign.Left);
        MenuUi.Button(box, "LoginContinue", "Continue", Icons.Play, new Vector2(0, -56), new Vector2(320, 82), ShellPalette.Green,
            splash.LoginCheckerCloseContinue, 30, MenuUi.Bottom);
        return panel;
    }

    /// <summary>
    /// Only informs the player: its button resumes the count without testing the connection again.
    /// </summary>
    private static AnimatedPanel InternetPanel(Node content, SplashSequence splash)
    {
        var panel = MenuUi.Panel(content, "PanelInternetNotAvailableUrgent", "No Internet", new Vector2(700, 420), null, out var box);
        UiFactory.Image(box, "WifiOffBadge", UiStyles.Circle, new Vector2(0, -70), new Vector2(110, 110), ShellPalette.Orange)
            .RaycastTarget = false;
        UiFactory.Image(box, "WifiOff", Icons.WifiOff, new Vector2(0, -70), new Vector2(64, 64)).RaycastTarget = false;
        MenuUi.Body(box, "InternetText", "You are offline. Pass-and-play works without a connection; online play needs one.",
            new Vector2(0, 40), new Vector2(600, 80), 24);
        MenuUi.Button(box, "InternetOk", "OK", "", new Vector2(0, -50), new Vector2(240, 76), ShellPalette.Blue,
            splash.PanelInternetNotAvailableUrgentClose, 30, MenuUi.Bottom);
        return panel;
    }
}
