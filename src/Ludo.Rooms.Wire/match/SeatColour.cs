using Ludo.Rules;

namespace Ludo.Rooms.Wire.Match;

/// <summary>The colour a seat plays: seats take Red, Yellow, Blue, Green in seat order.</summary>
public sealed record SeatColour(int Actor, string Colour)
{
    /// <summary>The colours of the seats, in seat order (rising actor number).</summary>
    public static readonly IReadOnlyList<Colour> InSeatOrder = [Ludo.Rules.Colour.Red, Ludo.Rules.Colour.Yellow, Ludo.Rules.Colour.Blue, Ludo.Rules.Colour.Green];
}
