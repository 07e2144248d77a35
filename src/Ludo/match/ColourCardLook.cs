using Ludo.Platform;

namespace Ludo.Match;

/// <summary>Dims a colour card while its switch is off, so the chosen colours stand out.</summary>
public sealed class ColourCardLook : Component
{
    // Faded enough to read as not chosen, not so far that its name and seat stop being readable.
    private const float OffAlpha = 0.72f;

    private UiToggle _toggle = null!;
    private UiRect _rect = null!;

    protected override void Awake()
    {
        _toggle = Node.GetComponent<UiToggle>()!;
        _rect = Node.GetComponent<UiRect>()!;
    }

    public override void Update() => _rect.Alpha = _toggle.IsOn ? 1f : OffAlpha;
}
