using Ludo.Headless;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Opponents;

/// <summary>A random-opponent match started headless, with the player's side scripted when asked.</summary>
public sealed class OnlineMatchFixture : IDisposable
{
    /// <summary>Starts the match; <paramref name="firstTurn"/> ("player" or "computer") pins who moves first.</summary>
    public OnlineMatchFixture(ulong seed = 1, NetworkReachability? network = null, IGamesService? games = null, string? firstTurn = null, string? dataFolder = null)
    {
        Network = network ?? new NetworkReachability(forced: true);
        KeyValuePair<string, string>[] settings = firstTurn is null ? [] : [new(MatchSettings.FirstTurn.Name, firstTurn)];
        Game = new HeadlessGame(dataFolder, seed, Network, settings);
        if (games is not null) Game.Engine.Services.Set(games);
        foreach (var menu in new[] { ScreenNames.MainMenuA })
            if (!Game.Engine.Screens.Exists(menu)) Game.Engine.Screens.Register(menu, _ => { });
        Game.Store.SetString(AccountKeys.OnlinePlayerName, "Tester");
        Game.Store.SetString(AccountKeys.OnlineEnemyName, "Ravi Kumar");
        Game.Store.SetString(AccountKeys.FlagLast, "PK");
        Game.LoadScreen(ScreenNames.GamePlayOnline);
        Game.RunFrames(2);
        Dice = Game.Engine.Screens.Root!.GetComponentInChildren<GamePlayDice>()!;
    }

    public HeadlessGame Game { get; }
    public NetworkReachability Network { get; }
    public GamePlayDice Dice { get; }
    public PreferenceStore Store => Game.Store;

    public string Player => Store.GetString(MatchKeys.PlayOnlinePlayerColor);
    public string Enemy => Store.GetString(MatchKeys.PlayOnlineEnemyColor);
    public string Current => Store.GetString(MatchKeys.CurrentPlayerString);

    /// <summary>One frame in which the player, when on turn, rolls at once and takes the first playable goti.</summary>
    public void PlayerActs()
    {
        if (Current == Player)
        {
            if (Store.GetInt(MatchKeys.NextMovmentDice) == 1 && Dice.Child0.ActiveSelf) Dice.ClickedOnDice();
            Dice.Gotis.FirstOrDefault(g => g.Colour == Player && g.Highlighted)?.Button3d();
        }
        Game.RunFrames(1);
    }

    /// <summary>Plays on with the scripted player until the condition holds; false after the frame limit.</summary>
    public bool PlayUntil(Func<bool> condition, int maxFrames = 60 * 60 * 30)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            PlayerActs();
        }
        return condition();
    }

    public void Dispose() => Game.Dispose();
}
