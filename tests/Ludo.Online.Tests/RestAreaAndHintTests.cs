/*
 * Plays scripted friend matches with forced dice to check how gotis share a safe square and where
 * landing hints appear. Roll and Bar come from FriendMatchTests; Play taps a goti once it is lit,
 * and WalkTo holds the script until both devices show the same progress and turn. Each roll relies
 * on the state the one before it left, so the order of the steps and the dice values cannot be
 * changed singly. Positions are compared with the match's Paths, where progress n is index n - 1.
 */
using System.Numerics;
using Ludo.Headless;
using Ludo.Online;
using Ludo.Platform;
using static Ludo.Tests.Online.FriendMatchTests;

namespace Ludo.Tests.Online;

/// <summary>The safe squares' rest areas and the landing hints of the friend match, on both devices.</summary>
public class RestAreaAndHintTests
{
    private const float Shrunk = 0.2f;
    private const float Full = 0.4f;
    /// <summary>
    /// Each goti's sideways offset when two share a square: one goes to +x and the other to -x, so
    /// they stand 1.8 shift units apart.
    /// </summary>
    private const float Shift = 0.9f * ThisGotiController.ShiftUnit;

    private static ThisGotiController Goti(HeadlessGame g, string name) => TwoDevices.Match(g).Goti(name)!;

    /// <summary>
    /// Positions are compared within a thousandth of a unit, because they come from float
    /// arithmetic.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    private static bool Turn(TwoDevices d, int actor) => TwoDevices.Match(d.Red).OnTurn == actor && TwoDevices.Match(d.Yellow).OnTurn == actor;

    private static bool OnBoth(TwoDevices d, Func<HeadlessGame, bool> holds) => holds(d.Red) && holds(d.Yellow);

    /// <summary>
    /// Each pair reads Red's device / Yellow's device, so a failure shows at once whether the two
    /// boards disagree or both are wrong.
    /// </summary>
    private static string Describe(TwoDevices d, params string[] gotis) => string.Join("; ", gotis.Select(name =>
    {
        var r = Goti(d.Red, name);
        var y = Goti(d.Yellow, name);
        return $"{name} at {r.Progress}/{y.Progress} scale {r.Node.LocalScale.X}/{y.Node.LocalScale.X} " +
            $"pos {r.Node.LocalPosition}/{y.Node.LocalPosition} rest {r.InRestArea}/{y.InRestArea}";
    })) + $"; turn {TwoDevices.Match(d.Red).OnTurn}";

    /// <summary>
    /// The tap waits for the highlight on the player's own device, for at most 600 frames; a goti
    /// that never lights fails by name instead of as a lost tap.
    /// </summary>
    private static void Play(TwoDevices d, HeadlessGame g, string goti)
    {
        Assert.True(d.RunUntil(() => Goti(g, goti).Highlighted, 60 * 10), goti + " never lit");
        g.Tap(goti);
    }

    /// <summary>
    /// Wants Progress and Walked to agree on both devices and the turn to have passed on both. Only
    /// then can the next player's roll start from a board that both share.
    /// </summary>
    private static void WalkTo(TwoDevices d, string goti, int progress, int turnAfter) =>
        Assert.True(d.RunUntil(() => OnBoth(d, g => Goti(g, goti).Progress == progress && Goti(g, goti).Walked == progress)
            && Turn(d, turnAfter), 60 * 20), Describe(d, goti));

    [Fact]
    public async Task Red_and_yellow_on_one_safe_square_shrink_apart_are_not_captured_and_red_grows_back_when_yellow_leaves()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        // Red's 35 is Yellow's 9, a safe square of both: Yellow waits there and Red comes.
        Roll(d, d.Red, 6);
        // The bar reads "600" after one six and "660" after two. Waiting for it makes sure that a
        // roll has been recorded before the next one is forced.
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"));
        Roll(d, d.Red, 5);
        Play(d, d.Red, "R1");
        // The six opens R1 on 1 and the five adds up to 6; Yellow's Y1 does the same below.
        WalkTo(d, "R1", 6, turnAfter: 2);
        Roll(d, d.Yellow, 6);
        Assert.True(d.RunUntil(() => Bar(d.Yellow, "Y") == "600"));
        Roll(d, d.Yellow, 5);
        Play(d, d.Yellow, "Y1");
        WalkTo(d, "Y1", 6, turnAfter: 1);
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"));
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "660"));
        Roll(d, d.Red, 2);
        Play(d, d.Red, "R1");
        Assert.True(d.RunUntil(() => Goti(d.Red, "R1").Progress == 12, 60 * 10));
        // R1 goes 6 + 6 = 12 on the first tap. The second six could also open another goti, so it
        // needs a tap again; after it the 2 follows by itself: 12 + 6 + 2 = 20.
        Play(d, d.Red, "R1");
        WalkTo(d, "R1", 20, turnAfter: 2);
        Roll(d, d.Yellow, 3);
        // Y1 is Yellow's only goti out, so the 3 takes it from 6 to 9 with no Play call.
        WalkTo(d, "Y1", 9, turnAfter: 1);
        var redPath = TwoDevices.Match(d.Red).Paths["R"];
        var yellowPath = TwoDevices.Match(d.Red).Paths["Y"];
        var square = redPath[34];
        // The scenario rests on the two paths meeting here: Red's 35th step and Yellow's 9th must
        // be the same point.
        Assert.Equal(square, yellowPath[8]);
        // Alone on its safe square Yellow keeps its size.
        Assert.True(OnBoth(d, g => Goti(g, "Y1").InRestArea && Goti(g, "Y1").Node.LocalScale.X == Full));

        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "600"));
        Roll(d, d.Red, 6);
        Assert.True(d.RunUntil(() => Bar(d.Red, "R") == "660"));
        Roll(d, d.Red, 3);
        Play(d, d.Red, "R1");
        // From 20 the first six leads to 26 and the second to 32, which leaves the 3 pending. Its
        // landing square is 35, where Y1 stands.
        Assert.True(d.RunUntil(() => Goti(d.Red, "R1").Progress == 26, 60 * 10));
        Play(d, d.Red, "R1");
        // While the pending 3 is chosen, Red's hint lies on Yellow's goti and says so.
        Assert.True(d.RunUntil(() => Goti(d.Red, "Y1").UnderOpposingHint, 60 * 10), Describe(d, "R1", "Y1"));
        // A hint that lands on an opponent has BestGotiTint; the other test finds HintTint for a
        // landing on an empty square.
        Assert.Equal(ThisGotiController.BestGotiTint, Goti(d.Red, "R1").HintImage.GetComponent<MeshShape>()!.Color);
        WalkTo(d, "R1", 35, turnAfter: 2);

        // Red must stand to the right of the square's centre and Yellow to the left, both at half
        // of full size.
        bool SideBySide(HeadlessGame g) =>
            Goti(g, "R1").Node.LocalScale.X == Shrunk && Near(Goti(g, "R1").Node.LocalPosition, square + new Vector3(Shift, 0, 0))
            && Goti(g, "Y1").Node.LocalScale.X == Shrunk && Near(Goti(g, "Y1").Node.LocalPosition, square - new Vector3(Shift, 0, 0));
        Assert.True(d.RunUntil(() => OnBoth(d, SideBySide), 60 * 5), Describe(d, "R1", "Y1"));
        // Well past the contact a capture needs, both still stand there, marked as resting.
        d.RunSeconds(1);
        Assert.True(OnBoth(d, g => SideBySide(g) && Goti(g, "R1").InRestArea && Goti(g, "Y1").InRestArea
            && Goti(g, "R1").Progress == 35 && Goti(g, "Y1").Progress == 9), Describe(d, "R1", "Y1"));
        // The mark under Y1 belongs to the pending move only, so it must be gone once R1 has
        // landed.
        Assert.False(Goti(d.Red, "Y1").UnderOpposingHint);

        // Yellow moves on; Red, alone again, is back at full size on its square once its turn comes.
        Roll(d, d.Yellow, 2);
        WalkTo(d, "Y1", 11, turnAfter: 1);
        Assert.True(d.RunUntil(() => OnBoth(d, g => Goti(g, "R1").Node.LocalScale.X == Full && Near(Goti(g, "R1").Node.LocalPosition, square)
            && Goti(g, "Y1").Node.LocalScale.X == Full && Near(Goti(g, "Y1").Node.LocalPosition, yellowPath[10])), 60 * 5), Describe(d, "R1", "Y1"));
        // Yellow's 11 is an ordinary square, so Y1 loses its rest mark, while R1 keeps its own
        // although it is now alone.
        Assert.True(OnBoth(d, g => Goti(g, "R1").InRestArea && !Goti(g, "Y1").InRestArea));
    }

    [Fact]
    public async Task The_player_on_turn_sees_where_each_lit_goti_would_land_until_one_is_played()
    {
        await using var d = await TwoDevices.StartAsync();
        d.MeetInMatch();
        var path = TwoDevices.Match(d.Red).Paths["R"];
        bool Hinted(string goti, int progress) => Goti(d.Red, goti).HintShown && Near(Goti(d.Red, goti).HintImage.Position, path[progress - 1]);
        // The query runs afresh at each enumeration, so calling it within RunUntil sees the
        // current frame's hints.
        IEnumerable<ThisGotiController> Hints(HeadlessGame g) => TwoDevices.Match(g).GotisOf("R").Where(x => x.HintShown);

        Roll(d, d.Red, 6);
        Roll(d, d.Red, 3);
        // The six first: four gotis in base may leave, all onto the start square, which one hint shows.
        Assert.True(d.RunUntil(() => TwoDevices.Match(d.Red).GotisOf("R").Count(g => g.Highlighted) == 4 && Hints(d.Red).Any()));
        // A few more frames after the first hint give a second one time to appear, which
        // Assert.Single would then catch.
        d.RunSeconds(0.2);
        Assert.True(Hinted("R1", 1));
        Assert.Single(Hints(d.Red));
        Assert.Equal(4, TwoDevices.Match(d.Red).GotisOf("R").Count(g => g.Highlighted));
        Assert.Equal(ThisGotiController.HintTint, Goti(d.Red, "R1").HintImage.GetComponent<MeshShape>()!.Color);
        Assert.Empty(Hints(d.Yellow));

        d.Red.Tap("R1");
        // With a limit of two frames, the hints must vanish as soon as the tap is handled, not
        // when the walk ends.
        Assert.True(d.RunUntil(() => !Hints(d.Red).Any(), 2));
        // Then the 3, which only R1 can use: its hint shows three squares on until it is played by itself.
        Assert.True(d.RunUntil(() => Hinted("R1", 4), 60 * 5));
        Assert.True(d.RunUntil(() => Goti(d.Red, "R1").Progress == 4, 60 * 5));
        Assert.Empty(Hints(d.Red));
        // Once nothing is pending the hint's target is back to 0, which is no square on the path.
        Assert.Equal(0, Goti(d.Red, "R1").HintProgress);
        Assert.Empty(Hints(d.Yellow));
    }
}
