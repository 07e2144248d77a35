using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// The match without a mouse: Space rolls the die, 1 to 4 move that goti of the colour on turn,
/// the arrow keys walk a ring over the movable gotis and Enter moves the one under it. Every key
/// is taken only when a tap on the same object would be (see <see cref="TurnReadiness"/>).
/// </summary>
public sealed class MatchKeyboard : Component
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    private readonly List<GotiCode> _movable = new();
    private string _selected = "";

    public GamePlayDice Dice { get; set; } = null!;

    /// <summary>The ring shown under the goti the arrows chose.</summary>
    public Node Marker { get; set; } = null!;

    /// <summary>Name of the goti the arrows chose, or "" when none.</summary>
    public string Selected => _selected;

    // Set here rather than when built: a screen load resets the focus system after building.
    protected override void Start() => Engine.UiFocus.SpacePresses = false;

    public override void Update()
    {
        var input = Engine.Input;
        if (input.KeyPressed(Key.Space) && TurnReadiness.DieTakesRoll(Dice)) Dice.ClickedOnDice();
        for (var i = 0; i < Digits.Length; i++)
            if (input.KeyPressed(Digits[i])) Move(Dice.Goti(Dice.CurrentPlayerStringColor + (i + 1)));
        if (input.KeyPressed(Key.Right) || input.KeyPressed(Key.Down)) Cycle(+1);
        if (input.KeyPressed(Key.Left) || input.KeyPressed(Key.Up)) Cycle(-1);
        if (input.KeyPressed(Key.Enter) && Engine.UiFocus.Focused is null && _selected.Length > 0) Move(Dice.Goti(_selected));
        ShowMarker();
    }

    private void Move(GotiCode? goti)
    {
        if (goti is null || !TurnReadiness.GotiTakesMove(Dice, goti)) return;
        Dice.ClickedOnGoti(goti);
        _selected = "";
    }

    private void Cycle(int step)
    {
        CollectMovable();
        if (_movable.Count == 0) return;
        Engine.UiFocus.Clear();
        var at = _movable.FindIndex(g => g.Node.Name == _selected);
        var next = at < 0 ? (step > 0 ? 0 : _movable.Count - 1) : (at + step + _movable.Count) % _movable.Count;
        _selected = _movable[next].Node.Name;
    }

    private void CollectMovable()
    {
        _movable.Clear();
        foreach (var goti in Dice.Gotis)
            if (TurnReadiness.GotiTakesMove(Dice, goti)) _movable.Add(goti);
        _movable.Sort((a, b) => string.CompareOrdinal(a.Node.Name, b.Node.Name));
    }

    private void ShowMarker()
    {
        var goti = _selected.Length > 0 ? Dice.Goti(_selected) : null;
        if (goti is null || !TurnReadiness.GotiTakesMove(Dice, goti))
        {
            _selected = "";
            if (Marker.ActiveSelf) Marker.SetActive(false);
            return;
        }
        Marker.Position = goti.Node.Position + new Vector3(0, 0.03f, 0);
        if (!Marker.ActiveSelf) Marker.SetActive(true);
    }
}
