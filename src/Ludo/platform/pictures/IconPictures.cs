using System.Numerics;

namespace Ludo.Platform;

/// <summary>
/// The game's icons: flat white glyphs on a transparent 128x128 square, to sit on round coloured
/// buttons (the button's colour shows around them).
/// </summary>
public static class IconPictures
{
    private const int Size = 128;
    private static readonly Rgba Ink = Rgba.White;

    /// <summary>Every icon name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Painters().Select(p => p.Name).ToArray();

    /// <summary>Registers every icon with <see cref="PictureLibrary"/> (idempotent).</summary>
    public static void Register()
    {
        foreach (var (name, paint) in Painters()) PictureLibrary.Register(name, Size, Size, paint);
    }

    private static IEnumerable<(string Name, Action<PictureCanvas> Paint)> Painters()
    {
        yield return ("icon/play", c => c.Polygon([new(44, 30), new(100, 64), new(44, 98)], Ink));
    }
}
