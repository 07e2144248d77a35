/*
 * Checks that the advert consent form appears on the splash screen, stores the choice and stays
 * away once it is settled. Loading the splash starts the flow, the form opens after a short wait,
 * and a tap on one of its buttons writes the AdsConsent value. That value outlives a restart, can
 * be changed through the privacy options and decides which offers the advert network picks.
 */
using System.Numerics;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;

namespace Ludo.Tests.Monetisation;

public class ConsentTests
{
    [Theory]
    [InlineData(ConsentForm.AgreeName, ConsentChoice.Personalised)]
    [InlineData(ConsentForm.DeclineName, ConsentChoice.NonPersonalised)]
    public void The_choice_on_the_first_splash_is_remembered_across_a_restart(string button, int stored)
    {
        // Declared first, so it is disposed last, after both rigs that keep their data in it.
        using var folder = new TempFolder();
        // The inner block closes the first game before the second opens the same folder, which is
        // what makes this a restart.
        using (var first = new AdsRig(folder.Path))
        {
            first.Game.LoadScreen(ScreenNames.Splash);
            first.Game.RunRealSeconds(0.5);
            Assert.Equal(ConsentStatus.Required, first.Ads.Consent.ConsentStatus);
            // The status is already Required while the form is still opening; its buttons can be
            // tapped after this wait.
            first.Game.RunRealSeconds(HouseAdViews.OpenSeconds);
            Assert.True(first.Ads.CoversWindow);
            first.Game.Tap(button);
            Assert.False(first.Ads.CoversWindow);
            Assert.Null(first.Game.Find(ConsentForm.NodeName));
            first.Game.RunRealSeconds(0.5);
            // Settled: loading the form again does not show it again.
            Assert.Null(first.Game.Find(ConsentForm.NodeName));
        }
        using var second = new AdsRig(folder.Path);
        Assert.Equal(stored, second.Store.GetInt(MonetisationKeys.AdsConsent));
        second.Game.LoadScreen(ScreenNames.Splash);
        second.Game.RunRealSeconds(1);
        Assert.Null(second.Game.Find(ConsentForm.NodeName));
        Assert.Equal(ConsentStatus.Obtained, second.Ads.Consent.ConsentStatus);
    }

    [Fact]
    public void A_manager_first_made_while_the_splash_runs_still_asks()
    {
        using var game = new Ludo.Headless.HeadlessGame();
        // The plain splash brings no ConsentFlow of its own, so the one found below was added by
        // the manager when it was made on a running splash.
        game.Engine.Screens.Register(ScreenNames.Splash, _ => { });
        game.LoadScreen(ScreenNames.Splash);
        AdsManager2023.Get(game.Engine);
        game.RunRealSeconds(0.5);
        Assert.NotNull(game.Find(ConsentForm.NodeName));
        Assert.Single(game.Engine.Screens.Root!.Children, c => c.GetComponent<ConsentFlow>() is not null);
    }

    [Fact]
    public void Other_screens_never_ask_and_the_privacy_options_change_the_choice()
    {
        using var rig = new AdsRig();
        // A flow is placed on the plain screen by hand, showing that the flow itself holds back
        // when the screen is not the splash.
        rig.Engine.Screens.Root!.AddChild("Consent").AddComponent<ConsentFlow>();
        rig.Game.RunRealSeconds(1);
        Assert.Null(rig.Game.Find(ConsentForm.NodeName));

        rig.Game.LoadScreen(ScreenNames.Splash);
        rig.Game.RunRealSeconds(0.5 + HouseAdViews.OpenSeconds);
        rig.Game.Tap(ConsentForm.DeclineName);
        var splash = rig.Engine.Screens.Root!;
        var privacy = UiFactory.Button(splash, "Privacy", "Privacy", Vector2.Zero, new Vector2(200, 60), Rgba.White, () => { });
        // Disabled beforehand, so the final check proves that the flow enables the button again
        // once the form is answered.
        privacy.Interactable = false;
        splash.GetComponentInChildren<ConsentFlow>()!.ShowPrivacyOptionsForm(privacy);
        Assert.True(rig.Logged("Showing privacy options form."));
        rig.Game.RunRealSeconds(HouseAdViews.OpenSeconds);
        rig.Game.Tap(ConsentForm.AgreeName);
        Assert.Equal(ConsentChoice.Personalised, rig.Store.GetInt(MonetisationKeys.AdsConsent));
        Assert.True(privacy.Interactable);
    }

    [Theory]
    [InlineData(ConsentChoice.Personalised, false)]
    [InlineData(ConsentChoice.NonPersonalised, true)]
    public void Only_personalised_adverts_skip_offers_the_player_owns(int choice, bool packAdvertised)
    {
        // Both values are stored before the manager starts: the consent choice, and a pack marked
        // as already owned.
        using var rig = new AdsRig(before: s =>
        {
            s.SetInt(MonetisationKeys.AdsConsent, choice);
            s.SetInt(MonetisationKeys.inapp_free_pak, 1);
        });
        var offers = new List<string>();
        // A single advert could miss the pack by chance of selection, so ten are fetched and the
        // whole set is examined.
        for (var i = 0; i < 10; i++)
            rig.Ads.Network.Fetch(AdFormat.Interstitial, "unit", new AdRequest("ludo"), (c, _) => offers.Add(c!.Offer));
        rig.LetLoadsFinish();
        Assert.Equal(10, offers.Count);
        Assert.Equal(packAdvertised, offers.Contains("themes_pak"));
        // This offer is not owned, so it appears under either choice and shows that personalising
        // filters the list without emptying it.
        Assert.Contains("remove_ads", offers);
    }
}
