namespace Ludo.Platform;

/// <summary>An on/off switch; a tap flips it. <see cref="Checkmark"/> is shown while it is on.</summary>
public sealed class UiToggle : Component
{
    private bool _isOn;

    /// <summary>False ignores taps.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Node shown while on (optional).</summary>
    public Node? Checkmark { get; set; }

    /// <summary>Raised when the value changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Current value; setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(bool value)
    {
        _isOn = value;
        Checkmark?.SetActive(value);
    }

    /// <inheritdoc/>
    protected override void Awake() => Checkmark?.SetActive(_isOn);

    internal void Tap()
    {
        if (Interactable) IsOn = !IsOn;
    }
}
