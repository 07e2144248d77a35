/*
 * Plays generated matches to their end with random legal moves and checks the state after each
 * move. Both properties go through PlayAndCheck, which hands RandomPlay.Play a callback:
 * Invariants looks at one state by itself, and Changes compares the state before a move with the
 * outcome's events and new state. When play stops, PlayAndCheck makes sure it was not the move cap
 * that stopped it. The online property then also demands a finished match, while the offline one
 * accepts the dead end.
 */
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
    /// <summary>
    /// The number is a set of colours, bit 0 for colour 0 up to bit 3, and the filter drops 4 and
    /// 8, which hold a single colour. An opening or computer colour outside the set becomes null:
    /// with set 5 (bits 0 and 2), first = 1 gives null. A computer of -1 means none.
    /// </summary>
    private static readonly Gen<MatchState> OfflineMatches =
        from seed in Gen.ULong
        from colours in Gen.Int[3, 15].Where(m => BitOperations.PopCount((uint)m) >= 2)
        from first in Gen.Int[0, 3]
        from computer in Gen.Int[-1, 3]
        select MatchState.NewOffline((byte)colours, seed,
            (colours & (1 << first)) != 0 ? (Colour)first : null,
            computer >= 0 && (colours & (1 << computer)) != 0 ? (Colour)computer : null);

    private static readonly Gen<MatchState> OnlineMatches = Gen.ULong.Select(MatchState.NewOnline);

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
        // The callback sees states after a move, so the starting state needs its own check.
        Invariants(start);
        var (final, moves) = RandomPlay.Play(start, chooser, (before, move, outcome) =>
        {
            Invariants(outcome.State);
            Changes(before, outcome);
        });
        // Staying under the cap means the loop stopped because no colour could move any more,
        // which the next assertion confirms.
        Assert.True(moves < RandomPlay.MoveCap, "the match ran on without end: " + final);
        Assert.False(MatchRules.CanAnyColourEverMove(final));
        if (final.IsOver && final.RuleSet == RuleSet.Offline)
            Assert.Equal(BitOperations.PopCount(final.ColoursInPlay) - 1, final.FinishedCount);
        // With three colours in play an ended offline match has two finished; the last one gets no
        // place.
        return final;
    }

    private static void Invariants(MatchState s)
    {
        var online = s.RuleSet == RuleSet.Online;
        var places = 0;
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            var opened = 0;
            for (var n = 1; n <= 4; n++)
            {
                var g = Colours.GotiIndex(colour, n);
                var p = s.Progress(g);
                // Online a goti is out exactly when its progress is above 0. Offline progress 0 is
                // both base and the start square, so there a goti in base must be on 0, but one on
                // 0 may be out.
                if (s.IsOpened(g)) opened++;
                if (!s.IsInPlay(colour)) Assert.False(s.IsOpened(g) || p != 0, $"goti of a colour not in play moved: {s}");
                else if (online) Assert.True(p <= Board.OnlineHome && s.IsOpened(g) == (p > 0), s.ToString());
                else Assert.True(p <= s.MoveLimit(colour) && (s.IsOpened(g) || p == 0), s.ToString());
            }
            Assert.True(opened == s.OpenCount(colour), $"open count of {colour} is {s.OpenCount(colour)}, {opened} gotis out: {s}");
            if (s.Place(colour) != 0)
            {
                places |= 1 << s.Place(colour);
                Assert.Equal(online ? Board.OnlineFinished : Board.OfflineFinished, s.Total(colour));
            }
            if (online) Assert.Equal(0, s.Score(colour));
        }
        // Bit n of places stands for place n. Two finished colours need (1 << 3) - 2 = 6, bits 1
        // and 2, so a gap or a place given twice fails.
        Assert.Equal((1 << (s.FinishedCount + 1)) - 2, places);
        Assert.True(s.ValueToPlay is >= 0 and <= 6);
        for (var slot = 0; slot < 3; slot++) Assert.InRange(s.PendingSlot(slot), 0, 6);
    }

    // Scores move only by the points of what happened; gotis move only forward, or home to base when captured.
    private static void Changes(MatchState before, Outcome outcome)
    {
        var after = outcome.State;
        Span<int> earned = stackalloc int[4];
        var captured = 0;
        for (var i = 0; i < outcome.EventCount; i++)
        {
            var e = outcome.Event(i);
            var c = (int)e.Colour;
            switch (e.Kind)
            {
                // The points hang on the roll, whether or not a goti can use the six.
                case EventKind.Rolled when e.Value == 6: earned[c] += 25; break;
                case EventKind.Released: earned[c] += 50; break;
                // The event's colour is the one that earns the points, while its goti is the one
                // sent back, kept here as a bit for the check below.
                case EventKind.Captured: earned[c] += 100; captured |= 1 << e.Goti; break;
                case EventKind.ReachedHome: earned[c] += 250; break;
            }
        }
        for (var c = 0; c < 4; c++)
        {
            // Online matches keep no score, so the same events must add nothing there.
            var expected = before.RuleSet == RuleSet.Online ? 0 : earned[c];
            Assert.True(after.Score((Colour)c) - before.Score((Colour)c) == expected, $"{(Colour)c} scored {after.Score((Colour)c) - before.Score((Colour)c)}, events {outcome}");
        }
        for (var g = 0; g < Colours.GotiCount; g++)
        {
            // A captured goti must be on 0. For the others progress alone is not enough: offline a
            // goti on its start square could slip back into base with progress still 0, so the
            // opened flag is compared too.
            if ((captured & (1 << g)) != 0) Assert.Equal(0, after.Progress(g));
            else Assert.True(after.Progress(g) >= before.Progress(g) && (after.IsOpened(g) || !before.IsOpened(g)), $"{Colours.GotiName(g)} went back: {outcome}");
        }
    }
}
