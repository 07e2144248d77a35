/*
 * Assembles the mode selection screen and wires it to its OnlineOffline component. The component
 * is added first so that buttons can bind to its methods, and its notice, panel and cover are
 * handed over as they are built. After that the component alone decides what is visible. ModeCard
 * gives the three modes one layout, differing in text, icon, colour, position and action.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Online;

/// <summary>Builds "OnlineOffline": three mode cards, the offline notice, the no-internet panel and the loading cover.</summary>
public static class OnlineOfflineScreen
{
    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        var content = MenuUi.Screen(root);
        var back = root.AddComponent<BackCode>();
        // Its node properties are still null here. They must be set before this method ends,
        // because the component's Start hides LoadingPanel and its poll switches NoInternetButton.
        var modes = root.AddComponent<OnlineOffline>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 150), 70, ShellPalette.Red, back.Back, MenuUi.TopLeft);
        MenuUi.Title(content, "Title", "Choose Game Mode", new Vector2(0, 150), 40, MenuUi.Top);
        MenuUi.Button(content, "ChangeName", "Change Name", Icons.User, new Vector2(-190, 150), new Vector2(290, 64), ShellPalette.Violet,
            modes.ChangeName, 24, MenuUi.TopRight);

        // Cards are 350 wide with centres 400 apart, which leaves gaps of 50 and spans -575 to
        // 575; a wider card or a fourth one needs new positions.
        ModeCard(content, "PlayOffline", "Offline", "Pass and play with 2 to 4 players on this computer", Icons.Home,
            ShellPalette.Green, -400, modes._PlayWithOffline);
        ModeCard(content, "PlayOnline", "Online", "Play a quick match against a player from anywhere", Icons.Play,
            ShellPalette.Blue, 0, modes._PlayWithRandomPlayers);
        ModeCard(content, "PlayWithFriends", "With Friends", "Make a room and invite a friend to join you", Icons.Invite,
            ShellPalette.Orange, 400, modes._PlayWithFriends);

        var notice = MenuUi.Button(content, "NoInternetButton", "You are offline", Icons.WifiOff, new Vector2(0, -140),
            new Vector2(340, 64), ShellPalette.Orange, modes.MethodOnlineInternalButon, 24, MenuUi.Bottom);
        // Starts hidden so that a connected player does not see it before the component's first
        // check, which then sets it to match the connection.
        notice.Node.SetActive(false);
        modes.NoInternetButton = notice.Node;

        // The panel is the animated part that OnlineOffline opens and closes; box is the node its
        // contents go on. The panel's own close action and the OK button share one handler.
        var panel = MenuUi.Panel(content, "PanelInternet", "No Internet", new Vector2(660, 380), modes.CloseInternetPanel, out var box);
        UiFactory.Image(box, "PanelInternetBadge", UiStyles.Circle, new Vector2(0, -74), new Vector2(100, 100), ShellPalette.Orange)
            .RaycastTarget = false;
        UiFactory.Image(box, "PanelInternetIcon", Icons.WifiOff, new Vector2(0, -74), new Vector2(60, 60)).RaycastTarget = false;
        MenuUi.Body(box, "PanelInternetText", "Online play needs a connection. Check your internet and try again, or play offline.",
            new Vector2(0, 36), new Vector2(580, 90), 24);
        MenuUi.Button(box, "PanelInternetOk", "OK", "", new Vector2(0, -50), new Vector2(240, 76), ShellPalette.Blue,
            modes.CloseInternetPanel, 30, MenuUi.Bottom);
        panel.Node.AddComponent<BackPressCloseAnim>();
        modes.PanelInternet = panel;
        // Switched off by the component's Start and on again when a mode is about to load its
        // screen.
        modes.LoadingPanel = MenuUi.LoadingCover(content, "LoadingPanel");
    }

    /// <summary>
    /// The bare name goes to the play button and the other parts add a suffix, so "PlayOffline"
    /// also gives "PlayOfflineCard" and "PlayOfflineBadge". Names must differ between cards for
    /// nodes to be found by name.
    /// </summary>
    private static void ModeCard(Node content, string name, string title, string text, string icon, Rgba colour, float x, Action play)
    {
        var card = MenuUi.Card(content, name + "Card", new Vector2(x, 16), new Vector2(350, 300));
        var badge = UiFactory.Image(card, name + "Badge", UiStyles.Circle, new Vector2(0, -92), new Vector2(92, 92), colour);
        // Badge and glyph are decoration and take no pointer hits.
        badge.RaycastTarget = false;
        UiFactory.Image(badge.Node, name + "Glyph", icon, Vector2.Zero, new Vector2(54, 54)).RaycastTarget = false;
        UiFactory.Text(card, name + "Title", title, new Vector2(0, -18), new Vector2(320, 46), 32, ShellPalette.Ink, bold: true);
        MenuUi.Body(card, name + "Text", text, new Vector2(0, 32), new Vector2(300, 54), 20, ShellPalette.SoftInk);
        // Only this button is given the action; a click elsewhere on the card does not start the
        // mode.
        MenuUi.Button(card, name, "Play", Icons.Play, new Vector2(0, -42), new Vector2(210, 66), colour, play, 28, MenuUi.Bottom);
    }
}
