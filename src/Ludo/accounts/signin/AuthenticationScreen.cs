/*
 * Builds the sign-in node tree and wires it to one Authentications component, which then runs the
 * screen. Build adds that component first, binds the buttons to its methods and hands it the nodes
 * it will switch on and off; GuestCard does the same for the guest name card. The component's node
 * properties have no usable default, so they must all be set here before its Start and Update run.
 * The three panels share the middle of the screen, and Authentications shows one at a time
 * according to its number.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>Builds "Authentication": the three provider buttons, the waiting card, the guest name card.</summary>
public static class AuthenticationScreen
{
    private static readonly Rgba FacebookBlue = new(59, 89, 182);
    private static readonly Rgba GoogleRed = new(219, 68, 55);

    /// <summary>Builds the screen under its root.</summary>
    public static void Build(Node root)
    {
        GuestPicture.Register();
        var content = MenuUi.Screen(root);
        // Added ahead of the buttons so that their handlers can refer to it. Its Awake must not
        // touch the panel properties, as they are still unset at this point.
        var auth = root.AddComponent<Authentications>();
        MenuUi.IconButton(content, "BackButton", Icons.Back, new Vector2(70, 140), 76, ShellPalette.Red, auth.back, MenuUi.TopLeft);
        MenuUi.IconButton(content, "QuickShop", Icons.Shop, new Vector2(-70, 140), 76, ShellPalette.Orange, auth.QuickShop, MenuUi.TopRight);
        MenuUi.Title(content, "Title", "Sign In", new Vector2(0, 130), 46, MenuUi.Top);
        UiFactory.Text(content, "Subtitle", "Choose how you want to play online", new Vector2(0, 176), new Vector2(900, 34), 24,
            ShellPalette.OnBackground, anchor: MenuUi.Top);

        var providers = UiFactory.Rect(content, "Panel1_threebuttons", new Vector2(0, 40), new Vector2(520, 330));
        // The constant passed here is the value Loginwith switches on and keeps in login_numm.
        MenuUi.Button(providers, "FacebookButton", "Continue with Facebook", Icons.Facebook, new Vector2(0, -100),
            new Vector2(480, 84), FacebookBlue, () => auth.Loginwith(Authentications.Facebook), 26);
        MenuUi.Button(providers, "GoogleButton", "Continue with Google", Icons.Google, new Vector2(0, 0), new Vector2(480, 84),
            GoogleRed, () => auth.Loginwith(Authentications.Google), 26);
        MenuUi.Button(providers, "GuestButton", "Play as Guest", Icons.Guest, new Vector2(0, 100), new Vector2(480, 84),
            ShellPalette.Green, () => auth.Loginwith(Authentications.Guest), 26);
        auth.Panel1_threebuttons = providers;

        var waiting = MenuUi.Card(content, "Panel2_login_test", new Vector2(0, 40), new Vector2(560, 320));
        var frame = UiFactory.Image(waiting, "GoogleprofilepicBg", UiStyles.Circle, new Vector2(0, -56), new Vector2(130, 130),
            ShellPalette.Violet);
        frame.RaycastTarget = false;
        // Frame and picture both start hidden, so code that shows the picture has to activate both
        // nodes, as OnAuthenticationFinished and ReloadPicture do. The spinner below takes the
        // same spot during the wait.
        frame.Node.SetActive(false);
        var picture = UiFactory.Image(frame.Node, "Googleprofilepic", Icons.User, Vector2.Zero, new Vector2(118, 118));
        picture.Node.SetActive(false);
        var spinner = UiFactory.Image(waiting, "smallloading", ShellPictures.Emblem, new Vector2(0, -56), new Vector2(80, 80));
        spinner.Node.AddComponent<Spinner>();
        spinner.Node.SetActive(false);
        auth.TextStatus = MenuUi.Body(waiting, "TextStatus", "", new Vector2(0, 70), new Vector2(500, 110), 28, bold: true);
        auth.GoogleprofilepicBg = frame.Node;
        auth.Googleprofilepic = picture;
        auth.smallloading = spinner.Node;
        // Number starts at 0, so only the provider buttons are left active here; from the first
        // Update on, number decides.
        waiting.SetActive(false);
        auth.Panel2_login_test = waiting;

        auth.Panel3_login_guest = GuestCard(content, auth);
        auth.Panel3_login_guest.SetActive(false);

        var offline = UiFactory.Image(content, "InternetNotAvailable", UiStyles.Pill, new Vector2(0, -132), new Vector2(420, 56),
            ShellPalette.Orange, MenuUi.Bottom);
        UiFactory.Text(offline.Node, "InternetNotAvailableText", "No internet connection", Vector2.Zero, new Vector2(400, 50), 24,
            Rgba.White, bold: true);
        // WatchInternet takes over this notice once the component starts.
        offline.Node.SetActive(false);
        auth.InternetNotAvailable = offline.Node;
    }

    private static Node GuestCard(Node content, Authentications auth)
    {
        var card = MenuUi.Card(content, "Panel3_login_guest", new Vector2(0, 40), new Vector2(600, 380));
        UiFactory.Image(card, "GuestAvatar", GuestPicture.RoundPicture, new Vector2(0, -118), new Vector2(96, 96)).RaycastTarget = false;
        UiFactory.Text(card, "GuestPrompt", "What should we call you?", new Vector2(0, -36), new Vector2(540, 40), 28,
            ShellPalette.Ink, bold: true);
        var field = UiFactory.Image(card, "InputFieldText", UiStyles.Pill, new Vector2(0, 26), new Vector2(440, 64),
            new Rgba(238, 234, 248));
        // The limit and the length at which OnValChangeChar replays the hint are the same
        // constant, so the hint pops just as the field is full.
        auth.InputFieldText = field.Node.AddComponent(new UiInputField
        {
            Placeholder = "Your name", CharacterLimit = Authentications.NameLengthHint, FontSize = 28,
        });
        // The range is plain text: 16 repeats NameLengthHint and 3 repeats the "more than 2" tests
        // in Update and GuestSuccessNext. Change them together.
        var hint = UiFactory.Text(card, "CharNameRange", "3 to 16 letters", new Vector2(0, 76), new Vector2(400, 30), 20,
            ShellPalette.SoftInk);
        auth.CharNameRange = hint.Node.AddComponent<UiAnimator>();
        var next = MenuUi.Button(card, "NextButton", "Next", Icons.Play, new Vector2(0, -46), new Vector2(240, 76),
            ShellPalette.Green, auth.GuestSuccessNext, 30, MenuUi.Bottom);
        // Hidden until Update finds a trimmed name of at least 3 characters.
        next.Node.SetActive(false);
        auth.NextButton = next.Node;
        auth.InputFieldText.SubmitButton = next;
        return card;
    }
}
