using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>
/// How the die fell over many matches: each face's count over all rolls and over the rolls of each
/// colour this device played, the longest runs of sixes and of other faces a colour rolled in a
/// row, and how even the faces are against a fair die.
/// </summary>
public sealed class DiceTally
{
    public const int Faces = 6;
    /// <summary>Below this many rolls the test says nothing worth reading.</summary>
    public const int FewestToJudge = 60;

    private readonly long[] _all = new long[Faces];
    private readonly long[][] _byColour = [new long[Faces], new long[Faces], new long[Faces], new long[Faces]];
    private readonly int[] _sixRun = new int[4];
    private readonly int[] _otherRun = new int[4];

    public long Total { get; private set; }
    public int Matches { get; private set; }
    public int LongestSixes { get; private set; }
    public int LongestWithoutSix { get; private set; }

    /// <summary>Counts of faces 1..6 over every roll.</summary>
    public ReadOnlySpan<long> All => _all;

    /// <summary>Counts of faces 1..6 over the rolls of one colour when this device played it.</summary>
    public ReadOnlySpan<long> OfColour(Colour colour) => _byColour[(int)colour];

    public long TotalOf(Colour colour) => _byColour[(int)colour].Sum();

    /// <summary>Adds one match's rolls; the colours in <paramref name="ownColours"/> (a mask of <see cref="Colours.Bit"/>) were this device's.</summary>
    public void AddMatch(IEnumerable<(Colour Colour, int Face)> rolls, byte ownColours)
    {
        Array.Clear(_sixRun);
        Array.Clear(_otherRun);
        foreach (var (colour, face) in rolls) Add(colour, face, (ownColours & Colours.Bit(colour)) != 0);
        Matches++;
    }

    private void Add(Colour colour, int face, bool own)
    {
        if (face is < 1 or > Faces) return;
        _all[face - 1]++;
        Total++;
        if (own) _byColour[(int)colour][face - 1]++;
        var c = (int)colour;
        if (face == 6)
        {
            _otherRun[c] = 0;
            LongestSixes = Math.Max(LongestSixes, ++_sixRun[c]);
        }
        else
        {
            _sixRun[c] = 0;
            LongestWithoutSix = Math.Max(LongestWithoutSix, ++_otherRun[c]);
        }
    }

    /// <summary>The p-value of counts against a fair die.</summary>
    public static double PValue(ReadOnlySpan<long> counts) => ChiSquare.PValue(ChiSquare.Statistic(counts), Faces - 1);

    /// <summary>What the test says, in words a player reads at a glance.</summary>
    public static string Verdict(ReadOnlySpan<long> counts)
    {
        long total = 0;
        foreach (var n in counts) total += n;
        if (total < FewestToJudge) return "Too few rolls to judge yet";
        var p = PValue(counts);
        if (p >= 0.05) return "As random as a fair die would be";
        if (p >= 0.01) return "A little uneven, as a fair die is now and then";
        if (p >= 0.001) return "Less even than a fair die would be";
        return "Far from what a fair die would do";
    }
}
