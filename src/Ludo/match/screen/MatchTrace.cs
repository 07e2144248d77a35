using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Debug lines when the die becomes ready for a colour and when a goti becomes movable, so a
/// person reading the log (or a window test) can follow a match without watching it. Written
/// only where the log's pipeline shows debug lines.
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
        // The checks ask the UI what covers the board; only a log that shows debug lines pays for them.
        if (!Engine.Log.IsEnabled(LogLevel.Debug, Category)) return;
        var ready = TurnReadiness.DieTakesRoll(Dice);
        if (ready && !_dieWasReady) Engine.Log.Write(LogLevel.Debug, Category, "die ready for {Colour}", Store.GetString(MatchKeys.CurrentPlayerString));
        _dieWasReady = ready;
        foreach (var goti in Dice.Gotis)
        {
            var name = goti.Node.Name;
            if (!TurnReadiness.GotiTakesMove(Dice, goti)) _movable.Remove(name);
            else if (_movable.Add(name)) Engine.Log.Write(LogLevel.Debug, Category, "movable {Goti}", name);
        }
    }
}
