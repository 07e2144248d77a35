using System.Numerics;
using Ludo.Platform;

namespace Ludo.Tests.Match;

/// <summary>Gotis sharing a square stand aside, and stand back in place as soon as they are alone again.</summary>
public class GotiStandsTests
{
    private static Vector3 Aside(MatchDriver m, string goti) => m.Game.Get(goti + "_Look").LocalPosition - m.Goti(goti).Node.LocalPosition;

    private static float Scale(MatchDriver m, string goti) => m.Game.Get(goti + "_Body").LocalScale.X;

    private static string Label(MatchDriver m, string goti) => m.Game.Component<WorldLabel>(goti + "_Label").Text;

    [Fact]
    public void A_second_goti_arriving_moves_both_aside_and_the_first_leaving_puts_the_other_back()
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        m.Play(6, "G1");
        Assert.Equal(Vector3.Zero, Aside(m, "G1"));
        Assert.Equal(1f, Scale(m, "G1"));

        // G2 comes out onto G1's square: the two stand at opposite corners, smaller, under one count.
        m.Play(6, "G2");
        Assert.Equal(m.Goti("G1").Node.LocalPosition, m.Goti("G2").Node.LocalPosition);
        Assert.All(new[] { "G1", "G2" }, g =>
        {
            Assert.Equal(0.24f, Aside(m, g).Length(), 3);
            Assert.Equal(0.78f, Scale(m, g));
        });
        Assert.True(Vector3.Distance(m.Game.Get("G1_Look").LocalPosition, m.Game.Get("G2_Look").LocalPosition) > 0.4f);
        Assert.Equal(["2", ""], new[] { Label(m, "G1"), Label(m, "G2") });

        // G1 walks on: from its first step G2 stands alone, in the middle of its square at full
        // size without a count, and the walker is full size too.
        m.RollValue(3, "G");
        m.Game.Tap("G1");
        Assert.True(m.Game.RunUntil(() => m.Goti("G1").isMoving, 60), "G1 did not start walking");
        m.Game.RunFrames(1);
        Assert.True(m.Goti("G1").isMoving);
        Assert.All(new[] { "G1", "G2" }, g => Assert.Equal(1f, Scale(m, g)));
        Assert.Equal(Vector3.Zero, Aside(m, "G2"));
        Assert.Equal(["", ""], new[] { Label(m, "G1"), Label(m, "G2") });
        Assert.True(m.Game.RunUntil(() => !m.Goti("G1").isMoving, 60 * 5), "G1 did not stop");
        // The last square is a glide of the look.
        m.Game.RunGameSeconds(1);
        Assert.All(new[] { "G1", "G2" }, g =>
        {
            Assert.Equal(Vector3.Zero, Aside(m, g));
            Assert.Equal(1f, Scale(m, g));
        });
        m.AssertNoErrors();
    }
}
