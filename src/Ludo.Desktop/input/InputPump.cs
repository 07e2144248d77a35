using System.Numerics;
using Ludo.Desktop.Render;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Input;

/// <summary>
/// Turns Raylib's mouse, keyboard, window focus and minimise or hide into the engine's input events,
/// queued before the frame's Step. The mouse is mapped back from window pixels to reference pixels.
/// Keys come from Raylib's queue of presses, not from comparing key states between frames, so a key
/// pressed and released within one frame still counts; a click as short is seen in the X server's
/// own count of button presses (<see cref="RawButtonWatch"/>).
/// </summary>
internal sealed class InputPump(InputState input, RawButtonWatch? rawButtons)
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.T, Key.T),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.Kp4, Key.Digit4),
    ];

    private Vector2? _lastPointer;
    private int _clicksToCheck;
    private bool _raylibSawButton;
    private bool _focused = true;
    private bool _shown = true;

    /// <summary>True when F11 was pressed in the last pumped frame.</summary>
    public bool FullscreenAsked { get; private set; }

    public void Pump(Letterbox box)
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            input.Enqueue(new InputEvent.Focus(focused));
        }
        // A window that only lost focus is still in front of the player; minimised or hidden it is not.
        var shown = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
        if (shown != _shown)
        {
            _shown = shown;
            input.Enqueue(new InputEvent.WindowShown(shown));
        }
        var pointer = box.ToReference(Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.Enqueue(new InputEvent.PointerMove(pointer));
        }
        var buttonDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var buttonUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (buttonDown) input.Enqueue(new InputEvent.PointerDown());
        if (buttonUp) input.Enqueue(new InputEvent.PointerUp());
        // Clicks the server finished by the last frame: Raylib has polled since, and if it reported no
        // change of the button then or now, it missed them (pressed and released within one of its polls).
        if (_clicksToCheck > 0 && !_raylibSawButton && !buttonDown && !buttonUp && !Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.IsCursorOnScreen())
            for (var click = 0; click < _clicksToCheck; click++)
            {
                input.Enqueue(new InputEvent.PointerDown());
                input.Enqueue(new InputEvent.PointerUp());
            }
        _clicksToCheck = rawButtons?.TakeClicks() ?? 0;
        _raylibSawButton = buttonDown || buttonUp;
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(new InputEvent.Wheel(wheel));
        FullscreenAsked = false;
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (pressed == KeyboardKey.F11) FullscreenAsked = true;
            else if (GameKey(pressed) is { } key) input.Enqueue(new InputEvent.KeyDown(Shifted(key)));
        }
        foreach (var (raylibKey, key) in Keys)
            // Held Backspace and arrows repeat, as in any text field.
            if (Raylib.IsKeyPressedRepeat(raylibKey)) input.Enqueue(new InputEvent.KeyDown(Shifted(key)));
        var typed = new System.Text.StringBuilder();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) input.Enqueue(new InputEvent.Text(typed.ToString()));
    }

    private static Key? GameKey(KeyboardKey pressed)
    {
        foreach (var (raylibKey, key) in Keys)
            if (raylibKey == pressed) return key;
        return null;
    }

    private static Key Shifted(Key key) =>
        key == Key.Tab && (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) ? Key.BackTab : key;
}
