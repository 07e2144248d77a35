namespace Ludo.Rooms.Wire.Match;

/// <summary>The colour a seat plays: seats take Red, Yellow, Blue, Green in seat order.</summary>
public sealed record SeatColour(int Actor, string Colour);
