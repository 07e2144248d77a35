namespace Ludo.Rules.Tests;

/// <summary>
/// Offline captures for every pair of colours: the mover ends its move on an unsafe square where
/// the only other goti is an opponent's.
/// </summary>
public class OfflineCaptureTests
{
    private static readonly Colour[] All = [Colour.Red, Colour.Blue, Colour.Yellow, Colour.Green];

    // others: what else stands on the mover's landing square: v = the victim colour, o = the mover's own colour, w = a third colour
    [Theory]
    [InlineData(22, 3, "v", true)]
    [InlineData(21, 3, "v", false)]    // safe
    [InlineData(8, 3, "v", false)]     // safe: 8 past a start
    [InlineData(13, 3, "v", false)]    // safe: the next colour's start square
    [InlineData(34, 3, "v", false)]
    [InlineData(47, 3, "v", false)]
    [InlineData(48, 2, "v", true)]     // 48 and above are never safe
    [InlineData(1, 1, "v", true)]
    [InlineData(22, 3, "vv", false)]   // two opponents
    [InlineData(22, 3, "vo", false)]   // an opponent and one of the mover's own
    [InlineData(22, 3, "vw", false)]   // opponents of two colours
    [InlineData(22, 3, "o", false)]    // only its own colour
    public void A_mover_captures_a_lone_opponent_on_an_unsafe_square(int landing, int roll, string others, bool captures)
    {
        var cases = 0;
        foreach (var mover in All)
        foreach (var victim in All)
        {
            if (victim == mover) continue;
            var third = Array.Find(All, c => c != mover && c != victim);
            var square = Board.LoopSquare(mover, landing);
            var state = MatchState.NewOffline(Fixture.AllFour, 3).WithTurn(mover)
                .WithGoti(Colours.GotiIndex(mover, 1), landing - roll, opened: true);
            var fits = true;
            var number = new Dictionary<Colour, int> { [victim] = 1, [third] = 1, [mover] = 2 };
            foreach (var code in others)
            {
                var colour = code switch { 'v' => victim, 'w' => third, _ => mover };
                var index = Fixture.OfflineIndexOn(colour, square);
                fits &= index <= Board.LastLoopIndex;
                state = state.WithGoti(Colours.GotiIndex(colour, number[colour]++), index, opened: true);
            }
            // A colour cannot stand on the square just before its own start: it turns home before it.
            if (!fits) continue;
            cases++;
            var scoreBefore = state.Score(mover);
            var openBefore = state.OpenCount(victim);

            var outcome = Fixture.PlayWith(Fixture.Rolls(state, roll).State, Colours.Code(mover) + "1");

            var firstVictim = Colours.GotiIndex(victim, 1);
            Assert.Equal(captures, outcome.Has(EventKind.Captured));
            Assert.Equal(captures, outcome.State.HasCaptured(mover));
            if (others.Contains('v'))
            {
                Assert.Equal(captures ? 0 : Fixture.OfflineIndexOn(victim, square), outcome.State.Progress(firstVictim));
                Assert.Equal(!captures, outcome.State.IsOpened(firstVictim));
            }
            Assert.Equal(openBefore - (captures ? 1 : 0), outcome.State.OpenCount(victim));
            Assert.Equal(scoreBefore + (captures ? 100 : 0), outcome.State.Score(mover));
            // A capture rolls again; a plain move of 1..5 passes the turn.
            Assert.Equal(captures ? mover : NextAfter(mover), outcome.State.OnTurn);
        }
        Assert.True(cases >= 8, $"only {cases} colour pairs fit");
    }

    [Fact]
    public void Passing_over_an_opponent_captures_nothing()
    {
        var state = Fixture.Offline("R", ("R1", 20), ("B1", Fixture.OfflineIndexOn(Colour.Blue, Board.LoopSquare(Colour.Red, 22))));
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 4).State, "R1");
        Assert.False(outcome.Has(EventKind.Captured));
        Assert.True(outcome.State.IsOpened(Fixture.Goti("B1")));
    }

    [Fact]
    public void A_goti_released_onto_its_start_square_captures_nothing_there()
    {
        var start = Board.StartSquare(Colour.Yellow);
        var state = Fixture.Offline("Y", ("R1", Fixture.OfflineIndexOn(Colour.Red, start)));
        var outcome = Fixture.PlayWith(Fixture.Rolls(state, 6).State, "Y3");
        Assert.True(outcome.Has(EventKind.Released));
        Assert.False(outcome.Has(EventKind.Captured));
        Assert.True(outcome.State.IsOpened(Fixture.Goti("R1")));
    }

    [Fact]
    public void The_first_capture_lifts_the_limit_from_50_to_56()
    {
        var victimIndex = Fixture.OfflineIndexOn(Colour.Blue, Board.LoopSquare(Colour.Red, 30));
        var state = Fixture.Offline("R", ("R1", 27), ("R2", 48), ("B1", victimIndex));
        Assert.False(MatchRules.LegalMoves(state, 3).Contains(2));
        var after = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "R1").State;
        Assert.Equal(Colour.Red, after.OnTurn);
        Assert.Equal(56, after.MoveLimit(Colour.Red));
        Assert.True(MatchRules.LegalMoves(after, 3).Contains(2));
    }

    private static Colour NextAfter(Colour colour) => (Colour)(((int)colour + 1) % 4);
}
