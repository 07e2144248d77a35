using Ludo.Platform;
using Ludo.Kit;

namespace Ludo.Accounts;

/// <summary>
/// The country screen: the list of every country with its flag, the shown flag and name, and the
/// locate button. A successful location lookup replaces the stored country; without an answer
/// (offline, or a place the lookup does not know) the stored flag stays.
/// </summary>
/// <remarks>Original name: ExampleFlags.</remarks>
public sealed class CountryScreen : Component
{
    public const string AutoFlagEnabled = "Auto Flag Enabled";
    public const string NotConnected = "You must be connected to internet";
    public const string Finding = "Finding your country...";
    public const string FoundLead = "Found: ";
    public const string FindFailedOffline = "No connection: your flag stays.";
    public const string FindFailedUnknown = "Country not found: your flag stays.";

    public UiImage Flag { get; set; } = null!;
    public UiText CountryName { get; set; } = null!;
    public CountryList CountryList { get; set; } = null!;
    public UiButton GetLocation { get; set; } = null!;

    /// <summary>What the locate button is doing or what it found.</summary>
    public UiText LocateStatus { get; set; } = null!;

    /// <summary>Lookups that have come back (answered or failed) since the screen opened.</summary>
    public int LookupsAnswered { get; private set; }

    protected override void Start()
    {
        Store.InitString(AccountKeys.FlagLast, "");
        Store.InitInt(AccountKeys.FlagNo, 0);
        CountryList.ValueChanged += OnCountriesListChange;
        GetLocation.Clicked += LocateByHand;
        CountriesFlags.GetLocation(this, OnAutomaticLookup);
        CountryList.SetValueWithoutNotify(Store.GetInt(AccountKeys.FlagNo));
        var stored = Store.GetString(AccountKeys.FlagLast);
        if (stored.Length == 0) OnCountriesListChange(0);
        else Loc(stored);
    }

    /// <summary>The list's handler: shows and stores the country of a list position ("FlagNo" stays).</summary>
    public void OnCountriesListChange(int flagIndex)
    {
        if (flagIndex < 0 || flagIndex >= CountriesFlags.Count) return;
        Choose(CountriesFlags.CodeAt(flagIndex));
    }

    // Shows a stored country and copies it into the two sign-in keys; a stored code that is not
    // listed (an old or edited store) is shown as the blank flag and copied as nothing.
    private void Loc(string code)
    {
        Show(code);
        var listed = CountriesFlags.IsCountry(code);
        Store.SetString(AccountKeys.Signin_FlagCode, listed ? code : "");
        Store.SetString(AccountKeys.Signin_country, CountriesFlags.NameOf(code));
    }

    /// <summary>Shows a country's flag and its name with the code; nothing is stored.</summary>
    public void Show(string code)
    {
        Flag.Picture = CountriesFlags.LoadFlag(code);
        CountryName.Text = CountriesFlags.IsCountry(code) ? CountriesFlags.NameOf(code) + ", " + code : "";
        // The highlight is the country shown, whichever way it was chosen.
        CountryList.Highlight(CountriesFlags.IndexOf(code));
    }

    // Only ever given a listed code, so the sign-in keys copy it as it is.
    private void Choose(string code)
    {
        Store.SetString(AccountKeys.FlagLast, code);
        Loc(code);
    }

    // Only a listed code ever reaches the store: anything else from the lookup leaves the flag alone.
    private static string? Located(LocationData? reply) =>
        reply is not null && CountriesFlags.IsCountry(reply.countryCode) ? reply.countryCode : null;

    private void OnAutomaticLookup(LocationData? reply, bool networkError)
    {
        LookupsAnswered++;
        if (networkError || Located(reply) is not { } code) return;
        Choose(code);
        var index = CountriesFlags.IndexOf(code);
        Store.SetInt(AccountKeys.FlagNo, index);
        CountryList.SetValueWithoutNotify(index);
    }

    // The button says it is at work and then what it found; one lookup at a time.
    private void LocateByHand()
    {
        ShellActions.Click(Engine);
        GetLocation.Interactable = false;
        LocateStatus.Text = Finding;
        CountriesFlags.GetLocation(this, (reply, networkError) =>
        {
            LookupsAnswered++;
            GetLocation.Interactable = true;
            if (networkError)
            {
                Engine.Log.Info("flags", NotConnected);
                LocateStatus.Text = FindFailedOffline;
                return;
            }
            if (Located(reply) is not { } code)
            {
                LocateStatus.Text = FindFailedUnknown;
                return;
            }
            Choose(code);
            LocateStatus.Text = FoundLead + CountriesFlags.NameOf(code).Trim();
            ShellActions.Toast(Engine, AutoFlagEnabled);
        });
    }
}
