namespace Ludo.Rules;

/// <summary>
/// The fields of a match state, mutable only while the rules build the next state from a copy.
/// Everything is inline, so copying it is the whole cost of a new state.
/// </summary>
internal struct MatchData
{
    public RuleSet RuleSet;
    public HouseRules House;
    public byte InPlay;
    public Bytes16 Progress;
    public ushort Opened;
    public Bytes4 OpenCounts;
    public Ints4 Scores;
    public byte Captured;
    public Bytes4 Places;
    public byte FinishedCount;
    public Colour OnTurn;
    /// <summary>Colours that have had their turn in the current round.</summary>
    public byte RoundMarks;
    /// <summary>The value waiting to be played, 0 when none.</summary>
    public byte ValueToPlay;
    public bool CanRoll;
    public bool Over;
    /// <summary>0xFF when no colour is played by the computer.</summary>
    public byte Computer;
    /// <summary>Online pending values, one digit per slot, 0 for an empty slot.</summary>
    public Bytes4 Slots;
    /// <summary>Online slots whose value is still waiting to be played.</summary>
    public byte Shown;
    /// <summary>Online slot of the value to play, -1 when it came straight from the die.</summary>
    public sbyte SelectedSlot;
    public bool SameTurn;
    public DiceGenerator Dice;
    /// <summary>Sixes the colour on turn has rolled in a row, counted only when three of them lose the turn.</summary>
    public byte SixRun;

    public readonly int Total(Colour colour)
    {
        var total = 0;
        var first = (int)colour * Colours.GotisPerColour;
        for (var i = 0; i < Colours.GotisPerColour; i++) total += Progress[first + i];
        return total;
    }

    public readonly bool IsOpened(int goti) => (Opened & (1 << goti)) != 0;

    public readonly bool InMatch(Colour colour) => (InPlay & Colours.Bit(colour)) != 0;

    public readonly bool HasCaptured(Colour colour) => (Captured & Colours.Bit(colour)) != 0;

    public readonly bool Has(HouseRules rule) => (House & rule) != 0;

    /// <summary>The farthest offline value the colour's gotis may reach under the house rules.</summary>
    public readonly int Limit(Colour colour) => Board.MoveLimit(HasCaptured(colour) || Has(HouseRules.NoCaptureToEnterHome));

    public readonly bool SlotsEmpty => Slots[0] == 0 && Slots[1] == 0 && Slots[2] == 0;

    public readonly bool SlotsAreThreeSixes => Slots[0] == 6 && Slots[1] == 6 && Slots[2] == 6;

    public readonly bool Equals(in MatchData other)
    {
        if (RuleSet != other.RuleSet || InPlay != other.InPlay || Opened != other.Opened || Captured != other.Captured
            || FinishedCount != other.FinishedCount || OnTurn != other.OnTurn || RoundMarks != other.RoundMarks
            || ValueToPlay != other.ValueToPlay || CanRoll != other.CanRoll || Over != other.Over
            || Computer != other.Computer || Shown != other.Shown || SelectedSlot != other.SelectedSlot
            || SameTurn != other.SameTurn || Dice != other.Dice || House != other.House || SixRun != other.SixRun)
            return false;
        for (var i = 0; i < Colours.GotiCount; i++)
            if (Progress[i] != other.Progress[i]) return false;
        for (var i = 0; i < 4; i++)
            if (OpenCounts[i] != other.OpenCounts[i] || Scores[i] != other.Scores[i] || Places[i] != other.Places[i] || Slots[i] != other.Slots[i])
                return false;
        return true;
    }
}
