using Ludo.Composition;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo;

/// <summary>Creates an engine with every screen of the game registered and the game's services set.</summary>
public static class LudoGame
{
    /// <summary>The screen the program starts at when none is asked for.</summary>
    public const string FirstScreen = ScreenNames.Splash;

    /// <summary>
    /// Creates the engine for the desktop, a test or a benchmark. The browser and clipboard bridge
    /// is left to the host: the desktop sets its own, the headless driver a recording one.
    /// </summary>
    public static Engine Create(EngineOptions options)
    {
        var engine = new Engine(options);
        engine.Services.Set<IGamesService>(new Accounts.ServerGamesService(engine));
        engine.Services.Set<IToastService>(new ToastService(engine));
        engine.Services.Set<IMenuAdverts>(new Monetisation.MenuAdverts(engine));
        var tokens = new Accounts.SessionTokens(engine.DataFolderPath, TimeProvider.System);
        engine.Services.Set(tokens);
        engine.Services.Set<IPlayerSession>(new Accounts.SignedInPlayer(tokens));
        engine.Services.Set<Accounts.ISignInProvider>(new Accounts.OidcSignInProvider(engine, tokens));
        GameScreens.RegisterAll(engine.Screens);
        // The link receiver exists from the first screen on, so a link that started the game is seen.
        engine.Screens.Loaded += _ => Online.ProcessDeepLinkMngr.Get(engine);
        return engine;
    }
}
