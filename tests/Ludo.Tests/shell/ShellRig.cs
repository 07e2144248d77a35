using Ludo.Headless;
using Ludo.Kit;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Tests.Shell;

/// <summary>Small steps the shell's screen tests share: answering the consent form and closing adverts, reaching a screen.</summary>
internal static class ShellRig
{
    /// <summary>Answers the consent form and closes a full-window advert when one covers the screen.</summary>
    public static void DismissAdverts(HeadlessGame game)
    {
        if (game.Find(ConsentForm.AgreeName) is not null)
        {
            game.RunRealSeconds(0.5);
            game.Tap(ConsentForm.AgreeName);
        }
        if (game.Find(HouseAdViews.CloseName) is not null)
        {
            game.RunRealSeconds(0.5);
            if (game.Find(HouseAdViews.CloseName) is not null) game.Tap(HouseAdViews.CloseName);
        }
    }

    /// <summary>A game started through the defaults of a first start, on a screen whose entry has finished.</summary>
    public static HeadlessGame Open(string screen, bool online = true, bool adverts = false, string? folder = null,
        Action<HeadlessGame>? prepare = null)
    {
        var game = new HeadlessGame(folder, reachability: new NetworkReachability(forced: online));
        SplashSequence.WriteStartUpDefaults(game.Store);
        if (!adverts) game.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
        prepare?.Invoke(game);
        game.LoadScreen(screen);
        Settle(game);
        return game;
    }

    /// <summary>Runs past a screen's entry animation.</summary>
    public static void Settle(HeadlessGame game) =>
        game.RunRealSeconds(SceneChangeAnim.EntryDelay + 0.5);

    /// <summary>True while an animated panel of that name is open.</summary>
    public static bool IsOpen(HeadlessGame game, string panel) =>
        game.Engine.FindIncludingInactive(panel)?.GetComponent<AnimatedPanel>() is { IsOpen: true };
}
