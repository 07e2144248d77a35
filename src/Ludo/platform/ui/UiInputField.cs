namespace Ludo.Platform;

/// <summary>A one-line text field: a tap focuses it, typed text goes in, Enter ends the edit.</summary>
public sealed class UiInputField : Component
{
    private string _text = "";

    /// <summary>The text typed so far.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            if (v == _text) return;
            _text = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Greyed hint shown while empty.</summary>
    public string Placeholder { get; set; } = "";

    /// <summary>Maximum length; 0 means none.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>True while typed text goes here.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>False ignores taps and typing.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Raised whenever the text changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised when editing ends (Enter or focus lost).</summary>
    public event Action<string>? EditEnded;

    /// <summary>The button Enter presses when it is shown (the field's next or OK button), if any.</summary>
    public UiButton? SubmitButton { get; set; }

    /// <summary>Text size in reference pixels.</summary>
    public float FontSize { get; set; } = 26;

    internal void Focus() => IsFocused = Interactable;

    /// <summary>True when the field takes typing now.</summary>
    internal bool CanFocus => Interactable && IsActive;

    internal void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        EditEnded?.Invoke(_text);
    }

    /// <inheritdoc/>
    public override void Update()
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        foreach (var ch in input.TypedText)
            if (!char.IsControl(ch)) Text += ch;
        if (input.KeyPressed(Key.Backspace) && _text.Length > 0) Text = _text[..^1];
        if (!input.KeyPressed(Key.Enter)) return;
        Blur();
        if (SubmitButton is { Interactable: true } submit && submit.Node.ActiveInHierarchy) submit.Click();
    }
}
