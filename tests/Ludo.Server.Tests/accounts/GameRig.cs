using Ludo.Headless;
using Ludo.Monetisation;
using Ludo.Platform;
using Ludo.Shell;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The game without a window, pointed at a real server, with a data folder of its own.</summary>
internal sealed class GameRig : IDisposable
{
    public GameRig(Uri? server, params (string Name, string Value)[] settings) : this(server, online: true, settings)
    {
    }

    /// <summary>A rig whose network looks reachable or not.</summary>
    public GameRig(Uri? server, bool online, params (string Name, string Value)[] settings) : this(server, online, 1, settings)
    {
    }

    /// <summary>A rig whose matches draw from <paramref name="seed"/> when no server seed is issued.</summary>
    public GameRig(Uri? server, bool online, ulong seed, params (string Name, string Value)[] settings)
    {
        Folder = Path.Combine(Path.GetTempPath(), "ludo-game-" + Guid.NewGuid().ToString("N"));
        var all = settings.Select(s => KeyValuePair.Create(s.Name, s.Value)).ToList();
        if (server is not null) all.Add(KeyValuePair.Create((string)Ludo.Accounts.AccountsServer.ServerUrl, server.ToString()));
        Game = new HeadlessGame(Folder, seed, new NetworkReachability(forced: online), settings: all);
        SplashSequence.WriteStartUpDefaults(Game.Store);
        Game.Store.SetInt(MonetisationKeys.InappRemoveAds, 1);
    }

    public HeadlessGame Game { get; }
    public string Folder { get; }

    /// <summary>Runs at least one frame, then frames until the condition holds while network answers arrive in real time.</summary>
    public void Until(Func<bool> condition, string what)
    {
        Game.RunFrames(1);
        if (!GameWait.Until(Game, condition, limitSeconds: 30)) throw new TimeoutException("still waiting for " + what);
    }

    public void Dispose()
    {
        Game.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
