using System.Numerics;

namespace Ludo.Match;

/// <summary>
/// Where one goti stands on its square: the offset from the square's centre, its scale, and its
/// label, either the goti's own stack count (<see cref="ShowsStackCount"/>) or a pile's count.
/// </summary>
public readonly record struct GotiStand(Vector3 Offset, float Scale, bool ShowsStackCount, string Label, Vector3 LabelAt)
{
    /// <summary>Alone on its square or walking: in place, full size, no label.</summary>
    public static readonly GotiStand Alone = new(Vector3.Zero, 1f, false, "", Vector3.Zero);
}
