using Ludo.Headless;
using Ludo.Kit;
using Ludo.Match;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>
/// Plays an offline match through the real die and gotis: forced values through "RandomA", taps
/// through the headless driver, time on the virtual clock. Every helper waits for the state a
/// player would wait for before acting.
/// </summary>
public sealed class MatchDriver : IDisposable
{
    public MatchDriver(string colours = "RG", ulong seed = 1, Action<PreferenceStore>? before = null, bool online = true, string? dataFolder = null,
        IEnumerable<KeyValuePair<string, string>>? settings = null)
    {
        Game = new HeadlessGame(dataFolder, seed, new NetworkReachability(forced: online), settings);
        foreach (var slot in ColourSlot.All) Game.Store.SetInt(slot.OnKey, colours.Contains(slot.Code) ? 1 : 0);
        before?.Invoke(Game.Store);
        Game.LoadScreen(ScreenNames.GamePlayOffline);
        Game.RunFrames(2);
        Dice = Game.Component<GamePlayDice>(GamePlayDice.DiceName);
    }

    public HeadlessGame Game { get; }
    public GamePlayDice Dice { get; }
    public PreferenceStore Store => Game.Store;

    public string Current => Store.GetString(MatchKeys.CurrentPlayerString);
    public int Roll => Store.GetInt(MatchKeys.LastGotiNumber);

    public GotiCode Goti(string name) => Dice.Goti(name) ?? throw new InvalidOperationException("no goti " + name);

    public int Score(string colour) => Store.GetInt(ColourSlot.Find(colour)!.ScoreKey);

    /// <summary>True when the current colour may roll: hint shown, nothing pending, board not frozen.</summary>
    public bool ReadyToRoll => Store.GetInt(MatchKeys.NextMovmentDice) == 1 && Dice.Child0.ActiveSelf && !Dice.HangAll
        && Store.GetInt(MatchKeys.NextPlayerNum) == 0 && Store.GetInt(MatchKeys.IsDied) == 0 && Dice.ClickableDice
        && Dice.Gotis.All(g => !g.isMoving);

    public void WaitReady()
    {
        Assert.True(Game.RunUntil(() => ReadyToRoll, 60 * 30), "the die never became ready");
        // One more window so the hand-over and arrows have settled.
        Game.RunGameSeconds(0.25);
        Assert.True(Game.RunUntil(() => ReadyToRoll, 60 * 30), "the die never became ready");
    }

    /// <summary>Rolls a forced value for whoever's turn it is and waits for the spin to end.</summary>
    public void RollValue(int value, string? expectColour = null)
    {
        WaitReady();
        if (expectColour is not null) Assert.Equal(expectColour, Current);
        Store.SetInt(MatchKeys.RandomA, value);
        Game.Tap(GamePlayDice.DiceName);
        Assert.True(Game.RunUntil(() => !Dice.Die.dicemove && Store.GetInt(MatchKeys.NextMovmentDice) == 0 && Roll != 0, 120),
            "the roll did not land");
        // The highlights come with the next bookkeeping windows.
        Game.RunGameSeconds(0.25);
    }

    /// <summary>Taps a goti and waits until the move, any capture and the hand-over have settled.</summary>
    public void Move(string goti)
    {
        Assert.True(Goti(goti).Highlighted, goti + " is not playable");
        Game.Tap(goti);
        Assert.True(Game.RunUntil(() => !Goti(goti).isMoving && !Dice.HangAll, 60 * 10), "the move did not end");
        // A capture settles about a second after the mover comes to rest.
        Game.RunGameSeconds(1.3);
    }

    /// <summary>Rolls and moves in one step.</summary>
    public void Play(int value, string goti)
    {
        RollValue(value, goti[..1]);
        Move(goti);
    }

    /// <summary>Rolls a value that the current colour cannot use and lets the turn pass.</summary>
    public void Pass(string colour, int value = 3)
    {
        RollValue(value, colour);
        Assert.True(Game.RunUntil(() => Current != colour, 60 * 5), colour + " kept the turn");
    }

    public void AssertNoErrors() => Assert.Empty(Game.Errors.Select(e => e.Message));

    public void Dispose() => Game.Dispose();
}
