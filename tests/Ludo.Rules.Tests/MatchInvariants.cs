using System.Numerics;

namespace Ludo.Rules.Tests;

/// <summary>The invariants of a match, checked after every move of random play by any player under any house rules.</summary>
internal static class MatchInvariants
{
    /// <summary>What holds in every state: progress within limits, open counts, places and pending values.</summary>
    public static void Hold(MatchState s)
    {
        var online = s.RuleSet == RuleSet.Online;
        var quick = (s.HouseRules & HouseRules.QuickMatch) != 0;
        if (online) Assert.Equal(HouseRules.Classic, s.HouseRules);
        if (quick) Assert.InRange(s.FinishedCount, 0, 1);
        var places = 0;
        for (var c = 0; c < 4; c++)
        {
            var colour = (Colour)c;
            var opened = 0;
            for (var n = 1; n <= 4; n++)
            {
                var g = Colours.GotiIndex(colour, n);
                var p = s.Progress(g);
                if (s.IsOpened(g)) opened++;
                if (!s.IsInPlay(colour)) Assert.False(s.IsOpened(g) || p != 0, $"goti of a colour not in play moved: {s}");
                else if (online) Assert.True(p <= Board.OnlineHome && s.IsOpened(g) == (p > 0), s.ToString());
                else Assert.True(p <= s.MoveLimit(colour) && (s.IsOpened(g) || p == 0), s.ToString());
            }
            Assert.True(opened == s.OpenCount(colour), $"open count of {colour} is {s.OpenCount(colour)}, {opened} gotis out: {s}");
            if (s.Place(colour) != 0)
            {
                places |= 1 << s.Place(colour);
                if (quick) Assert.True(s.HomeCount(colour) >= 2, $"{colour} placed with {s.HomeCount(colour)} gotis home: {s}");
                else Assert.Equal(online ? Board.OnlineFinished : Board.OfflineFinished, s.Total(colour));
            }
            if (online) Assert.Equal(0, s.Score(colour));
        }
        Assert.Equal((1 << (s.FinishedCount + 1)) - 2, places);
        Assert.True(s.ValueToPlay is >= 0 and <= 6);
        for (var slot = 0; slot < 3; slot++) Assert.InRange(s.PendingSlot(slot), 0, 6);
    }

    // Scores move only by the points of what happened; gotis move only forward, or home to base when captured.
    public static void Changes(MatchState before, Outcome outcome)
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
                case EventKind.Rolled when e.Value == 6: earned[c] += 25; break;
                case EventKind.Released: earned[c] += 50; break;
                case EventKind.Captured: earned[c] += 100; captured |= 1 << e.Goti; break;
                case EventKind.ReachedHome: earned[c] += 250; break;
            }
        }
        for (var c = 0; c < 4; c++)
        {
            var expected = before.RuleSet == RuleSet.Online ? 0 : earned[c];
            Assert.True(after.Score((Colour)c) - before.Score((Colour)c) == expected, $"{(Colour)c} scored {after.Score((Colour)c) - before.Score((Colour)c)}, events {outcome}");
        }
        for (var g = 0; g < Colours.GotiCount; g++)
        {
            if ((captured & (1 << g)) != 0) Assert.Equal(0, after.Progress(g));
            else Assert.True(after.Progress(g) >= before.Progress(g) && (after.IsOpened(g) || !before.IsOpened(g)), $"{Colours.GotiName(g)} went back: {outcome}");
        }
    }

    /// <summary>A match that is over has placed every colour but the last, or under the quick rules the one winner.</summary>
    public static void Ended(MatchState final)
    {
        if (!final.IsOver || final.RuleSet != RuleSet.Offline) return;
        var quick = (final.HouseRules & HouseRules.QuickMatch) != 0;
        Assert.Equal(quick ? 1 : BitOperations.PopCount(final.ColoursInPlay) - 1, final.FinishedCount);
    }
}
