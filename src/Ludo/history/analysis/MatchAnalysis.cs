using System.Globalization;
using Ludo.Rules;

namespace Ludo.History.Analysis;

/// <summary>Luck and skill of every colour in a match by a judge's estimate, and the moves that turned it.</summary>
public sealed class MatchAnalysis
{
    /// <summary>A swing smaller than this is no turning point.</summary>
    public const double TurningSwing = 0.05;
    public const int MostTurningPoints = 6;

    private MatchAnalysis(IReadOnlyList<ColourReport> colours, IReadOnlyList<TurningPoint> turningPoints)
    {
        Colours = colours;
        TurningPoints = turningPoints;
    }

    /// <summary>The colours in play, in turn order.</summary>
    public IReadOnlyList<ColourReport> Colours { get; }

    /// <summary>The biggest swings, in the order they happened.</summary>
    public IReadOnlyList<TurningPoint> TurningPoints { get; }

    public ColourReport? Of(Colour colour) => Colours.FirstOrDefault(c => c.Colour == colour);

    public static MatchAnalysis Of(MatchTimeline timeline, IMatchJudge judge)
    {
        var reports = new ColourReport?[4];
        for (var c = 0; c < 4; c++)
            if (timeline.Start.IsInPlay((Colour)c)) reports[c] = new ColourReport((Colour)c);
        var swings = new List<TurningPoint>();
        for (var i = 0; i < timeline.Steps.Count; i++)
        {
            var step = timeline.Steps[i];
            if (reports[(int)step.Move.Colour] is not { } report) continue;
            if (step.IsRoll) Roll(judge, step, i, report, swings);
            else if (step.WasChoice) Play(judge, step, i, report, swings);
        }
        var turning = swings.Where(s => Math.Abs(s.Swing) >= TurningSwing)
            .OrderByDescending(s => Math.Abs(s.Swing)).Take(MostTurningPoints).OrderBy(s => s.Step).ToList();
        return new MatchAnalysis(reports.OfType<ColourReport>().ToList(), turning);
    }

    private static void Roll(IMatchJudge judge, in TimelineStep step, int index, ColourReport report, List<TurningPoint> swings)
    {
        if (step.Face is < 1 or > 6) return;
        var average = 0.0;
        var got = 0.0;
        for (var face = 1; face <= 6; face++)
        {
            var worth = WorthOfRoll(judge, step.Before, step.Move.Colour, face);
            average += worth / 6;
            if (face == step.Face) got = worth;
        }
        var swing = got - average;
        report.Rolls++;
        report.Luck += swing;
        swings.Add(new TurningPoint(index, step.Move.Colour, swing,
            $"{Name(step.Move.Colour)}: a {step.Face} here was worth {Percent(swing)}"));
    }

    private static void Play(IMatchJudge judge, in TimelineStep step, int index, ColourReport report, List<TurningPoint> swings)
    {
        var colour = step.Move.Colour;
        var played = BestMove.ChanceAfter(judge, step.Before, step.Move) ?? 0;
        var best = judge.BestPlay(step.Before) ?? step.Move;
        var bestChance = BestMove.ChanceAfter(judge, step.Before, best) ?? played;
        report.Choices++;
        // Another goti that leaves the same chance (two gotis in base, two on one square) is as good a choice.
        if (best.Goti == step.Move.Goti || played >= bestChance - 1e-9)
        {
            report.Matched++;
            return;
        }
        var cost = bestChance - played;
        report.Cost += cost;
        swings.Add(new TurningPoint(index, colour, -cost,
            $"{Name(colour)}: goti {step.Move.Goti} instead of goti {best.Goti} cost {Whole(cost)} %"));
    }

    // The mover's chance after rolling this face and making the play that leaves it the best chance.
    private static double WorthOfRoll(IMatchJudge judge, in MatchState before, Colour colour, int face)
    {
        var rolled = MatchRules.Apply(before, Move.RollFace(colour, face));
        if (!rolled.Applied) return judge.WinChances(before)[colour];
        var state = rolled.State;
        if (state.OnTurn == colour && state.ValueToPlay != 0 && BestMove.ByChances(judge, state) is { } play)
            return BestMove.ChanceAfter(judge, state, play) ?? judge.WinChances(state)[colour];
        return judge.WinChances(state)[colour];
    }

    public static string Name(Colour colour) => colour switch
    {
        Colour.Red => "Red",
        Colour.Blue => "Blue",
        Colour.Yellow => "Yellow",
        _ => "Green",
    };

    /// <summary>A chance in whole percentage points with its sign: "+18", "-4", "0".</summary>
    public static string Signed(double chance) => PointsOf(chance).ToString("+0;-0;0", CultureInfo.InvariantCulture);

    /// <summary>The size of a chance in whole percentage points: "12".</summary>
    public static string Whole(double chance) => Math.Abs(PointsOf(chance)).ToString(CultureInfo.InvariantCulture);

    /// <summary>A chance as signed per cent: "+18 %".</summary>
    public static string Percent(double chance) => Signed(chance) + " %";

    private static int PointsOf(double chance) => (int)Math.Round(chance * 100, MidpointRounding.AwayFromZero);
}
