namespace Ludo.Rooms.Wire.Match;

/// <summary>
/// One thing that happened in an outcome: <see cref="Kind"/> names it ("Rolled", "Released",
/// "Walked", "Captured", "ReachedHome", "ExtraRoll", "TurnPassed", "ColourFinished", "MatchOver",
/// "ValueStored", "RollLost", "TurnMissed", "ValueSelected", "ValueDropped"), <see cref="Goti"/> is
/// "R1".."G4" or "", <see cref="Colour"/> "R", "Y" (and at a table "B", "G"), <see cref="Value"/> a face,
/// distance, slot or place.
/// </summary>
public sealed record OutcomeEvent(string Kind, string Colour, string Goti, int Value);
