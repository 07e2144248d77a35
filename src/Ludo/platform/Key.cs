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
    /// <summary>Opens the keyboard chat line in the friend match.</summary>
    T,
    /// <summary>Push-to-talk in the friend match while held.</summary>
    V,
}
