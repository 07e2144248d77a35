/*
 * Builds states by playing up to 400 random legal moves, then hands each a move made of raw bytes.
 * An accepted move has to come back without throwing; a refused one must name a reason, return the
 * same state and carry no events.
 */
using CsCheck;

namespace Ludo.Rules.Tests;

/// <summary>Any move at all, on any state random play reaches, is applied or refused with a reason; nothing throws.</summary>
public class GarbageMoveProperties
{
    [Fact]
    public void Apply_never_throws_and_a_refusal_changes_nothing()
    {
        var states = from seed in Gen.ULong
                     from online in Gen.Bool
                     from steps in Gen.Int[0, 400]
                     select Advance(online ? MatchState.NewOnline(seed) : MatchState.NewOffline(0x0F, seed), seed, steps);
        // Colours 4 to 6 lie beyond the four real ones, and goti and value span the whole byte
        // range.
        var moves = from kind in Gen.Byte[0, 3]
                    from colour in Gen.Byte[0, 6]
                    from goti in Gen.Byte
                    from value in Gen.Byte
                    select new Move((MoveKind)kind, (Colour)colour, goti, value);
        (from state in states from move in moves select (state, move)).Sample((state, move) =>
        {
            var outcome = MatchRules.Apply(state, move);
            if (!outcome.Applied)
            {
                Assert.NotEqual(Refusal.None, outcome.Refusal);
                Assert.Equal(state, outcome.State);
                Assert.Equal(0, outcome.EventCount);
            }
            // The raw value goes in here too, so 0 or 200 must not throw.
            _ = MatchRules.LegalMoves(state, move.Value);
            _ = outcome.ToString();
        }, iter: 5000);
    }

    private static MatchState Advance(MatchState state, ulong seed, int steps) => RandomPlay.Play(state, seed ^ 0xABCDEF, cap: steps).Final;
}
