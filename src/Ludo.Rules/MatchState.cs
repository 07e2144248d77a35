using System.Text;

namespace Ludo.Rules;

/// <summary>
/// One moment of a match, as data: the colours in play, every goti's progress, open counts,
/// scores, captures and move limits, finishing places, the colour on turn, the pending values
/// and the seeded die. A value type: every move makes a new one and the old stays as it was.
/// </summary>
public readonly struct MatchState : IEquatable<MatchState>
{
    internal readonly MatchData D;

    internal MatchState(in MatchData data) => D = data;

    /// <summary>An offline match of the given colours (a mask of <see cref="Colours.Bit"/>).</summary>
    /// <param name="firstColour">The colour that opens; the colours before it count as having had their turn.</param>
    /// <param name="computer">The colour played by the computer in the random-opponent match, whose non-six moves pass the turn at once.</param>
    public static MatchState NewOffline(byte colours, ulong seed, Colour? firstColour = null, Colour? computer = null) =>
        NewOffline(colours, seed, HouseRules.Classic, firstColour, computer);

    /// <summary>An offline match of the given colours under house rules.</summary>
    public static MatchState NewOffline(byte colours, ulong seed, HouseRules houseRules, Colour? firstColour = null, Colour? computer = null)
    {
        var d = new MatchData
        {
            RuleSet = RuleSet.Offline,
            House = houseRules,
            InPlay = (byte)(colours & 0x0F),
            CanRoll = true,
            Computer = computer is { } played ? (byte)played : (byte)0xFF,
            SelectedSlot = -1,
            Dice = DiceGenerator.FromSeed(seed),
        };
        if (firstColour is { } first)
            for (var c = 0; c < (int)first; c++) d.RoundMarks |= (byte)(1 << c);
        if (!OfflineRules.HandOver(ref d)) d.Over = true;
        return new MatchState(d);
    }

    /// <summary>A two-player online match: Red (the room's creator) against Yellow, Red first.</summary>
    public static MatchState NewOnline(ulong seed) => new(new MatchData
    {
        RuleSet = RuleSet.Online,
        InPlay = Colours.Set(Colour.Red, Colour.Yellow),
        OnTurn = Colour.Red,
        CanRoll = true,
        Computer = 0xFF,
        SelectedSlot = -1,
        Dice = DiceGenerator.FromSeed(seed),
    });

    public RuleSet RuleSet => D.RuleSet;

    /// <summary>The house rules of an offline match; online matches are always classic.</summary>
    public HouseRules HouseRules => D.House;

    /// <summary>The colours in play as a mask of <see cref="Colours.Bit"/>.</summary>
    public byte ColoursInPlay => D.InPlay;

    public bool IsInPlay(Colour colour) => D.InMatch(colour);

    /// <summary>Progress of goti index 0..15: offline 0..56, online 0 in base and 1..57.</summary>
    public int Progress(int goti) => D.Progress[goti];

    public int Progress(Colour colour, int number) => D.Progress[Colours.GotiIndex(colour, number)];

    /// <summary>True once goti index 0..15 has left its base (offline a goti on its start square has progress 0).</summary>
    public bool IsOpened(int goti) => D.IsOpened(goti);

    /// <summary>Number of the colour's gotis out of base, kept as the match counts it.</summary>
    public int OpenCount(Colour colour) => D.OpenCounts[(int)colour];

    public int Score(Colour colour) => D.Scores[(int)colour];

    /// <summary>True once the colour has captured in this match.</summary>
    public bool HasCaptured(Colour colour) => D.HasCaptured(colour);

    /// <summary>The farthest offline value the colour's gotis may reach.</summary>
    public int MoveLimit(Colour colour) => D.Limit(colour);

    /// <summary>Sum of the colour's progress; 224 (offline) or 228 (online) when finished.</summary>
    public int Total(Colour colour) => D.Total(colour);

    /// <summary>Finishing place 1..4 of the colour, 0 while it has not finished.</summary>
    public int Place(Colour colour) => D.Places[(int)colour];

    /// <summary>How many colours have finished.</summary>
    public int FinishedCount => D.FinishedCount;

    public Colour OnTurn => D.OnTurn;

    /// <summary>The value waiting to be played by the colour on turn, 0 when none.</summary>
    public int ValueToPlay => D.ValueToPlay;

    /// <summary>True while the colour on turn may roll.</summary>
    public bool CanRoll => D.CanRoll && !D.Over;

    public bool IsOver => D.Over;

    /// <summary>The colour played by the computer, if any.</summary>
    public Colour? ComputerColour => D.Computer == 0xFF ? null : (Colour)D.Computer;

    /// <summary>Online pending value in slot 0..2, 0 when the slot is empty.</summary>
    public int PendingSlot(int slot) => D.Slots[slot];

    /// <summary>True while the value of slot 0..2 waits to be played (its bar button shows).</summary>
    public bool IsSlotWaiting(int slot) => (D.Shown & (1 << slot)) != 0;

    /// <summary>Slot 0..2 of the value to play, -1 when it came straight from the die or none waits.</summary>
    public int SelectedSlot => D.SelectedSlot;

    /// <summary>The pending values as the bar stores them, "000" when none.</summary>
    public string ThreeValuesSaver => string.Create(3, D.Slots, static (span, slots) =>
    {
        for (var i = 0; i < 3; i++) span[i] = (char)('0' + slots[i]);
    });

    /// <summary>Sixes rolled in a row at the start of the online turn's pending values.</summary>
    public int RunOfSixes => D.Slots[0] != 6 ? 0 : D.Slots[1] != 6 ? 1 : D.Slots[2] != 6 ? 2 : 3;

    /// <summary>True when the colour on turn has earned another turn online.</summary>
    public bool SameTurn => D.SameTurn;

    /// <summary>Colours that have had their turn in the current offline round (a mask).</summary>
    public byte RoundMarks => D.RoundMarks;

    public DiceGenerator Dice => D.Dice;

    /// <summary>Gotis per colour that are home.</summary>
    public int HomeCount(Colour colour)
    {
        var home = D.RuleSet == RuleSet.Online ? Board.OnlineHome : Board.OfflineHome;
        var count = 0;
        for (var n = 1; n <= Colours.GotisPerColour; n++)
            if (D.Progress[Colours.GotiIndex(colour, n)] == home) count++;
        return count;
    }

    /// <summary>A copy with one goti placed: for set-ups, fixtures and screens restoring a board. Open counts follow.</summary>
    public MatchState WithGoti(int goti, int progress, bool opened)
    {
        var d = D;
        d.Progress[goti] = (byte)Math.Clamp(progress, 0, Board.OnlineHome);
        var bit = (ushort)(1 << goti);
        var was = d.IsOpened(goti);
        if (opened) d.Opened |= bit;
        else d.Opened = (ushort)(d.Opened & ~bit);
        var colour = (int)Colours.ColourOfGoti(goti);
        if (opened && !was) d.OpenCounts[colour]++;
        else if (!opened && was && d.OpenCounts[colour] > 0) d.OpenCounts[colour]--;
        return new MatchState(d);
    }

    /// <summary>A copy with the colour's capture flag set or cleared.</summary>
    public MatchState WithCaptured(Colour colour, bool captured)
    {
        var d = D;
        if (captured) d.Captured |= Colours.Bit(colour);
        else d.Captured = (byte)(d.Captured & ~Colours.Bit(colour));
        return new MatchState(d);
    }

    /// <summary>A copy with the colour's score set.</summary>
    public MatchState WithScore(Colour colour, int score)
    {
        var d = D;
        d.Scores[(int)colour] = score;
        return new MatchState(d);
    }

    /// <summary>A copy with the colour on turn waiting to roll, the round having come to it in turn order.</summary>
    public MatchState WithTurn(Colour colour)
    {
        var d = D;
        d.OnTurn = colour;
        d.RoundMarks = (byte)((2 << (int)colour) - 1);
        d.ValueToPlay = 0;
        d.CanRoll = true;
        d.Slots = default;
        d.Shown = 0;
        d.SelectedSlot = -1;
        return new MatchState(d);
    }

    /// <summary>
    /// A copy in which the colour on turn has rolled <paramref name="value"/> and waits to play it
    /// (for screens that keep the turn flow themselves and ask what a move does). A value that is
    /// no face leaves nothing to play.
    /// </summary>
    public MatchState WithRoll(int value)
    {
        var d = D;
        d.ValueToPlay = value is >= 1 and <= 6 ? (byte)value : (byte)0;
        d.CanRoll = false;
        d.SelectedSlot = -1;
        return new MatchState(d);
    }

    /// <summary>
    /// A copy whose die is the given generator: a computer player gets its state with a die reseeded
    /// apart from the match's, so nothing it computes can learn the rolls to come.
    /// </summary>
    public MatchState WithDice(DiceGenerator dice)
    {
        var d = D;
        d.Dice = dice;
        return new MatchState(d);
    }

    public bool Equals(MatchState other) => D.Equals(in other.D);

    public override bool Equals(object? obj) => obj is MatchState other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        for (var i = 0; i < Colours.GotiCount; i++) hash.Add(D.Progress[i]);
        hash.Add(D.OnTurn);
        hash.Add(D.Dice.State);
        return hash.ToHashCode();
    }

    public static bool operator ==(MatchState left, MatchState right) => left.Equals(right);

    public static bool operator !=(MatchState left, MatchState right) => !left.Equals(right);

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(D.RuleSet).Append(" turn ").Append(Colours.Code(D.OnTurn));
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            if (!D.InMatch(colour)) continue;
            text.Append(' ').Append(Colours.Code(colour)).Append('[');
            for (var n = 1; n <= 4; n++)
            {
                var g = Colours.GotiIndex(colour, n);
                text.Append(D.IsOpened(g) ? D.Progress[g].ToString() : "b");
                if (n < 4) text.Append(',');
            }
            text.Append(']');
        }
        if (D.ValueToPlay != 0) text.Append(" play ").Append(D.ValueToPlay);
        if (D.RuleSet == RuleSet.Online) text.Append(" bar ").Append(ThreeValuesSaver);
        if (D.Over) text.Append(" over");
        return text.ToString();
    }
}
