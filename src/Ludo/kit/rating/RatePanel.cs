using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The rating prompt (child 0 of the main menu's "RatePanel"): five stars that appear one by one
/// and then invite a tap; one to three stars offer a feedback mail, four and five the store page.
/// </summary>
public sealed class RatePanel : Component
{
    /// <summary>Name of the main-menu object whose child 0 is the prompt.</summary>
    public const string HolderName = "RatePanel";
    public const float StarStepSeconds = 0.3f;
    public const float InviteSeconds = 2.5f;
    public const float SubPanelSeconds = 1f;
    private const byte InviteAlpha = 26;

    public UiImage star1 { get; set; } = null!;
    public UiImage star2 { get; set; } = null!;
    public UiImage star3 { get; set; } = null!;
    public UiImage star4 { get; set; } = null!;
    public UiImage star5 { get; set; } = null!;
    public Node feedbackPanel_local { get; set; } = null!;
    public Node ratePanel_local { get; set; } = null!;

    /// <summary>A line that fills the place of the sub-panels until a star is tapped.</summary>
    public Node? invite { get; set; }

    private Routine? _intro;

    private UiImage[] Stars => [star1, star2, star3, star4, star5];

    protected override void OnEnable()
    {
        star1.Node.SetActive(true);
        feedbackPanel_local.SetActive(false);
        ratePanel_local.SetActive(false);
        invite?.SetActive(true);
        foreach (var star in Stars) star.Tint = Rgba.White;
        _intro = StartCoroutine(Intro());
    }

    // Components keep their routines while switched off; the prompt's end when it is hidden.
    protected override void OnDisable()
    {
        StopAllCoroutines();
        foreach (var star in Stars) star.Node.SetActive(false);
        feedbackPanel_local.SetActive(false);
        ratePanel_local.SetActive(false);
    }

    private System.Collections.IEnumerator Intro()
    {
        yield return Wait.RealSeconds(0);
        star1.Node.SetActive(true);
        foreach (var star in Stars[1..])
        {
            yield return Wait.RealSeconds(StarStepSeconds);
            star.Node.SetActive(true);
        }
        yield return Wait.RealSeconds(InviteSeconds);
        foreach (var star in Stars) star.Tint = Rgba.White.WithAlpha(InviteAlpha);
    }

    /// <summary>A tap on star 1, 2 or 3.</summary>
    public void OpenFeedbackPanel(int stars) => Choose(stars, feedbackPanel_local);

    /// <summary>A tap on star 4 or 5.</summary>
    public void OpenRatePanel(int stars) => Choose(stars, ratePanel_local);

    private void Choose(int stars, Node subPanel)
    {
        // The chosen stars stay lit: the intro's fade must not dim them afterwards.
        _intro?.Cancel();
        for (var i = 0; i < 5; i++)
        {
            Stars[i].Node.SetActive(true);
            Stars[i].Tint = i < stars ? Rgba.White : Rgba.White.WithAlpha(InviteAlpha);
        }
        InvokeRealtime(() =>
        {
            invite?.SetActive(false);
            subPanel.SetActive(true);
        }, SubPanelSeconds);
    }

    /// <summary>Opens a mail to the feedback address.</summary>
    public void feedback123star() =>
        Engine.Services.Find<IDesktopBridge>()?.OpenMail(ShellSettings.Feedback(Engine.Settings), "User Feedback Here", " Detail of feedback Here");

    /// <summary>The store page; rating there ends the prompt for good.</summary>
    public void Rate()
    {
        if (!ShellActions.Online(Engine))
        {
            ShellActions.Toast(Engine, ShellActions.NoInternet);
            return;
        }
        Store.SetInt(ShellKeys.RatePanel, 0);
        ShellActions.OpenUrl(Engine, ShellSettings.StorePage(Engine.Settings));
        Analytics.Event(Engine, "A_007_Rateus");
        Node.SetActive(false);
    }

    /// <summary>The same as <see cref="Rate"/>.</summary>
    public void Feedback() => Rate();

    /// <summary>Closes the prompt; it stays due for the next visit.</summary>
    public void Cross_General() => Node.SetActive(false);
}
