using Ludo.Kit;
using Ludo.Platform;

namespace Ludo.Match;

/// <summary>The four colours, their letter codes, badge indexes and palette.</summary>
public static class PlayerColour
{
    public const string Red = "R";
    public const string Blue = "B";
    public const string Yellow = "Y";
    public const string Green = "G";

    /// <summary>Offline turn order.</summary>
    public static readonly IReadOnlyList<string> TurnOrder = [Red, Blue, Yellow, Green];

    /// <summary>The colour's own colour, from the shared palette.</summary>
    public static Rgba Main(string code) => code switch
    {
        Red => ShellPalette.Red,
        Blue => ShellPalette.Blue,
        Yellow => ShellPalette.Yellow,
        Green => ShellPalette.Green,
        _ => new Rgba(150, 150, 160),
    };

    /// <summary>The lighter tint for bases and home columns.</summary>
    public static Rgba Light(string code) => PictureCanvas.Lerp(Main(code), Rgba.White, 0.55f);

    /// <summary>The darker shade for outlines.</summary>
    public static Rgba Dark(string code) => PictureCanvas.Lerp(Main(code), new Rgba(20, 20, 30), 0.35f);

    /// <summary>The colour's name as shown to players.</summary>
    public static string DisplayName(string code) => code switch
    {
        Red => "Red",
        Blue => "Blue",
        Yellow => "Yellow",
        Green => "Green",
        _ => "?",
    };
}
