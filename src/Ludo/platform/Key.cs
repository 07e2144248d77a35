namespace Ludo.Platform;

/// <summary>Keys the game reacts to. Escape is the back key; BackTab is Tab with Shift held.</summary>
public enum Key
{
    Escape,
    Enter,
    Backspace,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Delete,
    BackTab,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    /// <summary>Opens the keyboard chat line in the friend match.</summary>
    T,
}
