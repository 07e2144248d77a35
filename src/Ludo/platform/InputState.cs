using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// Input as seen during one frame: pointer position and button edges, keys pressed, typed text.
/// Events queued between frames are applied at the start of the next frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> _queue = new();
    private readonly HashSet<Key> _keysPressed = new();

    /// <summary>Pointer position in reference pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the pointer button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the pointer button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame.</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>True while the window has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window's focus changes (true = focus regained).</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>True while the window is on screen: neither minimised nor hidden (it may lack focus).</summary>
    public bool WindowShown { get; private set; } = true;

    /// <summary>Raised when the window is minimised or hidden (false) or shown again (true).</summary>
    public event Action<bool>? WindowShownChanged;

    /// <summary>True when the key went down this frame.</summary>
    public bool KeyPressed(Key key) => _keysPressed.Contains(key);

    /// <summary>Queues an event for the next frame.</summary>
    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    internal void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        TypedText = "";
        _keysPressed.Clear();
        var typed = new System.Text.StringBuilder();
        // A press and a release queued together still show as two frames' edges: stop at a release
        // that follows a press in the same frame, so a quick click is never lost.
        while (_queue.Count > 0)
        {
            var e = _queue.Peek();
            if (e is InputEvent.PointerUp && PointerPressed) break;
            _queue.Dequeue();
            switch (e)
            {
                case InputEvent.PointerMove m: PointerPosition = m.Position; break;
                case InputEvent.PointerDown: PointerPressed = true; PointerHeld = true; break;
                case InputEvent.PointerUp: PointerReleased = true; PointerHeld = false; break;
                case InputEvent.Wheel w: WheelDelta += w.Delta; break;
                case InputEvent.KeyDown k: _keysPressed.Add(k.Key); break;
                case InputEvent.Text t: typed.Append(t.Characters); break;
                case InputEvent.Focus f:
                    if (HasFocus != f.HasFocus)
                    {
                        HasFocus = f.HasFocus;
                        FocusChanged?.Invoke(f.HasFocus);
                    }
                    break;
                case InputEvent.WindowShown w:
                    if (WindowShown != w.Shown)
                    {
                        WindowShown = w.Shown;
                        WindowShownChanged?.Invoke(w.Shown);
                    }
                    break;
            }
        }
        TypedText = typed.ToString();
    }
}
