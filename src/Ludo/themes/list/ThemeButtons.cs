using Ludo.Kit;
using Ludo.Platform;
using Ludo.Themes.Apply;
using Ludo.Themes.Catalogue;

namespace Ludo.Themes.List;

/// <summary>
/// The theme screens' own buttons: reset to the default pictures, download-all and its
/// visibility (shown while some item still needs an advert).
/// </summary>
public sealed class ThemeButtons : Component
{
    public const string ResetToast = "Applied Successfuly";

    public Node? DownloadAllButton { get; set; }

    public override void Update()
    {
        // Judged only once the list stands: an empty list before the catalogue arrives says nothing.
        if (DownloadAllButton is null || Node.GetComponent<ScrollThemesOrBoards>() is not { totalcount: > 0 }) return;
        ShowDownloadAll(Engine, DownloadAllButton);
    }

    /// <summary>
    /// Shows a download-all button while some item of the stored category still needs an advert,
    /// and writes whether the category is complete into its pack key.
    /// </summary>
    public static void ShowDownloadAll(Engine engine, Node button)
    {
        var category = ThemeCategories.FromSelection(engine.Store.GetString(ThemeKeys.BorT_selection));
        if (category == 0) return;
        var locked = engine.AnyWithTag(ThemeListItem.RewardedTag);
        engine.Store.SetInt(ThemeCategories.PackKey(category), locked ? 0 : 1);
        button.SetActive(locked);
    }

    /// <summary>Back to the built-in picture of the category being browsed.</summary>
    public void SetDefault()
    {
        ShellActions.Click(Engine);
        var selection = Store.GetString(ThemeKeys.BorT_selection);
        if (selection is "T" or "P" or "I") Store.SetString(ThemeKeys.CurrentAppliedTheme, "default");
        else if (selection == "B") Store.SetString(ThemeKeys.CurrentAppliedBoard, "default");
        foreach (var apply in Engine.FindAllWithTag(ThemeListItem.ApplyTag)) ThemeListCard.Label(apply, applied: false);
        ThemeAppliers.Refresh(Engine);
        ShellActions.Toast(Engine, ResetToast);
    }

    /// <summary>Opens the download-all screen.</summary>
    public void DownloadAll()
    {
        ShellActions.SceneClick(Engine);
        ShellAds.HideBoth(Engine);
        Engine.Screens.Load(ScreenNames.DownloadAllThemes);
    }
}
