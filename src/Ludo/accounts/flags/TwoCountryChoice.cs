using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The two-button country choice: Pakistan or India. The chosen button stays, the other one is
/// switched off, and Next becomes usable half a second later.
/// </summary>
/// <remarks>Original name: MarvoltCountrySelection.</remarks>
public sealed class TwoCountryChoice : Component
{
    public const float NextDelay = 0.5f;

    public UiButton PakistanButton { get; set; } = null!;
    public UiButton IndiaButton { get; set; } = null!;
    public UiButton NextButton { get; set; } = null!;

    /// <summary>Shows the choice on the country screen's flag, when the screen has one.</summary>
    public CountryScreen? Shown { get; set; }

    protected override void Start() => NextButton.Interactable = false;

    public void SelectPakistan() => Select(FlagPictures.Pakistan, PakistanButton, IndiaButton);

    public void SelectIndia() => Select(FlagPictures.India, IndiaButton, PakistanButton);

    private void Select(string code, UiButton chosen, UiButton other)
    {
        chosen.Interactable = true;
        Store.SetString(AccountKeys.FlagLast, code);
        other.Interactable = false;
        Shown?.Show(code);
        Invoke(StartA, NextDelay);
    }

    private void StartA() => NextButton.Interactable = true;
}
