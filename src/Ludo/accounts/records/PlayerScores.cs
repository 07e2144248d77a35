using System.Collections;
using System.Globalization;
using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The profile publisher: when its screen starts it stamps the login time, gathers the profile
/// keys into the class-wide values and publishes this device's record (replaced whole); the
/// answer is not waited for. A failed publish is silent.
/// </summary>
public sealed class PlayerScores : Component
{
    public const string TimeFormat = "yyyy/MM/dd HH:mm:ss";

    private static readonly string[] ShownCountries = ["Pakistan", "USA", "China", "Iraq", "Japan", "North Korea", "Nepal", "Switzerland", "Indonesia"];

    // The publisher's values live for the program run, as the record's fields do.
    public static string userName { get; private set; } = "";
    public static string userCountry { get; private set; } = "";
    public static string userEmail { get; private set; } = "";
    public static string userPicture { get; private set; } = "";
    public static string userFlagCode { get; private set; } = "";
    public static string FirstLogin { get; private set; } = "";
    public static string LastLogin { get; private set; } = "";

    /// <summary>The shown-only country field, when the screen has one.</summary>
    public UiText? CountryField { get; set; }

    /// <summary>The waiting dots, when the screen has them.</summary>
    public UiText? Dots { get; set; }

    /// <summary>The record last read back.</summary>
    public User? user { get; private set; }

    /// <summary>The publish under way or done.</summary>
    public Task<HttpAnswer>? Publishing { get; private set; }

    protected override void Start()
    {
        var now = (Engine.Services.Find<TimeProvider>() ?? TimeProvider.System).GetLocalNow().ToString(TimeFormat, CultureInfo.InvariantCulture);
        Store.SetString(Store.HasKey(AccountKeys.FirstTimeLogin) ? AccountKeys.LastTimeLogin : AccountKeys.FirstTimeLogin, now);
        if (CountryField is not null) CountryField.Text = ShownCountries[Engine.CosmeticRandom.Range(0, ShownCountries.Length)];
        userFlagCode = Store.GetString(AccountKeys.FlagLast);
        if (userFlagCode == FlagPictures.Pakistan) userCountry = "Pakistan";
        else if (userFlagCode == FlagPictures.India) userCountry = "India";
        userName = Store.GetString(AccountKeys.Signin_name);
        userEmail = Store.GetString(AccountKeys.Signin_email);
        FirstLogin = Store.GetString(AccountKeys.FirstTimeLogin, "null");
        LastLogin = Store.GetString(AccountKeys.LastTimeLogin, "null");
        userPicture = PlayerRecords.OwnKey(Engine);
        if (Dots is not null) Node.AddComponent(new WaitingDots { Text = Dots });
        OnSubmit();
        if (ProfilePictureDue.Take(Engine)) GotoStorage();
    }

    /// <summary>The picture upload screen (position 2 of the screen list).</summary>
    public void GotoStorage() => Engine.Screens.Load(2);

    /// <summary>The start screen (position 0).</summary>
    public void Reset() => Engine.Screens.Load(0);

    /// <summary>The record made from the class-wide values.</summary>
    public User Record() => new(userName, userCountry, userFlagCode, userEmail, PlayerRecords.PictureAddress(Engine, userPicture), FirstLogin, LastLogin);

    /// <summary>Publishes again.</summary>
    public void OnSubmit() => Publishing = PlayerRecords.Put(Engine, userPicture, Record());

    /// <summary>Reads the own record back into <see cref="user"/>.</summary>
    public void OnGetScore() => StartCoroutine(ReadBack(PlayerRecords.Get(Engine, userPicture)));

    private IEnumerator ReadBack(Task<HttpAnswer> request)
    {
        while (!request.IsCompleted) yield return null;
        if (request.Result.Ok && User.Parse(request.Result.Body) is { } read) user = read;
    }
}
