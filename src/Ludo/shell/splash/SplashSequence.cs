/*
 * Runs the start screen as a chain of delayed calls. Start makes the first call to timer, and each
 * call shows the current percentage, schedules the next call and then adds 1. A checkpoint that
 * opens a panel breaks the chain through StopCount; the panel's button handler sets timerworking
 * again and gives Close a callback that calls timer, which restarts it. Past 100 the chain ends by
 * loading the next screen. Update only turns the emblem and has no part in the count.
 */
using System.Numerics;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Shell;

/// <summary>
/// The start screen: writes the start-up defaults, counts the loading bar from 0 to 100 % in steps
/// of 0.15 s, stops at 50 (offline warning) and 60 (privacy notice on the first run, or who is
/// signed in), and then goes to sign-in or the main menu.
/// </summary>
/// <remarks>Original name: CodeSplash.</remarks>
public sealed class SplashSequence : Component
{
    /// <summary>
    /// The values 0 to 100 are shown and one more call leaves the screen, so a run without panels
    /// lasts about 101 * 0.15 = 15.15 s.
    /// </summary>
    public const float StepSeconds = 0.15f;
    /// <summary>
    /// Degrees per second about each axis; 200 about Y is a full turn in 1.8 s.
    /// </summary>
    private static readonly Vector3 EmblemSpin = new(80, 200, 40);

    public UiText loadingpercernt { get; set; } = null!;
    public UiImage splashbar { get; set; } = null!;
    /// <summary>
    /// While false, timer returns at once, so a close handler must set it before its callback runs.
    /// </summary>
    public bool timerworking { get; set; } = true;
    /// <summary>
    /// The value the next step will show, one ahead of the label once timer has run. Whole steps of
    /// 1 are exact in a float at this size, so the == tests at the checkpoints hold.
    /// </summary>
    public float percent { get; set; }
    public Node a { get; set; } = null!;
    public Node b { get; set; } = null!;
    public AnimatedPanel PanelPrivacy { get; set; } = null!;
    public AnimatedPanel PanelLoginChecker { get; set; } = null!;
    public AnimatedPanel PanelInternetNotAvailableUrgent { get; set; } = null!;
    public UiImage googfacebkguestsIcons { get; set; } = null!;
    public UiText username { get; set; } = null!;
    public UiText userlogininformation { get; set; } = null!;
    public UiImage GoogleFacebookPic { get; set; } = null!;

    /// <summary>
    /// The step now waiting, replaced on each pass of timer so that StopCount can cancel it.
    /// </summary>
    private Routine? _nextStep;

    /// <summary>
    /// Asked afresh on each read, so the checks at 50, at 60 and at the end may differ within one
    /// run.
    /// </summary>
    private bool Online => ShellActions.Online(Engine);

    protected override void Awake()
    {
        WriteStartUpDefaults(Store);
        ShellFlags.Of(Engine).directon_online = false;
    }

    /// <summary>The keys the splash gives their initial values, in the order it writes them.</summary>
    public static IEnumerable<StoreKey> StartUpKeys =>
    [
        ShellKeys.soundz, ShellKeys.musicz, ShellKeys.RatePanel, AccountKeys.WinedGames, AccountKeys.TopScore,
        ShellKeys.canvasanim, AccountKeys.OnlinePlayerName, AccountKeys.OnlinePlayerEmail, AccountKeys.OnlineEnemyName,
        ThemeKeys.CurrentAppliedTheme, ThemeKeys.CurrentAppliedBoard, ThemeKeys.count_p, ThemeKeys.count_i, ThemeKeys.count_b,
        AccountKeys.SignImages, .. ThemeKeys.PakistanThemes.Members, .. ThemeKeys.IndiaThemes.Members, .. ThemeKeys.Boards.Members,
        AccountKeys.GoogleSignInYesNo,
    ];

    /// <summary>The initial values of a first start; only the every-start keys overwrite what is there.</summary>
    public static void WriteStartUpDefaults(PreferenceStore store) => store.WriteInitial(StartUpKeys);

    protected override void Start()
    {
        // Requested early, because the panels' close handlers show it, at the soonest when the
        // count has reached 50.
        ShellAds.RequestSplashInterstitial(Engine);
        timerworking = true;
        timer();
        Clock.TimeScale = 1;
        Invoke(littleads, 1.0f);
        MusicPlayer.Get(Engine).OnSplashStart();
    }

    public override void Update()
    {
        // The turning ends once hideLittleads has swapped a for b.
        if (!a.ActiveSelf) return;
        a.LocalRotation += EmblemSpin * Clock.DeltaTime;
        // The window draws no turn of a flat picture: the face follows the turn about the vertical axis instead.
        if (a.GetComponent<UiImage>() is { } emblem) emblem.Picture = Spinner.FaceAt(a.LocalRotation.Y);
    }

    /// <summary>One step of the count.</summary>
    public void timer()
    {
        if (!timerworking) return;
        if (percent < 101)
        {
            loadingpercernt.Text = $"{(int)percent} %";
            splashbar.FillAmount = percent / 100f;
            // Scheduled before the checkpoints below, so that StopCount has this very step to
            // cancel.
            _nextStep = Invoke(timer, StepSeconds);
            percent += 1;
        }
        else
        {
            // Only a connected player without a stored name is sent to sign in; being offline or
            // having a name leads to the main menu.
            var next = !Online || Store.GetString(AccountKeys.OnlinePlayerName).Length > 0
                ? ScreenNames.MainMenuA
                : ScreenNames.Authentication;
            hideLittleads();
            Engine.Screens.Load(next);
            return;
        }
        // percent has already gone up, so the label still reads 59 % here. After a pause the next
        // call shows 60 and moves on to 61, so the same panel does not open twice.
        if (percent == 60)
        {
            if (!Store.HasKey(ShellKeys.FistTime))
            {
                hideLittleads();
                PrivacyOpen();
                StopCount();
            }
            else if (Store.GetString(AccountKeys.OnlinePlayerName).Length == 0 || !Online)
            {
                // With nobody to greet, or no connection, the step scheduled above carries the
                // count on.
                timerworking = true;
            }
            else
            {
                LoginCheckerOpen();
                StopCount();
            }
        }
        if (percent == 50 && !Online)
        {
            PanelInternetNotAvailableUrgentOpen();
            StopCount();
        }
    }

    // The step already scheduled would only return; dropping it keeps one chain when a panel closes early.
    private void StopCount()
    {
        timerworking = false;
        _nextStep?.Cancel();
    }

    public void littleads()
    {
        ShellAds.ShowBottom(Engine, ShellAds.Splash, 150);
        ShellAds.ShowTop(Engine, ShellAds.Splash, 100);
    }

    public void hideLittleads()
    {
        a.SetActive(false);
        b.SetActive(true);
        ShellAds.HideBoth(Engine);
    }

    public void PrivacyOpen() => PanelPrivacy.Open();

    public void PanelInternetNotAvailableUrgentOpen() => PanelInternetNotAvailableUrgent.Open();

    /// <summary>
    /// Two stored values decide separately: Signin_provider selects the picture, so "google" needs
    /// a valid google.jpg, while SignImages selects the icon and the word. Without a valid picture
    /// the default one stays visible.
    /// </summary>
    public void LoginCheckerOpen()
    {
        var provider = Store.GetString(AccountKeys.Signin_provider);
        if (provider is "facebook" or "google" && DataFiles.IsPicture(Engine, provider + ".jpg"))
        {
            GoogleFacebookPic.Picture = provider + ".jpg";
            GoogleFacebookPic.Node.SetActive(true);
        }
        username.Text = Store.GetString(AccountKeys.OnlinePlayerName);
        switch (Store.GetInt(AccountKeys.SignImages))
        {
            case 1: ShowProvider(Icons.Facebook, "Facebook"); break;
            case 2: ShowProvider(Icons.Google, "Google"); break;
            case 3: ShowProvider(Icons.Guest, "Guest"); break;
        }
        PanelLoginChecker.Open();
    }

    private void ShowProvider(string icon, string word)
    {
        googfacebkguestsIcons.Picture = icon;
        userlogininformation.Text = word;
    }

    /// <summary>
    /// timerworking has to be true before the callback calls timer, or the count would stay
    /// stopped. FistTime is written without waiting for that callback; the count tests only whether
    /// the key exists, not its value.
    /// </summary>
    public void PrivacyClose()
    {
        ShellAds.ShowSplashInterstitial(Engine);
        // The banners were hidden when this panel opened, so they are asked for again.
        Invoke(littleads, 0.1f);
        timerworking = true;
        ShellActions.Click(Engine);
        PanelPrivacy.Close(() =>
        {
            Invoke(littleads, 0.1f);
            timer();
        });
        Store.SetInt(ShellKeys.FistTime, 2);
    }

    public void LoginCheckerCloseContinue()
    {
        ShellAds.ShowSplashInterstitial(Engine);
        timerworking = true;
        ShellActions.Click(Engine);
        PanelLoginChecker.Close(timer);
        Store.SetInt(ShellKeys.FistTime, 2);
    }

    /// <summary>
    /// Leaves FistTime alone, unlike the other two handlers, so a first run that starts offline
    /// still gets the privacy notice at 60.
    /// </summary>
    public void PanelInternetNotAvailableUrgentClose()
    {
        ShellAds.ShowSplashInterstitial(Engine);
        timerworking = true;
        ShellActions.Click(Engine);
        PanelInternetNotAvailableUrgent.Close(timer);
    }
}
