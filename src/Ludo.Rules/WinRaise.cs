namespace Ludo.Rules;

/// <summary>What a won random-opponent match adds to the player's top score: 800 to 1199, drawn from the match seed.</summary>
public static class WinRaise
{
    public const int Least = 800;
    public const int Most = 1199;
    private const ulong Stream = 0x5C0E_E5A1_5E00_0800UL;

    public static int Of(ulong matchSeed) => Least + new SeedStream(matchSeed ^ Stream).Below(Most - Least + 1);
}
