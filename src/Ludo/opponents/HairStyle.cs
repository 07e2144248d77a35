namespace Ludo.Opponents;

/// <summary>Hair styles of the portraits; the first group is worn by men, the second by women.</summary>
public enum HairStyle
{
    Crop, SidePart, Curly, Quiff, Receding, Buzz, Wavy,
    LongStraight, SideSwept, Bob, Bun, Braid, CurlyLong, Hijab, Dupatta,
}
