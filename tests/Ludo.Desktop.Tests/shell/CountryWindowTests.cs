using System.Numerics;
using Ludo.Accounts;
using Ludo.Desktop.Tests.Window;
using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Desktop.Tests.Shell;

/// <summary>The country screen in a real window: the list by name from the top, the chosen country lit.</summary>
public sealed class CountryWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>
{
    private static readonly Rgba Lit = new(255, 226, 150);

    [SkippableFact]
    public void The_list_starts_with_the_first_names_and_lights_the_country_shown()
    {
        display.SkipIfNone();
        using var data = new TempFolder();
        Action<PreferenceStore> prepare = s =>
        {
            SplashSequence.WriteStartUpDefaults(s);
            s.SetInt(MonetisationKeys.AdsConsent, 1);
            s.SetString(AccountKeys.FlagLast, "AL");
            // The list position kept from an earlier lookup is another country: the light follows the one shown.
            s.SetInt(AccountKeys.FlagNo, CountriesFlags.IndexOf("ZW"));
        };
        var rows = new Dictionary<string, RectF>();
        using (var game = new HeadlessGame(data.Path))
        {
            prepare(game.Store);
            game.LoadScreen(ScreenNames.CountrySelection);
            game.RunRealSeconds(1.5);
            foreach (var code in new[] { "AF", "AX", "AL", "AD" })
                rows[code] = game.Engine.FindIncludingInactive("Country_" + code)!.GetComponent<UiRect>()!.ScreenRect;
        }
        Assert.True(rows["AF"].Y < rows["AX"].Y && rows["AX"].Y < rows["AL"].Y && rows["AL"].Y < rows["AD"].Y, "the rows are not in name order");

        // The lookup gets no answer here, so the stored country stays the one shown.
        var (run, path) = DesktopProgram.Screenshot(display.Display, data.Path, ScreenNames.CountrySelection, "CountrySelection-lit.png", 100,
            "--set", "ForceOffline=true");
        Assert.True(run.ExitCode == 0, run.Stderr);
        var image = ScreenImage.Load(path);
        Rgba Paper(string code) => image.AtReference(new Vector2(rows[code].X + rows[code].Width - 30, rows[code].Center.Y));
        Assert.True(ScreenImage.Distance(Paper("AL"), Lit) < 30, $"Albania's row is not lit: {Paper("AL")}");
        foreach (var other in new[] { "AF", "AX", "AD" })
            Assert.True(ScreenImage.Distance(Paper(other), Lit) > 40, $"{other}'s row is lit too: {Paper(other)}");
    }
}
