using System.Numerics;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>
/// Keeps a long player name inside its name plate: the name first gets smaller, then takes two
/// lines and pushes the score line down. Only a name longer than two lines can hold is cut, with
/// "...", where it is shown (the stored name keeps every letter).
/// </summary>
public sealed class PlateNameFit : Component
{
    // A bold glyph is about this wide for its size, on average over names.
    private const float GlyphWidth = 0.62f;
    private const float LargeSize = 24;
    private const float SmallSize = 19;

    private string? _fitted;
    private UiText _name = null!;
    private UiRect _nameRect = null!;
    private Vector2 _nameOffset;
    private Vector2 _nameSize;
    private Vector2 _scoreOffset;

    public UiRect Score { get; set; } = null!;

    protected override void Awake()
    {
        _name = Node.GetComponent<UiText>()!;
        _nameRect = Node.GetComponent<UiRect>()!;
        _nameOffset = _nameRect.Offset;
        _nameSize = _nameRect.Size;
        _scoreOffset = Score.Offset;
    }

    public override void Update()
    {
        if (_name.Text == _fitted) return;
        _fitted = Shortened(_name.Text, _nameSize.X);
        _name.Text = _fitted;
        var (size, lines) = Fit(_fitted, _nameSize.X);
        _name.FontSize = size;
        _name.Wrap = lines > 1;
        // Two lines grow upwards and downwards by half a line each; the score makes room below.
        var extra = lines > 1 ? size * 0.6f : 0;
        _nameRect.Size = _nameSize + new Vector2(0, 2 * extra);
        _nameRect.Offset = _nameOffset + new Vector2(0, extra * 0.25f);
        Score.Offset = _scoreOffset + new Vector2(0, extra * 0.75f);
    }

    /// <summary>The name, or as much of it as two lines at the small size hold, then "...".</summary>
    public static string Shortened(string name, float width)
    {
        var capacity = 2 * (int)(width / (SmallSize * GlyphWidth));
        return name.Length <= capacity ? name : name[..Math.Max(1, capacity - Cut.Length)].TrimEnd() + Cut;
    }

    private const string Cut = "...";

    /// <summary>The font size and line count that keep a name within a width.</summary>
    public static (float Size, int Lines) Fit(string name, float width)
    {
        var perSize = Math.Max(1, name.Length) * GlyphWidth;
        if (perSize * LargeSize <= width) return (LargeSize, 1);
        if (perSize * SmallSize <= width) return (MathF.Floor(width / perSize), 1);
        return (SmallSize, name.Contains(' ') ? 2 : 1);
    }
}
