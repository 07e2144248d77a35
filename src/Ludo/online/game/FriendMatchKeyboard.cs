using Ludo.Platform;

namespace Ludo.Online;

/// <summary>
/// The friend match without a mouse, as offline: Space rolls this device's die and 1 to 4 choose
/// that goti of this device's colour. Each key goes through the same intent as the tap on that
/// object, so the server decides; nothing is taken while a text field has the keys.
/// </summary>
public sealed class FriendMatchKeyboard : Component
{
    private static readonly Key[] Digits = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public GameManager Match { get; set; } = null!;

    // A screen load resets the focus system after building, so this is set once running.
    protected override void Start() => Engine.UiFocus.SpacePresses = false;

    public override void Update()
    {
        // A field hidden after its line was sent keeps the focus until the next click; it no longer takes keys.
        if (Engine.Ui.FocusedField is { Node.ActiveInHierarchy: true } || Match.LocalActor == 0) return;
        var input = Engine.Input;
        var colour = OnlineTemplates.ColourOf(Match.LocalActor);
        if (input.KeyPressed(Key.Space) && Match.Dice(colour) is { } die && die.TakesTap) die.DiceClicked();
        for (var i = 0; i < Digits.Length; i++)
            if (input.KeyPressed(Digits[i]) && Match.Goti(colour + (i + 1)) is { } goti && goti.TakesTap) goti.GotiClicked();
    }
}
