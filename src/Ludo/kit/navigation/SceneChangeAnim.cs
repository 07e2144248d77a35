using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The entry of a menu screen: its chime, the applied theme behind it (or the built-in wall), and
/// 0.4 s later one of two entry animations, alternating from screen to screen through "canvasanim".
/// </summary>
public sealed class SceneChangeAnim : Component
{
    public const float EntryDelay = 0.4f;
    public const float AnimationSeconds = 0.35f;

    public UiImage Background { get; set; } = null!;

    /// <summary>The deepening over a theme picture, shown only while one is the background.</summary>
    public UiImage? Scrim { get; set; }

    /// <summary>The animated layer holding everything but the background.</summary>
    public UiAnimator Content { get; set; } = null!;

    protected override void Start()
    {
        if (Node.GetComponent<AudioSource>() is { } chime) chime.Enabled = Store.GetInt(ShellKeys.soundz) == 1;
        ShowTheme(ThemePicture(Engine));
        var rect = Content.Node.GetComponent<UiRect>()!;
        rect.Alpha = 0;
        Content.Enabled = false;
        InvokeRealtime(Enter, EntryDelay);
    }

    /// <summary>Puts a picture behind the screen; a theme picture gets the scrim that keeps the texts on it readable.</summary>
    public void ShowTheme(string picture)
    {
        Background.Picture = picture;
        Scrim?.Node.SetActive(picture != ShellPictures.defaultwall);
    }

    /// <summary>The applied theme's picture file, or the built-in wall when none is applied or it is unusable.</summary>
    public static string ThemePicture(Engine engine)
    {
        var theme = engine.Store.GetString(ThemeKeys.CurrentAppliedTheme);
        if (theme.Length == 0 || theme == "default") return ShellPictures.defaultwall;
        var file = theme + ".jpg";
        return DataFiles.IsPicture(engine, file) ? file : ShellPictures.defaultwall;
    }

    /// <summary>True from the moment the content starts coming in: the screen has something of its own to show.</summary>
    public bool Entering { get; private set; }

    private void Enter()
    {
        Entering = true;
        var next = Store.GetInt(ShellKeys.canvasanim) == 1 ? 2 : 1;
        Store.SetInt(ShellKeys.canvasanim, next);
        Content.Enabled = true;
        if (next == 1) Anim1();
        else Anim2();
    }

    // From here on the screen takes taps; the line lets a watcher of the program know.
    private void Entered() => Engine.Log.Write(LogLevel.Info, "shell", "entered {Screen}", Engine.Screens.ActiveName);

    // A soft fade.
    private void Anim1() => Content.Play(UiAnimation.FadeIn, AnimationSeconds, Entered);

    // A zoom with a little overshoot.
    private void Anim2()
    {
        Content.Node.GetComponent<UiRect>()!.Alpha = 1;
        Content.Play(UiAnimation.Open, AnimationSeconds, Entered);
    }
}
