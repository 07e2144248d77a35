/*
 * Drives the sign-in screen in a headless game, as a guest and through Google or Facebook, and
 * checks the stored account, the picture files and the screen that follows. Guest tests type a
 * name through TypeGuestName. Provider tests either run with no provider or register a
 * ScriptedProvider before the screen opens, then step game time past the waits declared in
 * Authentications. The screen's number tells where the player is: 0 at the buttons and 1 during a
 * provider sign-in.
 */
using Ludo.Accounts;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Tests.Shell;

namespace Ludo.Tests.Accounts.SignIn;

public class SignInTests
{
    /// <summary>A provider that answers at once with a scripted result and records sign-outs.</summary>
    private sealed class ScriptedProvider(SignInResult result) : ISignInProvider
    {
        /// <summary>
        /// Keeps sign-ins and sign-outs in one list, so a test can check their order against each
        /// other.
        /// </summary>
        public List<string> Calls { get; } = new();

        public Task<SignInResult> SignIn(string provider)
        {
            Calls.Add("in " + provider);
            // The task is already complete, so the time a test has to step through comes from the
            // screen's own waits.
            return Task.FromResult(result);
        }

        public void SignOut(string provider) => Calls.Add("out " + provider);
    }

    private static Authentications Auth(HeadlessGame game) => game.Engine.Screens.Root!.GetComponent<Authentications>()!;

    /// <summary>
    /// Expects the sign-in buttons to be showing. The frame after the first tap lets the name panel
    /// come up before its field is tapped, and the last one lets the screen react to the typed
    /// text.
    /// </summary>
    private static void TypeGuestName(HeadlessGame game, string name)
    {
        game.Tap("GuestButton");
        game.RunFrames(1);
        game.Tap("InputFieldText");
        game.Type(name);
        game.RunFrames(1);
    }

    [Fact]
    public void A_guest_sign_in_started_from_the_online_button_lands_on_the_mode_selection()
    {
        using var folder = new TempFolder();
        using var game = ShellRig.Open(ScreenNames.OnlineOffline, folder: folder.Path);
        game.Tap("PlayOnline");
        game.RunFrames(1);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        // The online button leaves this flag for the sign-in screen, which sends the guest back to
        // the mode selection. It must be cleared on arrival, or a later sign-in would take the
        // same route.
        Assert.True(ShellFlags.Of(game.Engine).directon_online);
        ShellRig.Settle(game);
        TypeGuestName(game, "Ali");
        game.Tap("NextButton");
        Assert.Equal(ScreenNames.OnlineOffline, game.ActiveScreen);
        Assert.False(ShellFlags.Of(game.Engine).directon_online);
        Assert.Equal("Ali", game.Store.GetString(AccountKeys.OnlinePlayerName));
        Assert.Equal("Ali", game.Store.GetString(AccountKeys.Signin_name));
        Assert.Equal("guest", game.Store.GetString(AccountKeys.Signin_provider));
        // A guest has no address, and the key holds the word "null" as text, not an empty value.
        Assert.Equal("null", game.Store.GetString(AccountKeys.Signin_email));
        // SignImages is 3 after a guest sign-in and 2 after a Google one.
        Assert.Equal(3, game.Store.GetInt(AccountKeys.SignImages));
        // Decoding the file shows that a real picture was written, not merely that a file exists.
        Assert.NotNull(Picture.Decode(File.ReadAllBytes(Path.Combine(folder.Path, GuestPicture.FileName))));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_guest_sign_in_from_the_splash_route_lands_on_the_main_menu_and_back_from_the_buttons_leaves()
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        TypeGuestName(game, "Sana");
        // Escape leaves the name panel for the buttons of the same screen; the name is then typed
        // again to show that the panel still works.
        game.PressKey(Key.Escape);
        Assert.Equal(0, Auth(game).number);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        TypeGuestName(game, "Sana");
        game.Tap("NextButton");
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);
    }

    [Fact]
    public void The_guest_name_field_takes_typing_without_a_click()
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        game.Tap("GuestButton");
        // The field itself is not tapped, so the text arrives only if opening the panel gives it
        // the focus.
        game.Type("Zara");

        Assert.Equal("Zara", game.Component<UiInputField>("InputFieldText").Text);
    }

    [Fact]
    public void A_guest_name_is_kept_without_the_blanks_around_it()
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        TypeGuestName(game, "  Sana Khan ");
        game.Tap("NextButton");
        Assert.Equal("Sana Khan", game.Store.GetString(AccountKeys.OnlinePlayerName));
        Assert.Equal("Sana Khan", game.Store.GetString(AccountKeys.Signin_name));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Al", false)]
    [InlineData("Ali", true)]
    [InlineData("Muhammad Abdullah", true)]
    [InlineData("   ", false)]
    [InlineData("  Al  ", false)]
    public void The_next_button_needs_three_characters(string name, bool shown)
    {
        // Blanks at the ends do not count: "  Al  " is six characters long but leaves two, so the
        // button stays hidden.
        using var game = ShellRig.Open(ScreenNames.Authentication);
        TypeGuestName(game, name);
        game.RunFrames(1);
        Assert.Equal(shown, game.Find("NextButton") is not null);
        // "Muhammad Abdullah" has 17 characters, so this row also shows that the field stops
        // taking text at its limit.
        Assert.True(game.Component<UiInputField>("InputFieldText").Text.Length <= Authentications.NameLengthHint);
    }

    [Fact]
    public void The_length_hint_restarts_when_the_field_is_emptied_or_reaches_sixteen()
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        var hint = game.Engine.FindIncludingInactive("CharNameRange")!.GetComponent<UiAnimator>()!;
        TypeGuestName(game, "abcdefghijklmno");
        // Fifteen characters are one short of the limit, so the hint has not played yet.
        Assert.Null(hint.Last);
        game.Type("p");
        Assert.Equal(UiAnimation.Pop, hint.Last);
        game.RunRealSeconds(1);
        Assert.False(hint.IsPlaying);
        // The field is full at sixteen, so "q" changes nothing and the hint must not start over.
        game.Type("q");
        Assert.False(hint.IsPlaying);
        // Fifteen presses take the sixteen characters down to one, and the next press empties the
        // field. Had "q" been taken, one character would remain and the hint would stay still.
        for (var i = 0; i < 15; i++) game.PressKey(Key.Backspace);
        Assert.False(hint.IsPlaying);
        game.PressKey(Key.Backspace);
        Assert.True(hint.IsPlaying);
    }

    [Theory]
    [InlineData("GoogleButton")]
    [InlineData("FacebookButton")]
    public void Without_a_provider_sign_in_fails_and_returns_to_the_buttons(string button)
    {
        using var game = ShellRig.Open(ScreenNames.Authentication);
        game.Tap(button);
        Assert.Equal(1, Auth(game).number);
        Assert.Equal("Login Please wait", game.Component<UiText>("TextStatus").Text);
        // Steps just past both waits, to the moment when the failure text shows but the screen has
        // not yet gone back to the buttons.
        game.RunGameSeconds(Authentications.ProviderWait + Authentications.ConfirmWait + 0.1);
        Assert.Equal(Authentications.LoginFailed, game.Component<UiText>("TextStatus").Text);
        Assert.Equal(1, Auth(game).number);
        game.RunGameSeconds(Authentications.ConfirmShow + 0.2);
        Assert.Equal(0, Auth(game).number);
        Assert.Equal(ScreenNames.Authentication, game.ActiveScreen);
        // A failed sign-in must not leave a name behind, since a stored name marks a signed-in
        // player.
        Assert.Equal("", game.Store.GetString(AccountKeys.OnlinePlayerName));
    }

    [Fact]
    public void A_google_sign_in_from_the_online_button_lands_on_the_main_menu_and_a_second_one_signs_out_first()
    {
        using var folder = new TempFolder();
        var picture = new PictureCanvas(4, 4).ToPicture().EncodeJpeg();
        var provider = new ScriptedProvider(new SignInResult(true, "Hina", "hina@example.com", picture));
        using var game = ShellRig.Open(ScreenNames.Authentication, folder: folder.Path, prepare: g =>
        {
            g.Engine.Services.Set<ISignInProvider>(provider);
            // The flag is set as if the player came from the online button. A Google sign-in still
            // ends on the main menu, unlike the guest one.
            ShellFlags.Of(g.Engine).directon_online = true;
        });
        game.Tap("GoogleButton");
        game.RunGameSeconds(Authentications.ProviderWait + Authentications.ConfirmWait + 0.2);
        Assert.Equal("Login Successful with Gmail \n Hina", game.Component<UiText>("TextStatus").Text);
        Assert.Equal(("Hina", "google", 2, "Yes"), (game.Store.GetString(AccountKeys.OnlinePlayerName),
            game.Store.GetString(AccountKeys.Signin_provider), game.Store.GetInt(AccountKeys.SignImages),
            game.Store.GetString(AccountKeys.GoogleSignInYesNo)));
        Assert.True(File.Exists(Path.Combine(folder.Path, "google.jpg")));
        game.RunGameSeconds(Authentications.ConfirmShow + 0.1);
        Assert.Equal(ScreenNames.MainMenuA, game.ActiveScreen);

        game.LoadScreen(ScreenNames.Authentication);
        ShellRig.Settle(game);
        game.Tap("GoogleButton");
        game.RunGameSeconds(Authentications.ProviderWait + 0.1);
        // The first sign-in has nothing to sign out of. The second must sign out before it signs
        // in, so the order of the list matters as much as its entries.
        Assert.Equal(["in google", "out google", "in google"], provider.Calls);
    }

    [Fact]
    public void A_facebook_profile_without_a_name_fails_and_its_picture_never_lands_in_another_providers_file()
    {
        using var folder = new TempFolder();
        var picture = new PictureCanvas(4, 4).ToPicture().EncodeJpeg();
        using var game = ShellRig.Open(ScreenNames.Authentication, folder: folder.Path, prepare: g =>
        {
            g.Engine.Services.Set<ISignInProvider>(new ScriptedProvider(new SignInResult(true, "", "", picture)));
            // With "guest" as the stored provider, a picture saved under the stored name instead
            // of the one signing in would overwrite the guest's file.
            g.Store.SetString(AccountKeys.Signin_provider, "guest");
        });
        // Read before the tap, so the bytes can be compared after the failed sign-in.
        var guestPicture = File.ReadAllBytes(Path.Combine(folder.Path, GuestPicture.FileName));
        game.Tap("FacebookButton");
        game.RunGameSeconds(Authentications.ProviderWait + 0.1);
        Assert.Equal(Authentications.LoginFailed, game.Component<UiText>("TextStatus").Text);
        Assert.Equal(guestPicture, File.ReadAllBytes(Path.Combine(folder.Path, GuestPicture.FileName)));
        // The picture is saved under its own provider's name even though the empty profile name
        // makes the sign-in fail.
        Assert.True(File.Exists(Path.Combine(folder.Path, "facebook.jpg")));
        game.RunGameSeconds(3.1);
        Assert.Equal(0, Auth(game).number);
    }
}
