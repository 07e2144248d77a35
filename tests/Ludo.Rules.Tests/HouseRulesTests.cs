/*
 * Plays short forced-dice positions through the match rules, mostly once under Classic and once
 * under a preset, and compares the outcomes. Red builds the position, Fixture.Rolls leaves a value
 * waiting, and Fixture.PlayWith or MatchRules.Apply spends it. States are passed along as return
 * values, so each step must use the state the step before it gave. The last tests cover how
 * presets are looked up by name and by rules.
 */
namespace Ludo.Rules.Tests;

/// <summary>
/// Each preset changes its one rule and nothing else: the same position plays one way under
/// Classic and the other way under the preset. Stored names that no preset has fall back to Classic.
/// </summary>
public class HouseRulesTests
{
    /// <summary>
    /// Red is on turn with all four colours in play. Placed gotis count as opened, but the capture
    /// flag is not set, so a test that needs Red beyond 50 under the usual limit must add
    /// WithCaptured.
    /// </summary>
    private static MatchState Red(HouseRules rules, params (string Goti, int Progress)[] placed) =>
        Fixture.Place(MatchState.NewOffline(Fixture.AllFour, 1, rules).WithTurn(Colour.Red), placed);

    // progress -1 = in base; the goti played is R2, R1 stands at 10 so every roll has a use.
    [Theory]
    [InlineData(HouseRules.NoCaptureToEnterHome, 48, false, 3, 51)]
    [InlineData(HouseRules.AnyRollFinishes, 53, true, 6, 56)]
    [InlineData(HouseRules.AnyRollFinishes, 55, true, 2, 56)]
    [InlineData(HouseRules.ReleaseOnOne, -1, false, 1, 0)]
    public void A_move_classic_refuses_is_open_under_its_preset(HouseRules rules, int progress, bool captured, int roll, int landsOn)
    {
        // Both passes use the same position and roll. For example, 48 + 3 = 51 is over the limit
        // of 50 that Classic sets before a capture, and 53 + 6 = 59 overshoots home at 56, where
        // the preset stops the goti.
        foreach (var (under, open) in new[] { (HouseRules.Classic, false), (rules, true) })
        {
            var state = Red(under, ("R1", 10)).WithCaptured(Colour.Red, captured);
            if (progress >= 0) state = Fixture.Place(state, ("R2", progress));
            var rolled = Fixture.Rolls(state, roll).State;

            Assert.Equal(open, MatchRules.LegalMoves(rolled, roll).Contains(2));
            var outcome = MatchRules.Apply(rolled, Move.Play(Colour.Red, 2, roll));
            // The move is also applied directly, so the list of legal moves and the check made on
            // applying must agree.
            Assert.Equal(open, outcome.Applied);
            if (!open) continue;
            Assert.Equal(landsOn, outcome.State.Progress(Colour.Red, 2));
            // A goti just released has progress 0, the same as one in base, so only the opened
            // flag tells them apart.
            Assert.True(outcome.State.IsOpened(Colours.GotiIndex(Colour.Red, 2)));
        }
    }

    /// <summary>
    /// The first row would reach 53 with no capture made, and the second tries to leave base on a
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(HouseRules.AnyRollFinishes, 48, 5)]   // the limit of 50 before a capture still holds
    [InlineData(HouseRules.ReleaseOnOne, -1, 2)]
    public void A_preset_opens_only_its_own_move(HouseRules rules, int progress, int roll)
    {
        var state = Red(rules, ("R1", 10));
        if (progress >= 0) state = Fixture.Place(state, ("R2", progress));
        Assert.False(MatchRules.LegalMoves(Fixture.Rolls(state, roll).State, roll).Contains(2));
    }

    /// <summary>
    /// With all of Red's gotis in base, the 1 can only be spent on a release. Unlike a release on a
    /// six, it gives no further roll, so Blue is next.
    /// </summary>
    [Fact]
    public void A_release_on_one_passes_the_turn_as_any_roll_but_a_six_does()
    {
        var rolled = Fixture.Rolls(Red(HouseRules.ReleaseOnOne), 1).State;
        var outcome = Fixture.PlayWith(rolled, "R3");
        Assert.True(outcome.Has(EventKind.Released));
        Assert.Equal(Colour.Blue, outcome.State.OnTurn);
    }

    [Fact]
    public void A_roll_past_home_walks_only_the_squares_left()
    {
        // The capture flag lifts the limit from 50 to 56; without it R2 could not leave 53 for
        // home.
        var rolled = Fixture.Rolls(Red(HouseRules.AnyRollFinishes, ("R2", 53)).WithCaptured(Colour.Red, true), 6).State;
        var outcome = Fixture.PlayWith(rolled, "R2");
        // Walked comes first and carries the squares really covered, 56 - 53 = 3, not the 6
        // rolled.
        Assert.Equal(new MatchEvent(EventKind.Walked, Colour.Red, (sbyte)Colours.GotiIndex(Colour.Red, 2), 3), outcome.Event(0));
        Assert.True(outcome.Has(EventKind.ReachedHome));
    }

    /// <summary>
    /// R1 walks 10 to 16 to 22 on the first two sixes, each of which keeps the turn with Red.
    /// </summary>
    [Fact]
    public void Three_sixes_in_a_row_lose_the_turn_only_under_their_preset()
    {
        foreach (var (rules, loses) in new[] { (HouseRules.Classic, false), (HouseRules.ThreeSixesLoseTurn, true) })
        {
            var state = Red(rules, ("R1", 10));
            for (var six = 0; six < 2; six++)
            {
                state = Fixture.PlayWith(Fixture.Rolls(state, 6).State, "R1").State;
                Assert.Equal(Colour.Red, state.OnTurn);
            }
            // The third six is rolled but not played, so R1 stays at 22 either way. Under the
            // preset the value is dropped and Blue is on turn; under Classic the 6 still waits to
            // be played.
            var third = Fixture.Rolls(state, 6);
            Assert.Equal(loses, third.Has(EventKind.TurnMissed));
            Assert.Equal(loses ? Colour.Blue : Colour.Red, third.State.OnTurn);
            Assert.Equal(loses ? 0 : 6, third.State.ValueToPlay);
            Assert.Equal(22, third.State.Progress(Colour.Red, 1));
        }
    }

    [Fact]
    public void A_run_of_sixes_starts_again_after_a_roll_that_is_not_a_six()
    {
        // Two sixes, then a capture's extra roll, then two more sixes: no three in a row.
        var victim = Fixture.OfflineIndexOn(Colour.Blue, Board.LoopSquare(Colour.Red, 25));
        // R1 goes 10, 16, 22 and then 25, where the lone Blue goti stands, so the 3 captures and
        // Red keeps the turn.
        var state = Red(HouseRules.ThreeSixesLoseTurn, ("R1", 10), ("B1", victim));
        state = Fixture.PlayWith(Fixture.Rolls(state, 6).State, "R1").State;
        state = Fixture.PlayWith(Fixture.Rolls(state, 6).State, "R1").State;
        var capture = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "R1");
        Assert.True(capture.Has(EventKind.Captured));
        state = Fixture.PlayWith(Fixture.Rolls(capture.State, 6).State, "R1").State;
        // This is the fourth six of the turn but only the second since the 3, so it stays
        // playable.
        var fourth = Fixture.Rolls(state, 6);
        Assert.False(fourth.Has(EventKind.TurnMissed));
        Assert.Equal(6, fourth.State.ValueToPlay);
    }

    /// <summary>
    /// Both landing squares are safe under Classic, where the two gotis then share the square.
    /// </summary>
    [Theory]
    [InlineData(21)]   // 8 past a start
    [InlineData(13)]   // the next colour's start square
    public void Without_safe_squares_a_lone_opponent_is_captured_anywhere_on_the_loop(int landing)
    {
        foreach (var (rules, captures) in new[] { (HouseRules.Classic, false), (HouseRules.NoSafeSquares, true) })
        {
            // Progress is counted from each colour's own start, so Red's landing square is turned
            // into Yellow's count for it.
            var victim = Fixture.OfflineIndexOn(Colour.Yellow, Board.LoopSquare(Colour.Red, landing));
            var state = Red(rules, ("R1", landing - 3), ("Y1", victim));
            var outcome = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "R1");
            Assert.Equal(captures, outcome.Has(EventKind.Captured));
            // A captured goti goes back to progress 0; otherwise it keeps its place.
            Assert.Equal(captures ? 0 : victim, outcome.State.Progress(Colour.Yellow, 1));
        }
    }

    [Fact]
    public void A_quick_match_ends_when_a_colour_brings_its_second_goti_home()
    {
        foreach (var (rules, ends) in new[] { (HouseRules.Classic, false), (HouseRules.QuickMatch, true) })
        {
            // R1 is already home and R2 needs exactly 3. The capture flag is needed for the last
            // stretch, as 56 is beyond the limit of 50.
            var state = Red(rules, ("R1", 56), ("R2", 53), ("B1", 20)).WithCaptured(Colour.Red, true);
            var outcome = Fixture.PlayWith(Fixture.Rolls(state, 3).State, "R2");
            Assert.Equal(ends, outcome.State.IsOver);
            // Place 0 means not placed yet: under Classic two gotis home are not enough to finish.
            Assert.Equal(ends ? 1 : 0, outcome.State.Place(Colour.Red));
            Assert.Equal(ends, outcome.Has(EventKind.MatchOver));
        }
    }

    /// <summary>
    /// Leaving out the rules must equal passing Classic, both in the starting state and after
    /// random play given the same argument.
    /// </summary>
    [Fact]
    public void Classic_is_the_default_and_plays_move_for_move_as_before()
    {
        var plain = MatchState.NewOffline(Fixture.AllFour, 77);
        var classic = MatchState.NewOffline(Fixture.AllFour, 77, HouseRules.Classic);
        Assert.Equal(HouseRules.Classic, plain.HouseRules);
        Assert.Equal(plain, classic);
        Assert.Equal(RandomPlay.Play(plain, 5).Final, RandomPlay.Play(classic, 5).Final);
    }

    /// <summary>
    /// An empty or null name falls back silently, while an unknown one, including a wrong letter
    /// case, also writes one line that quotes it.
    /// </summary>
    [Theory]
    [InlineData("Classic", "Classic", false)]
    [InlineData("QuickMatch", "QuickMatch", false)]
    [InlineData("ReleaseOnOne", "ReleaseOnOne", false)]
    [InlineData("", "Classic", false)]            // nothing stored yet
    [InlineData(null, "Classic", false)]
    [InlineData("Turbo", "Classic", true)]        // a name no preset has
    [InlineData("quickmatch", "Classic", true)]   // stored names are exact
    public void A_stored_preset_name_reads_back_or_falls_back_to_classic_with_one_line(string? stored, string expected, bool logs)
    {
        var lines = new List<string>();
        var preset = HousePresets.Parse(stored, lines.Add);
        Assert.Equal(expected, preset.Name);
        Assert.Equal(logs ? 1 : 0, lines.Count);
        if (logs) Assert.Contains(stored!, lines[0]);
    }

    /// <summary>
    /// Both lookups must return the very instance in the list, so two presets sharing a name or a
    /// set of rules would fail here.
    /// </summary>
    [Fact]
    public void Every_preset_is_found_by_its_name_and_by_its_rules()
    {
        foreach (var preset in HousePresets.All)
        {
            Assert.Same(preset, HousePresets.Find(preset.Name));
            Assert.Same(preset, HousePresets.Of(preset.Rules));
            // A description has to stay on one line.
            Assert.DoesNotContain('\n', preset.Description);
        }
    }
}
