using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Debug lines when the die becomes ready for a colour and when a goti becomes movable, so a
/// person reading the log (or a window test) can follow a match without watching it.
/// </summary>
public sealed class MatchTrace : Component
{
    public const string Category = "match";

    private bool _dieWasReady;
    private readonly HashSet<string> _movable = new();

    /// <summary>The controller followed.</summary>
    public GamePlayDice Dice { get; set; } = null!;

    /// <summary>The line written when the die turns ready for a colour.</summary>
    public static string DieReady(string colour) => "die ready for " + colour;

    /// <summary>The line written when a goti turns movable.</summary>
    public static string Movable(string goti) => "movable " + goti;

    public override void Update()
    {
        var ready = TurnReadiness.DieTakesRoll(Dice);
        if (ready && !_dieWasReady) Engine.Log.Debug(Category, DieReady(Store.GetString(MatchKeys.CurrentPlayerString)));
        _dieWasReady = ready;
        foreach (var goti in Dice.Gotis)
        {
            var name = goti.Node.Name;
            if (!TurnReadiness.GotiTakesMove(Dice, goti)) _movable.Remove(name);
            else if (_movable.Add(name)) Engine.Log.Debug(Category, Movable(name));
        }
    }
}
