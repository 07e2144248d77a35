using System.Numerics;
using CsCheck;

namespace Ludo.Rules.Tests;

/// <summary>
/// Random legal play from many seeds and set-ups never breaks the invariants, and every match
/// either ends or stops in the one named dead end: offline, every unfinished colour has all its
/// gotis out and standing on the limit of 50 (or home), so no roll can move anything again.
/// </summary>
public class RandomPlayProperties
{
    private static readonly Gen<MatchState> OfflineMatches = OfflineMatchesUnder(HouseRules.Classic);

    /// <summary>Offline starts of two to four colours, any first colour and any computer colour, under house rules.</summary>
    public static Gen<MatchState> OfflineMatchesUnder(HouseRules rules) =>
        from seed in Gen.ULong
        from colours in Gen.Int[3, 15].Where(m => BitOperations.PopCount((uint)m) >= 2)
        from first in Gen.Int[0, 3]
        from computer in Gen.Int[-1, 3]
        select MatchState.NewOffline((byte)colours, seed, rules,
            (colours & (1 << first)) != 0 ? (Colour)first : null,
            computer >= 0 && (colours & (1 << computer)) != 0 ? (Colour)computer : null);

    private static readonly Gen<MatchState> OnlineMatches = Gen.ULong.Select(MatchState.NewOnline);

    public static TheoryData<string> PresetNames => [.. HousePresets.All.Select(p => p.Name)];

    [Theory]
    [MemberData(nameof(PresetNames))]
    public void Offline_play_under_every_preset_keeps_the_invariants(string preset) =>
        (from start in OfflineMatchesUnder(HousePresets.Find(preset)!.Rules) from chooser in Gen.ULong select (start, chooser))
        .Sample((start, chooser) => PlayAndCheck(start, chooser), iter: 200);

    [Fact]
    public void Offline_play_keeps_the_invariants_and_ends_or_reaches_the_dead_end() =>
        (from start in OfflineMatches from chooser in Gen.ULong select (start, chooser))
        .Sample((start, chooser) => PlayAndCheck(start, chooser), iter: 400);

    [Fact]
    public void Online_play_keeps_the_invariants_and_always_ends() =>
        (from start in OnlineMatches from chooser in Gen.ULong select (start, chooser))
        .Sample((start, chooser) =>
        {
            var final = PlayAndCheck(start, chooser);
            Assert.True(final.IsOver, final.ToString());
            // The total confirms that a winner has all four gotis home, not just that the match is
            // flagged as over.
            Assert.True(final.Total(Colour.Red) == Board.OnlineFinished || final.Total(Colour.Yellow) == Board.OnlineFinished);
        }, iter: 400);

    private static MatchState PlayAndCheck(MatchState start, ulong chooser)
    {
        MatchInvariants.Hold(start);
        var (final, moves) = RandomPlay.Play(start, chooser, (before, move, outcome) =>
        {
            MatchInvariants.Hold(outcome.State);
            MatchInvariants.Changes(before, outcome);
        });
        Assert.True(moves < RandomPlay.MoveCap, "the match ran on without end: " + final);
        Assert.False(MatchRules.CanAnyColourEverMove(final));
        MatchInvariants.Ended(final);
        return final;
    }
}
