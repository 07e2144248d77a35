namespace Ludo.Platform;

/// <summary>Keys the game reacts to. Escape is the back key.</summary>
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
}
