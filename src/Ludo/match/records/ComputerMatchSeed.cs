using Ludo.Accounts;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The seed of the next match against the computer: the one the server issued for it while the
/// search ran, so the win can be ranked; without one (offline, no session, no answer in time)
/// the game's own seed, and the win only raises the score kept here.
/// </summary>
public static class ComputerMatchSeed
{
    /// <summary>Asks the server for a seed when signed in; the answer waits for <see cref="Take"/>.</summary>
    public static void Request(Engine engine)
    {
        if (engine.Services.Find<IGamesService>() is ServerGamesService games) games.RequestMatchSeed();
    }

    /// <summary>The seed to play the match from.</summary>
    public static ulong Take(Engine engine) =>
        (engine.Services.Find<IGamesService>() as ServerGamesService)?.TakeMatchSeed() ?? engine.Options.Seed;
}
