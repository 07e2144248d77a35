using Ludo.History.Analysis;
using Ludo.Match;
using Ludo.Rules;

namespace Ludo.Tests.History;

/// <summary>
/// Luck is what a colour's dice were worth against an average roll in the same position; skill
/// is how often its choice of goti matched the strong player's and what the others gave away.
/// The positions are small enough to work the answers out by hand with <see cref="OpenedShareJudge"/>.
/// </summary>
public class MatchAnalysisTests
{
    private static readonly byte RedYellow = Colours.Set(Colour.Red, Colour.Yellow);

    private static MatchTimeline Play(MatchState start, params string[] moves)
    {
        var read = moves.Select(text => MatchRecord.TryRead(text, out var move) ? move : throw new ArgumentException(text));
        return MatchTimeline.Play(start, read, out var error) ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void Luck_weighs_each_roll_against_the_average_of_the_six_faces_in_that_position()
    {
        // Red's 6 at the start: the only face that brings a goti out (share 1 instead of an even 0.5),
        // worth 1 - (5 × 0.5 + 1) / 6. Red's 3 next moves its goti whatever the face: no luck either way.
        // Yellow's 2 then: only a 6 would have helped (an even 0.5 instead of nothing), so it lost 0.5 / 6.
        var timeline = Play(MatchState.NewOffline(RedYellow, 1), "R:6", "R1:6", "R:3", "R1:3", "Y:2");

        var analysis = MatchAnalysis.Of(timeline, new OpenedShareJudge());

        var red = analysis.Of(Colour.Red)!;
        var yellow = analysis.Of(Colour.Yellow)!;
        Assert.Equal((2, 1), (red.Rolls, yellow.Rolls));
        Assert.Equal(1 - 3.5 / 6, red.Luck, 9);
        Assert.Equal(-0.5 / 6, yellow.Luck, 9);
        // Any of the four gotis could come out with the 6, all alike: a choice, and a matching one.
        Assert.Equal((1, 1, 0.0), (red.Choices, red.Matched, red.Cost));
        Assert.Equal(
            ["Red: a 6 here was worth +42 %", "Yellow: a 2 here was worth -8 %"],
            analysis.TurningPoints.Select(t => t.Text));
        Assert.Equal([0, 4], analysis.TurningPoints.Select(t => t.Step));
    }

    // Red has gotis out on 10 and 20 and Yellow one goti four squares ahead of Red's goti 1.
    private static MatchState CapturePosition()
    {
        var state = MatchState.NewOffline(RedYellow, 1)
            .WithGoti(Colours.GotiIndex(Colour.Red, 1), 10, opened: true)
            .WithGoti(Colours.GotiIndex(Colour.Red, 2), 20, opened: true);
        var square = Board.LoopSquare(Colour.Red, 14);
        var yellowIndex = (square - Board.StartSquare(Colour.Yellow) + Board.LoopLength) % Board.LoopLength;
        return state.WithGoti(Colours.GotiIndex(Colour.Yellow, 1), yellowIndex, opened: true);
    }

    public static TheoryData<string[], int, int, double, string[]> Choices() => new()
    {
        // Walking past the capture keeps Red at 2 of 3 gotis out instead of 2 of 2: a third given away.
        { ["R:4", "R2:4"], 1, 0, 1.0 / 3, ["Red: goti 2 instead of goti 1 cost 33 %"] },
        // The capture matches; the next roll's two walks leave the same chance, so either goti matches.
        { ["R:4", "R1:4", "R:5", "R2:5"], 2, 2, 0, [] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Skill_counts_the_choices_that_matched_and_what_the_others_cost(string[] moves, int choices, int matched, double cost,
        string[] costly)
    {
        var analysis = MatchAnalysis.Of(Play(CapturePosition(), moves), new OpenedShareJudge());

        var red = analysis.Of(Colour.Red)!;
        Assert.Equal((choices, matched), (red.Choices, red.Matched));
        Assert.Equal(cost, red.Cost, 12);
        Assert.Equal(costly, analysis.TurningPoints.Where(t => t.Swing < 0 && t.Text.Contains("instead")).Select(t => t.Text));
    }

    [Fact]
    public void A_recorded_match_is_weighed_choice_by_choice()
    {
        // A record file of 37 moves from the start. Red's choices: the first release (any goti, all alike),
        // a release over a walk (2 of 3 out against 1 of 2), two walks alike, and at the end a walk of goti 3
        // where goti 2 captured Yellow's only goti (2 of 3 out instead of 2 of 2: a third given away).
        // Yellow's: the first release, a walk and a release alike while Red had none out, and at the end a
        // walk where a release would have had 2 of 4 out instead of 1 of 3: a sixth given away.
        using var data = new TempFolder();
        var path = HistoryFolder.Scripted(data.Path, "RY", "",
            "R:5", "Y:6", "Y1:6", "Y:2", "Y1:2", "R:5", "Y:5", "Y1:5", "R:1", "Y:6", "Y1:6", "Y:1", "Y1:1", "R:2", "Y:5", "Y1:5",
            "R:4", "Y:5", "Y1:5", "R:4", "Y:1", "Y1:1", "R:1", "Y:1", "Y1:1", "R:6", "R2:6", "R:6", "R3:6", "R:5", "R2:5", "Y:6", "Y1:6",
            "Y:1", "Y1:1", "R:2", "R3:2");
        var match = Ludo.History.RecordedMatch.Read(path);
        Assert.False(match.IsRefused, match.Refusal);

        var analysis = MatchAnalysis.Of(match.Timeline!, new OpenedShareJudge());

        var red = analysis.Of(Colour.Red)!;
        var yellow = analysis.Of(Colour.Yellow)!;
        Assert.Equal((4, 3), (red.Choices, red.Matched));
        Assert.Equal(1.0 / 3, red.Cost, 9);
        Assert.Equal((3, 2), (yellow.Choices, yellow.Matched));
        Assert.Equal(1.0 / 6, yellow.Cost, 9);
        Assert.Equal(
            ["Yellow: goti 1 instead of goti 2 cost 17 %", "Red: goti 3 instead of goti 2 cost 33 %"],
            analysis.TurningPoints.Where(t => t.Text.Contains("instead")).Select(t => t.Text));
    }

    [Fact]
    public void The_timeline_knows_each_moves_face_and_which_gotis_could_play_it()
    {
        var timeline = Play(CapturePosition(), "R:4", "R2:4");

        Assert.Equal(4, timeline.Steps[0].Face);
        Assert.False(timeline.Steps[0].WasChoice);
        Assert.True(timeline.Steps[1].WasChoice);
        Assert.Equal([true, true, false, false], Enumerable.Range(1, 4).Select(timeline.Steps[1].CouldMove));
        Assert.Equal(timeline.Steps[1].After, timeline.Final);
        Assert.Equal(CapturePosition(), timeline.StateAt(0));
    }

    [Fact]
    public void A_refused_move_names_its_number_and_reason()
    {
        var moves = new[] { "R:4", "R3:4" }.Select(t => MatchRecord.TryRead(t, out var m) ? m : default);

        Assert.Null(MatchTimeline.Play(CapturePosition(), moves, out var error));
        Assert.StartsWith("move 2 (R3 plays 4) is refused by the rules: GotiInBase", error);
    }

    [Fact]
    public void The_judges_capture_when_they_can_and_favour_the_colour_ahead()
    {
        var judge = new RaceJudge();
        var rolled = MatchRules.Apply(CapturePosition(), Move.RollFace(Colour.Red, 4)).State;

        Assert.Equal(1, judge.BestPlay(rolled)!.Value.Goti);
        Assert.Equal(1, new HardJudge().BestPlay(rolled)!.Value.Goti);
        Assert.Null(new HardJudge().BestPlay(CapturePosition()));
        foreach (var chances in new[] { judge.WinChances(CapturePosition()), new HardJudge().WinChances(CapturePosition()) })
        {
            Assert.Equal(1, chances.Red + chances.Yellow, 9);
            Assert.True(chances.Red > 0.5, chances.ToString());
            Assert.Equal((0, 0), (chances.Blue, chances.Green));
        }
        Assert.Null(judge.BestPlay(MatchState.NewOffline(RedYellow, 1)));
    }
}
