/*
 * Builds the whole main menu in code and wires it to MainMenuActions and BackCode. Build adds
 * those components first, because the buttons take their methods as handlers and the helpers store
 * the nodes they create in their properties. The buttons go into one "MainButtons" layer, and the
 * pop-ups are added to the content layer after it. Each pop-up is handed to both components: the
 * menu opens it, and BackCode closes it through CloseMenuPanel. What the card and switches finally
 * show is decided later, in MainMenuActions.Start.
 */
using System.Numerics;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>Builds "MainMenuA": the player card, the logo, the big Play button, a row of round buttons and the pop-ups.</summary>
public static class MainMenuScreen
{
    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        // Created before any button because its methods are passed as click handlers below. Its
        // node and panel properties stay null until the helpers assign them.
        var menu = root.AddComponent<MainMenuActions>();
        // Each visit of the menu publishes the player's record.
        root.AddComponent<PlayerScores>();
        var back = root.AddComponent<BackCode>();
        // The house adverts on the menu sell through the store.
        root.AddComponent<Monetisation.Purchases.Purchaser>();
        var buttons = UiFactory.Fill(content, "MainButtons");
        // BackCode gets the button layer as well as each pop-up, so the layer has to remain one
        // node holding all the menu's buttons.
        back.mainmenu_mainmenu = buttons;

        PlayerCard(buttons, menu);
        // The corner icons step 120 to the left from the right edge: -80, -200 and -320. Another
        // one in the same row would go at -440.
        MenuUi.CaptionedIcon(buttons, "SettingsButton", Icons.Settings, "Settings", new Vector2(-80, 124), ShellPalette.Violet,
            menu.Settings, MenuUi.TopRight);
        MenuUi.CaptionedIcon(buttons, "ThemesButton", Icons.Shop, "Themes", new Vector2(-200, 124), ShellPalette.Orange,
            menu.__GotoFirbaseScenes, MenuUi.TopRight);
        // The Matches icon below names a picture from this set, so the set is registered first.
        History.HistoryPictures.Register();
        MenuUi.CaptionedIcon(buttons, "MatchesButton", History.HistoryPictures.MatchList, "Matches", new Vector2(-320, 124), ShellPalette.Teal,
            () => ShowMatches(root.Engine), MenuUi.TopRight);

        SplashScreen.Logo(buttons, new Vector2(-300, -62), 200);
        MenuUi.Button(buttons, "PlayButton", "PLAY", Icons.Play, new Vector2(230, -90), new Vector2(400, 124), ShellPalette.Green,
            menu.Play, 54);
        MenuUi.Button(buttons, "MultiplayerButton", "Play with Friends", Icons.Invite, new Vector2(230, 40), new Vector2(400, 84),
            ShellPalette.Blue, menu.RunMultiplayer, 28);

        (string Name, string Icon, string Caption, Rgba Fill, Action Click)[] row =
        [
            ("LeaderboardButton", Icons.Leaderboard, "Leaderboard", ShellPalette.Yellow, menu.LeaderboardShow),
            ("AchievementsButton", Icons.Achievements, "Achievements", ShellPalette.Red, menu.AchievementsShow),
            ("RateButton", Icons.Rate, "Rate Us", ShellPalette.Orange, menu.rate_button_mainmenu),
            ("ShareButton", Icons.Share, "Share", ShellPalette.Teal, menu.Share),
            ("InviteButton", Icons.Invite, "Invite", ShellPalette.Green, menu.InviteFriend),
            ("MoreButton", Icons.More, "More Games", ShellPalette.Blue, menu.More),
            ("PrivacyButton", Icons.Privacy, "Privacy", ShellPalette.Grey, menu.Privacy),
        ];
        // The row is centred by subtracting the middle index: with seven entries, i = 0 gives
        // -450, i = 3 gives 0 and i = 6 gives 450. Adding or removing an entry means changing the
        // 3 too, or the row sits off centre.
        for (var i = 0; i < row.Length; i++)
            MenuUi.CaptionedIcon(buttons, row[i].Name, row[i].Icon, row[i].Caption, new Vector2((i - 3) * 150, -182),
                row[i].Fill, row[i].Click, MenuUi.Bottom);

        // The chained assignments give both components the same panel object. If one were left
        // out, either the menu would have nothing to open or BackCode would not know the panel.
        menu.PanelExit = back.mainmenu_exitpanel = ExitPanel(content, menu, back);
        menu.PanelSettings = back.mainmenu_settingspanel = SettingsPanel(content, menu, back);
        menu.PanelLogout = back.mainmenu_logoutpanel = LogoutPanel(content, menu, back);
        menu.PanelShare = back.mainmenu_sharepanel = OfferPanel(content, back, "PanelShare", "Share",
            "Share Ludo with your friends and family. The link is copied so you can paste it anywhere.",
            "Copy Link", Icons.Share, ShellPalette.Teal, menu.OKShare);
        menu.PanelInviteFriend = back.mainmenu_panelinvitefriend = OfferPanel(content, back, "PanelInviteFriend", "Invite Friends",
            "Invite a friend to play with you. We copy a friendly message with the link for you to send.",
            "Invite", Icons.Invite, ShellPalette.Green, menu.OKInviteFriends);
        menu.PanelMore = back.mainmenu_morepanel = OfferPanel(content, back, "PanelMore", "More Games",
            "Looking for more fun? See the other games from our studio.", "Show Games", Icons.More, ShellPalette.Blue, menu.OKMore);
        menu.PanelPrivacy = back.mainmenu_privacypanel = OfferPanel(content, back, "PanelPrivacy", "Privacy",
            "Your settings and progress stay on this computer. Read how adverts and sign-in use your data in our privacy policy.",
            "Read Policy", Icons.Privacy, ShellPalette.Violet, menu._N_PrivacyPolicyLink);

        // MainMenuActions.rater finds this prompt by its holder's name, so no reference is stored
        // here.
        RatePromptBuilder.Build(content);
        // Play switches this cover on just before it loads the next screen.
        menu.PanelLoading = MenuUi.LoadingCover(content, "PanelLoading");
    }

    /// <summary>
    /// Takes the engine as an argument because this class is static and has none of its own.
    /// </summary>
    private static void ShowMatches(Engine engine)
    {
        ShellActions.SceneClick(engine);
        engine.Screens.Load(ScreenNames.Matches);
    }

    /// <summary>
    /// Builds the card for both the signed-in and signed-out states at once. ShowWhoIsSignedIn
    /// later hides what does not apply, so every element it touches has to be assigned here.
    /// </summary>
    private static void PlayerCard(Node parent, MainMenuActions menu)
    {
        var card = UiFactory.Image(parent, "PlayerCard", UiStyles.Panel, new Vector2(300, 130), new Vector2(530, 100),
            anchor: MenuUi.TopLeft).Node;
        var badge = UiFactory.Image(card, "UserBadge", UiStyles.Circle, new Vector2(54, 0), new Vector2(72, 72), ShellPalette.Blue,
            new Vector2(0, 0.5f));
        // The badge and its glyph are decoration, so they are kept out of hit testing and do not
        // take taps.
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, "UserGlyph", Icons.User, Vector2.Zero, new Vector2(44, 44)).RaycastTarget = false;
        // The guest icon is the starting picture and remains when the stored provider value is not
        // one the menu knows.
        menu.userImage = UiFactory.Image(card, "userImage", Icons.Guest, new Vector2(84, 26), new Vector2(30, 30), ShellPalette.Orange,
            new Vector2(0, 0.5f));
        menu.userImage.RaycastTarget = false;
        // The player's flag on the card; a tap opens the country choice.
        var flag = UiFactory.Button(card, "PlayerFlag", "", new Vector2(26, 28), new Vector2(40, 30), Rgba.White, menu.OpenCountrySelection,
            picture: FlagPictures.Blank, anchor: new Vector2(0, 0.5f));
        // The button's own image is kept so that the menu can replace the blank flag with the
        // player's.
        menu.PlayerFlag = flag.Node.GetComponent<UiImage>()!;
        // This greeting is what a signed-out player reads, since the menu overwrites it only when
        // a name is stored.
        menu.username = UiFactory.Text(card, "username", "Hello, Player!", new Vector2(224, -16), new Vector2(228, 36), 26,
            ShellPalette.Ink, bold: true, align: TextAlign.Left, anchor: new Vector2(0, 0.5f));
        menu.username.Node.AddComponent<FitLine>();
        // A fully transparent button lies behind the score line, so the text can be pressed
        // without looking like a button. It still takes presses when the score is too low to be
        // shown.
        var score = UiFactory.Button(card, "topscore", "", new Vector2(224, 20), new Vector2(228, 30), Rgba.White.WithAlpha(0),
            menu.ScorePostShow, picture: UiStyles.Rect, anchor: new Vector2(0, 0.5f));
        // The text is added to the button's own node, and the menu fills it in Start.
        menu.topscore = score.Node.AddComponent(new UiText { FontSize = 20, Color = ShellPalette.SoftInk, Align = TextAlign.Left });
        // Sign In and Sign Out share one position and size. The menu activates exactly one of
        // them, depending on whether a name is stored.
        menu.LoginBtn = MenuUi.Button(card, "LoginBtn", "Sign In", Icons.User, new Vector2(-98, 0), new Vector2(170, 58),
            ShellPalette.Green, menu.Login, 21, new Vector2(1, 0.5f)).Node;
        menu.LogoutBtn = MenuUi.Button(card, "LogoutBtn", "Sign Out", Icons.Exit, new Vector2(-98, 0), new Vector2(170, 58),
            ShellPalette.Red, menu.Logout_P, 21, new Vector2(1, 0.5f)).Node;
    }

    private static AnimatedPanel ExitPanel(Node content, MainMenuActions menu, BackCode back)
    {
        // The close action captures this variable before MenuUi.Panel has returned. It is declared
        // first and assigned on the next line, so a later press sees the finished panel. The other
        // pop-up builders do the same.
        AnimatedPanel panel = null!;
        panel = MenuUi.Panel(content, "PanelExit", "Leave Game?", new Vector2(640, 380), () => back.CloseMenuPanel(panel), out var box);
        var badge = UiFactory.Image(box, "ExitBadge", UiStyles.Circle, new Vector2(0, -84), new Vector2(100, 100), ShellPalette.Red);
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, "ExitGlyph", Icons.Exit, Vector2.Zero, new Vector2(58, 58)).RaycastTarget = false;
        MenuUi.Body(box, "ExitText", "Are you sure you want to quit?\nYour gotis will miss you!", new Vector2(0, 18),
            new Vector2(540, 90), 26);
        MenuUi.Button(box, "QuitAppYes", "Yes", Icons.Exit, new Vector2(-130, -56), new Vector2(220, 80), ShellPalette.Red,
            menu.QuitAppYes, 30, MenuUi.Bottom);
        // "No" goes through the same BackCode call as the panel's own close action, so both ways
        // of dismissing it behave alike.
        MenuUi.Button(box, "QuitAppNo", "No", Icons.Play, new Vector2(130, -56), new Vector2(220, 80), ShellPalette.Green,
            () => back.CloseMenuPanel(panel), 30, MenuUi.Bottom);
        return panel;
    }

    private static AnimatedPanel SettingsPanel(Node content, MainMenuActions menu, BackCode back)
    {
        AnimatedPanel panel = null!;
        panel = MenuUi.Panel(content, "PanelSettings", "Settings", new Vector2(640, 420), () => back.CloseMenuPanel(panel), out var box);
        (menu.MusicOn, menu.MusicOFF) = Switch(box, "Music", Icons.MusicOn, Icons.MusicOff, -200, menu.__Music);
        (menu.SoundOn, menu.SoundOFF) = Switch(box, "Sound", Icons.SoundOn, Icons.SoundOff, 0, menu.__Sound);
        // ColourMarksSwitch paints its icon from the four mark pictures when it awakes and expects
        // each to exist, so they are registered before the component is added.
        Match.ColourMarks.Register();
        // Added before its buttons, because they need its Toggle method. Its On and Off nodes are
        // filled in right after, and its Start uses both.
        var marks = box.AddComponent<ColourMarksSwitch>();
        (marks.On, marks.Off) = Switch(box, "ColourMarks", ColourMarksSwitch.Icon, ColourMarksSwitch.Icon, 200, marks.Toggle);
        // Switch uses one name for both the node names and the caption, so the caption is replaced
        // here with readable words. The lookup depends on the "Label" suffix that Switch adds.
        box.FindChild("ColourMarksLabel")!.GetComponent<UiText>()!.Text = "Colour marks";
        MenuUi.Button(box, "OKRate", "Rate Us", Icons.Rate, new Vector2(0, -56), new Vector2(260, 76), ShellPalette.Orange,
            menu.OKRate, 28, MenuUi.Bottom);
        return panel;
    }

    private static (Node On, Node Off) Switch(Node box, string name, string onIcon, string offIcon, float x, Action toggle)
    {
        // Both faces of a switch lie on the same spot and call the same toggle. A press flips the
        // stored value, and the owner then shows the matching face.
        var on = MenuUi.IconButton(box, name + "On", onIcon, new Vector2(x, -40), 110, ShellPalette.Green, toggle).Node;
        var off = MenuUi.IconButton(box, name + "OFF", offIcon, new Vector2(x, -40), 110, ShellPalette.Grey, toggle).Node;
        // Leaves the "on" face showing until the owning component reads the stored value.
        off.SetActive(false);
        UiFactory.Text(box, name + "Label", name, new Vector2(x, 40), new Vector2(200, 36), 26, ShellPalette.Ink, bold: true);
        return (on, off);
    }

    private static AnimatedPanel LogoutPanel(Node content, MainMenuActions menu, BackCode back)
    {
        AnimatedPanel panel = null!;
        panel = MenuUi.Panel(content, "PanelLogout", "Sign Out", new Vector2(640, 380), () => back.CloseMenuPanel(panel), out var box);
        UiFactory.Text(box, "SignedInAs", "Signed in as", new Vector2(0, -60), new Vector2(540, 34), 24, ShellPalette.SoftInk);
        // Left empty here and filled with the stored name by ShowWhoIsSignedIn, along with the
        // name on the card.
        menu.username_lt = UiFactory.Text(box, "username_lt", "", new Vector2(0, -20), new Vector2(540, 46), 34, ShellPalette.Ink,
            bold: true);
        menu.username_lt.Node.AddComponent<FitLine>();
        // This is the confirming press that signs out; the card's button only opens this panel.
        MenuUi.Button(box, "Logout", "Sign Out", Icons.Exit, new Vector2(0, -56), new Vector2(280, 80), ShellPalette.Red,
            menu.Logout, 30, MenuUi.Bottom);
        return panel;
    }

    /// <summary>
    /// The shared layout of the share, invite, more games and privacy pop-ups, which differ only in
    /// words, icon, colour and action. Child names come from the panel name, so "PanelShare" gives
    /// "PanelShare_Badge" and "PanelShare_Action", which keeps them distinct between the panels.
    /// </summary>
    private static AnimatedPanel OfferPanel(Node content, BackCode back, string name, string title, string text, string action,
        string icon, Rgba fill, Action onAction)
    {
        AnimatedPanel panel = null!;
        panel = MenuUi.Panel(content, name, title, new Vector2(680, 440), () => back.CloseMenuPanel(panel), out var box);
        var badge = UiFactory.Image(box, name + "_Badge", UiStyles.Circle, new Vector2(0, -96), new Vector2(100, 100), fill);
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, name + "_Glyph", icon, Vector2.Zero, new Vector2(58, 58)).RaycastTarget = false;
        MenuUi.Body(box, name + "_Text", text, new Vector2(0, 28), new Vector2(580, 100), 26);
        // The action runs without closing the panel here; closing is left to the panel's own close
        // action and BackCode.
        MenuUi.Button(box, name + "_Action", action, icon, new Vector2(0, -56), new Vector2(300, 80), fill, onAction, 28, MenuUi.Bottom);
        return panel;
    }
}
