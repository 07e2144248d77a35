/*
 * Runs the sign-in screen as a small state machine: the buttons, coroutines and delayed calls
 * change number, and Update turns it into the visible panel or the move to the main menu. A
 * provider choice passes from Loginwith through ProviderSignIn and Completion to one of two
 * callbacks, which store the profile and start Confirm. Confirm takes its verdict from the stored
 * name, so a callback must write the Store before Confirm's first wait ends. The guest path skips
 * all that: GuestSuccessNext stores the typed name and leaves directly.
 */
using System.Collections;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The sign-in screen: Facebook, Google or a guest name. Its panel state <see cref="number"/> is
/// 0 provider buttons, 1 waiting for a provider, 2 guest name entry, 3 done (on to the main menu).
/// </summary>
public sealed class Authentications : Component
{
    /// <summary>
    /// These three numbers are also written to the Store under SignImages, so changing one changes
    /// the meaning of values already saved.
    /// </summary>
    public const int Facebook = 1;
    public const int Google = 2;
    public const int Guest = 3;
    public const int NameLengthHint = 16;
    /// <summary>
    /// Serves as both the message shown and the marker Confirm compares TextStatus with to choose
    /// the next panel.
    /// </summary>
    public const string LoginFailed = "Login Failed";
    public const float ProviderWait = 3f;
    public const float ConfirmWait = 1f;
    public const float ConfirmShow = 4.5f;

    public Node Panel1_threebuttons { get; set; } = null!;
    public Node Panel2_login_test { get; set; } = null!;
    public Node Panel3_login_guest { get; set; } = null!;
    public Node smallloading { get; set; } = null!;
    public UiText TextStatus { get; set; } = null!;
    public UiInputField InputFieldText { get; set; } = null!;
    public Node NextButton { get; set; } = null!;
    public UiAnimator CharNameRange { get; set; } = null!;
    public Node InternetNotAvailable { get; set; } = null!;
    public UiImage Googleprofilepic { get; set; } = null!;
    public Node GoogleprofilepicBg { get; set; } = null!;

    /// <summary>
    /// Setting this is enough to change panels, because Update derives all three from it on its
    /// next pass.
    /// </summary>
    public int number { get; private set; }
    public int login_numm { get; private set; }
    public string namestring { get; private set; } = "";

    private bool _guestChosen;
    private bool _leaving;

    /// <summary>
    /// Looked up at each use; with nothing registered the fallback answers with a failed result, so
    /// callers need no null check.
    /// </summary>
    private ISignInProvider Providers => Engine.Services.Find<ISignInProvider>() ?? UnavailableSignInProvider.Instance;

    protected override void Awake()
    {
        AccountKeys.Signin_provider.WriteInitial(Store);
        ShellAds.ShowBottom(Engine, ShellAds.Menus, 150);
        ShellAds.ShowTop(Engine, ShellAds.Menus, 100);
        number = 0;
        namestring = "";
        GuestPicture.Write(Engine);
    }

    protected override void Start()
    {
        InputFieldText.ValueChanged += _ => OnValChangeChar();
        StartCoroutine(WatchInternet());
    }

    /// <summary>
    /// Exits that do not hide the ads themselves, such as QuickShop, rely on this.
    /// </summary>
    protected override void OnDestroy() => ShellAds.HideBoth(Engine);

    private IEnumerator WatchInternet()
    {
        // The loop has no exit of its own; it polls ten times a second, so the notice follows the
        // connection without any action by the player.
        while (true)
        {
            InternetNotAvailable.SetActive(!ShellActions.Online(Engine));
            yield return Wait.RealSeconds(0.1f);
        }
    }

    public override void Update()
    {
        // Handled before the panels are set, so a step back shows in the same pass.
        if (ShellActions.BackPressed(Engine)) back();
        Panel1_threebuttons.SetActive(number == 0);
        Panel2_login_test.SetActive(number == 1);
        Panel3_login_guest.SetActive(number == 2);
        // number stays 3 once reached and Update keeps running, so _leaving makes sure the menu is
        // loaded from here only once.
        if (number == 3 && !_leaving)
        {
            _leaving = true;
            ShellAds.HideBoth(Engine);
            Engine.Screens.Load(ScreenNames.MainMenuA);
        }
        // _guestChosen is never cleared, so login_numm is checked as well, in case a provider was
        // picked after the guest panel. The length is that of the trimmed name: "Al " counts 2 and
        // keeps the button hidden, "Ali" counts 3 and shows it.
        if (_guestChosen && login_numm == Guest) NextButton.SetActive(GuestName.Length > 2);
    }

    /// <summary>1 Facebook, 2 Google, 3 guest.</summary>
    public void Loginwith(int login_num)
    {
        ShellActions.Click(Engine);
        login_numm = login_num;
        switch (login_num)
        {
            case Guest:
                _guestChosen = true;
                number = 2;
                // The name field takes the keys at once: a guest should not have to click it first.
                Panel3_login_guest.SetActive(true);
                // The panel is switched on just above instead of waiting for Update, so the field
                // is already showing when it gets the focus.
                Engine.Ui.Focus(InputFieldText);
                break;
            case Facebook or Google:
                number = 1;
                StartCoroutine(ProviderSignIn(login_num));
                break;
        }
    }

    private IEnumerator ProviderSignIn(int provider)
    {
        TextStatus.Text = "Login Please wait";
        smallloading.SetActive(true);
        // The provider is contacted only after this pause; until then the player sees the waiting
        // text and the loading sign.
        yield return Wait.Seconds(ProviderWait);
        if (provider == Google)
        {
            // "Yes" is left by an earlier successful Google sign-in. That session is signed out
            // first and the flag reset, so it reads "Yes" again only if the new attempt succeeds.
            if (Store.GetString(AccountKeys.GoogleSignInYesNo, "No") == "Yes")
            {
                Providers.SignOut("google");
                Store.SetString(AccountKeys.GoogleSignInYesNo, "No");
            }
            StartCoroutine(Completion(Providers.SignIn("google"), OnAuthenticationFinished));
        }
        else StartCoroutine(Completion(Providers.SignIn("facebook"), AuthCallback));
        // Goes off once the request has started, not when the answer comes; the waiting panel
        // itself stays until number changes.
        smallloading.SetActive(false);
        yield return Wait.Seconds(0.1f);
    }

    // The provider's answer is handled on the main thread, whenever it comes.
    private static IEnumerator Completion(Task<SignInResult> signIn, Action<SignInResult> done)
    {
        while (!signIn.IsCompleted) yield return null;
        // Result is read only after success, since reading it from a faulted or cancelled task
        // would throw. A fault passes on its innermost message; a cancelled task has no exception
        // and becomes "cancelled".
        done(signIn.IsCompletedSuccessfully ? signIn.Result : SignInResult.Failed(signIn.Exception?.GetBaseException().Message ?? "cancelled"));
    }

    private void OnAuthenticationFinished(SignInResult result)
    {
        if (!result.LoggedIn)
        {
            // The empty name is the failure signal: Confirm reads it a second later and shows
            // LoginFailed.
            Store.SetString(AccountKeys.OnlinePlayerName, "");
            StartCoroutine(Confirm(Google));
            return;
        }
        var provider = ProviderOf(result, "google");
        // ReloadPicture later builds its file name from this value, so it must be the same
        // provider name that SavePicture is given.
        Store.SetString(AccountKeys.Signin_provider, provider);
        Store.SetString(AccountKeys.Signin_name, result.Name);
        Store.SetString(AccountKeys.OnlinePlayerName, result.Name);
        Store.SetString(AccountKeys.Signin_email, result.Email);
        Store.SetString(AccountKeys.OnlinePlayerEmail, result.Email);
        Store.SetString(AccountKeys.GoogleSignInYesNo, "Yes");
        Googleprofilepic.Node.SetActive(true);
        GoogleprofilepicBg.SetActive(true);
        StartCoroutine(Confirm(Google));
        if (SavePicture(provider, result.Picture)) ProfilePictureDue.Mark(Engine);
        Invoke(ReloadPicture, 1.5f);
    }

    /// <summary>
    /// A login that failed outright skips Confirm and returns to the buttons after 3 seconds. Only
    /// an answer with a name and no error text is stored as the player's profile.
    /// </summary>
    private void AuthCallback(SignInResult result)
    {
        if (!result.LoggedIn)
        {
            TextStatus.Text = LoginFailed;
            Invoke(GotoMain, 3f);
            return;
        }
        if (result.Error.Length > 0)
        {
            TextStatus.Text = LoginFailed;
            StartCoroutine(Confirm(Facebook));
        }
        else if (result.Name.Length == 0)
        {
            TextStatus.Text = LoginFailed;
            StartCoroutine(Confirm(Facebook));
            Invoke(GotoMain, 3f);
        }
        else
        {
            Store.SetString(AccountKeys.Signin_provider, ProviderOf(result, "facebook"));
            Store.SetString(AccountKeys.Signin_name, result.Name);
            Store.SetString(AccountKeys.OnlinePlayerName, result.Name);
            Store.SetString(AccountKeys.Signin_email, result.Email);
            Store.SetString(AccountKeys.OnlinePlayerEmail, result.Email);
            Store.SetInt(AccountKeys.SignImages, Facebook);
            InputFieldText.Text = result.Name;
            TextStatus.Text = "Login Successful with facebook \n " + result.Name;
            StartCoroutine(Confirm(Facebook));
        }
        // The picture is always Facebook's own file, whichever provider the key named when it arrived.
        if (SavePicture(ProviderOf(result, "facebook"), result.Picture) && result.Error.Length == 0 && result.Name.Length > 0) ProfilePictureDue.Mark(Engine);
        if (result.Error.Length == 0) Invoke(ReloadPicture, 1.5f);
    }

    /// <summary>
    /// Shows the outcome and then picks the next panel: 1 second of waiting plus 4.5 of display, so
    /// number changes about 5.5 seconds after the callback.
    /// </summary>
    private IEnumerator Confirm(int provider)
    {
        yield return Wait.Seconds(ConfirmWait);
        var name = Store.GetString(AccountKeys.OnlinePlayerName);
        if (name.Length == 0) TextStatus.Text = LoginFailed;
        else
        {
            var google = provider == Google;
            Store.SetInt(AccountKeys.SignImages, google ? Google : Facebook);
            Store.SetString(AccountKeys.OnlinePlayerName, name);
            ShellActions.Toast(Engine, Store.GetString(AccountKeys.OnlinePlayerEmail));
            InputFieldText.Text = name;
            TextStatus.Text = (google ? "Login Successful with Gmail \n " : "Login Successful with Facebook \n ") + name;
            Analytics.Event(Engine, google ? "A_009_GmailSignin" : "A_010_FacebookSignin");
        }
        yield return Wait.Seconds(ConfirmShow);
        // The status text decides: anything other than LoginFailed counts as success, so other
        // code that writes TextStatus during the wait also affects where the player goes.
        number = TextStatus.Text != LoginFailed ? 3 : 0;
    }

    /// <summary>
    /// Returns to the provider buttons, not to the main menu.
    /// </summary>
    private void GotoMain()
    {
        number = 0;
        namestring = "";
    }

    // True when the picture was written.
    // An account the game server keeps itself is stored under its own provider name, like Google's or Facebook's.
    private static string ProviderOf(SignInResult result, string asked) => result.Provider is "local" ? result.Provider : asked;

    /// <summary>
    /// Writes the bytes as the provider name plus ".jpg" ("google" gives google.jpg, "local" gives
    /// local.jpg), replacing any earlier file. Missing bytes, no data folder, or a disk or access
    /// error give false, and the sign-in carries on without a new picture.
    /// </summary>
    private bool SavePicture(string provider, byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0 || Engine.DataFolderPath is not { } folder) return false;
        var path = DataFolder.FileIn(folder, provider + ".jpg");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("signin", "Failed To Save Data to: " + path + " (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>
    /// Runs 1.5 seconds after the callback, while Confirm still shows its message, and leaves the
    /// image alone when the file is not accepted as a picture.
    /// </summary>
    private void ReloadPicture()
    {
        var file = Store.GetString(AccountKeys.Signin_provider) + ".jpg";
        if (!DataFiles.IsPicture(Engine, file)) return;
        Googleprofilepic.Picture = file;
        Googleprofilepic.Node.SetActive(true);
        GoogleprofilepicBg.SetActive(true);
    }

    /// <summary>The guest panel's confirm button.</summary>
    public void GuestSuccessNext()
    {
        var name = GuestName;
        // The same length rule as the button's visibility, applied again so that a call with a
        // short name stores nothing.
        if (name.Length <= 2) return;
        Store.SetInt(AccountKeys.SignImages, Guest);
        Store.SetString(AccountKeys.OnlinePlayerName, name);
        Store.SetString(AccountKeys.Signin_name, name);
        Store.SetString(AccountKeys.Signin_provider, "guest");
        // This is the four-letter text, not a null reference, so readers of the key get a
        // non-empty string for guests.
        Store.SetString(AccountKeys.Signin_email, "null");
        ShellActions.Click(Engine);
        Analytics.Event(Engine, "A_008_GuestSignin");
        LeaveHonouringOnlineFlag();
    }

    /// <summary>The back button and the back key.</summary>
    public void back()
    {
        // State 3 has no case: the screen is already on its way to the menu.
        switch (number)
        {
            case 1 or 2:
                number = 0;
                break;
            case 0:
                ShellActions.Click(Engine);
                LeaveHonouringOnlineFlag();
                break;
        }
    }

    private void LeaveHonouringOnlineFlag()
    {
        ShellAds.HideBoth(Engine);
        var flags = ShellFlags.Of(Engine);
        if (flags.directon_online)
        {
            // Cleared before loading, so one request for the online screen is honoured once and
            // the next exit goes to the main menu.
            flags.directon_online = false;
            Engine.Screens.Load(ScreenNames.OnlineOffline);
        }
        else Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    /// <summary>
    /// Unlike back, this ignores directon_online and leaves it as it was.
    /// </summary>
    public void backTomenu()
    {
        ShellActions.Click(Engine);
        ShellAds.HideBoth(Engine);
        Engine.Screens.Load(ScreenNames.MainMenuA);
    }

    public void QuickShop()
    {
        ShellActions.SceneClick(Engine);
        Engine.Screens.Load(ScreenNames.SelectThemeOrBoard);
    }

    // Blanks around a name are no part of it: three spaces are not a name, and they would show as none.
    private string GuestName => InputFieldText.Text.Trim();

    /// <summary>Restarts the name-length hint when the field becomes empty or reaches 16 characters.</summary>
    public void OnValChangeChar()
    {
        // Counts the raw text, blanks included, unlike GuestName. Only exact lengths trigger the
        // hint: going from 15 to 16 plays it, 17 does not, and nothing is cut off here.
        var length = InputFieldText.Text.Length;
        if (length is 0 or NameLengthHint) CharNameRange.Play(UiAnimation.Pop, 0.4f);
    }
}
