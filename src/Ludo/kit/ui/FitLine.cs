using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// Keeps a one-line text (a player's name) inside its box: a long text is set smaller, down to the
/// smallest readable size, and past that cut with "...", so it never runs under the button beside it.
/// </summary>
public sealed class FitLine : Component
{
    public const float SmallestSize = 18;
    private const string Cut = "...";

    private UiText _text = null!;
    private UiRect _rect = null!;
    private float _largest;
    private string? _shown;

    protected override void Awake()
    {
        _text = Node.GetComponent<UiText>() ?? throw new InvalidOperationException($"{Node.Name} has no text to fit");
        _rect = Node.GetComponent<UiRect>()!;
        _largest = _text.FontSize;
    }

    public override void Update()
    {
        if (_text.Text == _shown) return;
        var source = _text.Text;
        var size = _largest;
        var perChar = _text.Bold ? 0.62f : 0.52f;
        if (source.Length * size * perChar > _rect.Size.X)
            size = MathF.Max(SmallestSize, _rect.Size.X / (source.Length * perChar));
        var fits = (int)(_rect.Size.X / (size * perChar));
        _text.FontSize = size;
        _text.Text = source.Length <= fits ? source : source[..Math.Max(1, fits - Cut.Length)].TrimEnd() + Cut;
        _shown = _text.Text;
    }
}
