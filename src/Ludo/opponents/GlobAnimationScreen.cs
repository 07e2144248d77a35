/*
 * Assembles the matchmaking screen in code and wires its nodes to the components that run it.
 * Build creates the two cards, the status line, the buttons and the hidden no-internet overlay
 * through the private helpers. It hands the resulting images and texts to MatchmakingAnimation,
 * which cycles opponents until it rests on one, and to GlobAnimation, which leaves the screen on
 * its own timer. Nothing changeable is kept here: later updates go through the references set
 * during Build.
 */
using System.Numerics;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>Builds "GlobAnimation": the player's card, the searching opponent card, the status line and the exits.</summary>
public static class GlobAnimationScreen
{
    private static readonly Rgba Ink = new(52, 46, 74);
    private static readonly Rgba Gold = new(255, 200, 70);
    /// <summary>
    /// Distance of each card's centre from the middle, negated for the player. With cards 340 wide,
    /// the inner edges lie at -130 and 130, which leaves 260 units for the "VS" circle of 116.
    /// </summary>
    private const float CardX = 300;
    private const float CardY = 34;

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        // Comes first because the steps below refer to pictures and sounds by name.
        Register();
        buttons_sound_manager.Get(root.Engine);
        var store = root.Engine.Store;
        var canvas = UiFactory.Canvas(root, "Canvas");
        UiFactory.Fill(canvas, "Background").AddComponent(new UiImage { Picture = UiStyles.Background, RaycastTarget = false });

        // Its part references are null until the assignments below fill them, and its Start and
        // draw steps use them without null checks, so a part left out here fails once the search
        // runs.
        var ai = root.AddComponent(new MatchmakingAnimation());
        // One source serves both sounds: the loop plays during the search, then the search stops
        // it and plays the found sound on it once.
        ai.ScreenSound = root.AddComponent(new AudioSource { Clip = SearchSounds.Searching, Loop = true });
        var status = UiFactory.Text(canvas, "ConnectingConnected", MatchmakingAnimation.Connecting[0], new Vector2(0, -218), new Vector2(720, 60),
            44, Rgba.White, bold: true);
        ai.ConnectingConnected = status;
        // The draw steps change these two flags only when the stored opponent flag is India or
        // Pakistan; otherwise they keep the pictures loaded here.
        ai.DummyA_I = Decoration(canvas, "DummyA_I", -1, store.GetString(AccountKeys.FlagLast));
        ai.DummyB_I = Decoration(canvas, "DummyB_I", 1, store.GetString(AccountKeys.FlagLastOpp));

        var me = Card(canvas, "PlayerCard", -CardX);
        // Falls back to the default picture when there is no provider picture yet; each draw step
        // looks again, so a later one still appears.
        ai.ProfilePicMe = Portrait(me, "ProfilePicMe", ProviderPicture.Of(root.Engine) ?? PlayerPictures.Default);
        ai.NameMe = Name(me, "NameMe", store.GetString(AccountKeys.OnlinePlayerName));
        ai.FlagPic = Flag(me, "FlagPic", store.GetString(AccountKeys.FlagLast));

        var other = Card(canvas, "OpponentCard", CardX);
        ai.ProfilePicOpponent = Portrait(other, "ProfilePicOpponent", OpponentPortraits.Name(0));
        // Lies exactly over the first portrait and stays hidden while that one cycles. At rest it
        // is shown with the last drawn portrait, or with the stored player's picture once that is
        // saved.
        ai.ProfilePicOpponent2 = Portrait(other, "ProfilePicOpponent2", OpponentPortraits.Name(0));
        ai.ProfilePicOpponent2.Node.SetActive(false);
        // Shares the portrait's centre; 224 against 204 leaves a rim of 10 on each side.
        var frameNode = UiFactory.Rect(other, "frame2", new Vector2(0, -62), new Vector2(224, 224));
        frameNode.AddComponent(new UiImage { Picture = UiStyles.Frame, Tint = Gold, RaycastTarget = false });
        ai.frame2 = frameNode.AddComponent(new SpinningFrame { Radius = 128 });
        ai.frame2.AddDots(7);
        ai.NameOther = Name(other, "NameOther", "");
        ai.FlagPicOpp = Flag(other, "FlagPicOpp", store.GetString(AccountKeys.FlagLastOpp));
        var tick = UiFactory.Image(other, "Tick2", SearchPictures.Tick, new Vector2(112, -168), new Vector2(76, 76));
        tick.RaycastTarget = false;
        tick.Node.SetActive(false);
        ai.Tick2 = tick.Node;
        ai.restartanim = other.AddComponent<UiAnimator>();

        var vs = UiFactory.Image(canvas, "Versus", UiStyles.Circle, new Vector2(0, CardY - 20), new Vector2(116, 116), new Rgba(246, 130, 50));
        vs.RaycastTarget = false;
        UiFactory.Fill(vs.Node, "VersusText").AddComponent(new UiText { Text = "VS", FontSize = 46, Color = Rgba.White, Bold = true });

        // Gets the status node so it can hide the line when it leaves without internet. It leaves
        // after 13 real seconds and the search ends by 11, so the result shows for at least about
        // 2.
        var glob = root.AddComponent(new GlobAnimation { ConnectingText = status.Node });
        // Cancel goes through the search, which stops its routines and restores the time scale;
        // the exit button below goes through GlobAnimation, which hides the banners. Both load the
        // main menu.
        UiFactory.Button(canvas, "ReStart", "Cancel", new Vector2(0, CardY + 120), new Vector2(190, 64), new Rgba(232, 72, 60),
            () => { buttons_sound_manager.Get(root.Engine).BUTTON_SOUND(); ai.ReStart(); }, fontSize: 28);
        var exit = UiFactory.Button(canvas, "Exit1", "", new Vector2(64, 168), new Vector2(76, 76), new Rgba(120, 96, 210),
            () => { buttons_sound_manager.Get(root.Engine).BUTTON_SOUND(); glob.Exit1(); }, picture: UiStyles.Circle, anchor: Vector2.Zero);
        UiFactory.Image(exit.Node, "Exit1_Icon", "icon/back", Vector2.Zero, new Vector2(44, 44)).RaycastTarget = false;

        glob.InternetNotAvailable = NoInternetPanel(root);

        // A stored player's record, when one can be read, becomes the opponent the search rests on.
        var pick = root.AddChild("PlayerScoresFetchOpponent");
        var fetch = pick.AddChild("UIHandlerRecievePic");
        // Switched off before the component is added, so the picture fetch never joins an active
        // node.
        fetch.SetActive(false);
        ai.RecordPicture = fetch.AddComponent<UIHandlerRecievePic>();
        // The pick and the search share one fetch component: the search reads the saved file from
        // the same object the pick is given.
        ai.RecordPick = pick.AddComponent(new PlayerScoresFetchOpponent { PictureFetch = ai.RecordPicture });
    }

    /// <summary>Registers the screen's pictures and sounds (idempotent).</summary>
    public static void Register()
    {
        IconPictures.Register();
        FlagPictures.Register();
        OpponentPortraits.Register();
        PlayerPictures.Register();
        SearchPictures.Register();
        SearchSounds.Register();
    }

    // Two small flags flank the status line: the two countries of the match.
    private static UiImage Decoration(Node canvas, string name, int side, string code)
    {
        // The side is -1 or 1, giving x = -330 or 330 at the height of the status line.
        var frame = UiFactory.Image(canvas, name + "_Frame", UiStyles.Panel, new Vector2(side * 330, -218), new Vector2(96, 68));
        frame.RaycastTarget = false;
        var image = UiFactory.Image(frame.Node, name, CountriesFlags.LoadFlag(code), Vector2.Zero, new Vector2(84, 56));
        image.RaycastTarget = false;
        return image;
    }

    private static Node Card(Node canvas, string name, float x)
    {
        var card = UiFactory.Rect(canvas, name, new Vector2(x, CardY), new Vector2(340, 400));
        card.AddComponent(new UiImage { Picture = UiStyles.Panel, RaycastTarget = false });
        return card;
    }

    private static UiImage Portrait(Node card, string name, string picture)
    {
        var image = UiFactory.Image(card, name, picture, new Vector2(0, -62), new Vector2(204, 204));
        image.RaycastTarget = false;
        return image;
    }

    private static UiText Name(Node card, string name, string text) =>
        UiFactory.Text(card, name, text, new Vector2(0, 84), new Vector2(320, 44), 30, Ink, bold: true);

    private static UiImage Flag(Node card, string name, string code)
    {
        var flag = UiFactory.Image(card, name, CountriesFlags.LoadFlag(code), new Vector2(0, 146), new Vector2(96, 64));
        flag.RaycastTarget = false;
        return flag;
    }

    private static NoInternetNotice NoInternetPanel(Node root)
    {
        // A canvas of its own, because the notice carries its whole node to the next screen and
        // later destroys it; anything placed under it shares that fate.
        var overlay = UiFactory.Canvas(root, "InternetNotAvailable", sortOrder: 60);
        overlay.AddComponent(new UiImage { Picture = UiStyles.Rect, Tint = new Rgba(20, 14, 48, 170) });
        var box = UiFactory.Image(overlay, "InternetBox", UiStyles.Panel, Vector2.Zero, new Vector2(560, 330));
        var icon = UiFactory.Image(box.Node, "InternetIcon", UiStyles.Circle, new Vector2(0, -95), new Vector2(96, 96), new Rgba(232, 72, 60));
        UiFactory.Image(icon.Node, "InternetIconGlyph", "icon/wifi_off", Vector2.Zero, new Vector2(60, 60)).RaycastTarget = false;
        UiFactory.Text(box.Node, "InternetTitle", "No Internet Connection", new Vector2(0, -8), new Vector2(520, 50), 36, Ink, bold: true);
        UiFactory.Text(box.Node, "InternetText", "Connect to the internet to play with random players.", new Vector2(0, 46),
            new Vector2(500, 40), 22, new Rgba(96, 88, 120));
        var notice = overlay.AddComponent<NoInternetNotice>();
        UiFactory.Button(box.Node, "InternetOk", "OK", new Vector2(0, 112), new Vector2(160, 56), new Rgba(52, 98, 214), notice.Close, fontSize: 26);
        overlay.SetActive(false);
        return notice;
    }
}
