using Ludo.Kit;
using Ludo.Platform;
using Ludo.Match;

namespace Ludo.Tests.Match;

/// <summary>Captures in scripted Red-and-Green matches: Red's relative index r stands on Green's r + 13.</summary>
public class CaptureTests
{
    // Plays each colour's rolls on its own goti 1 (a six on a goti in base releases it).
    private static void Script(MatchDriver m, string goti, params int[] rolls)
    {
        foreach (var roll in rolls) m.Play(roll, goti);
    }

    [Theory]
    // Red ends on 22 where one green goti stands (Green's 35): captured.
    [InlineData(new[] { 6, 6, 6, 6, 6, 6, 5 }, new[] { 6, 6, 6, 6, 4 }, true)]
    // Red ends on 21, a safe square (Green's 34): nothing happens.
    [InlineData(new[] { 6, 6, 6, 6, 6, 6, 4 }, new[] { 6, 6, 6, 3 }, false)]
    // Red's start square is Green's 13, safe for both.
    [InlineData(new[] { 6, 6, 6, 1 }, new[] { 6 }, false)]
    public void A_goti_ending_on_a_lone_opponent_captures_it_unless_the_square_is_safe(int[] green, int[] red, bool captured)
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        Script(m, "G1", green);
        var greenAt = m.Goti("G1").GotiValue;
        Script(m, "R1", red);
        Assert.Equal(captured, !m.Goti("G1").GotiOpened);
        Assert.Equal(captured ? 0 : greenAt, m.Goti("G1").GotiValue);
        Assert.Equal(captured ? 1 : 0, m.Store.GetInt(MatchKeys.RedNyMariHai));
        if (captured)
        {
            Assert.Equal(m.Goti("G1").ThisGameObjectTransform, m.Goti("G1").Node.Position);
            Assert.Equal(0, m.Store.GetInt(MatchKeys.G_GotiesOpen));
            // The capturer rolls again.
            m.WaitReady();
            Assert.Equal("R", m.Current);
        }
        m.AssertNoErrors();
    }

    [Fact]
    public void A_six_that_releases_and_a_four_that_captures_score_25_50_and_100()
    {
        using var m = new MatchDriver("RG", before: s => s.SetInt(ShellKeys.soundz, 1));
        m.Pass("R");
        Script(m, "G1", 6, 6, 6, 5);
        Assert.Equal(17, m.Goti("G1").GotiValue);
        Assert.Equal("R", m.Current);
        m.Play(6, "R1");
        m.Play(4, "R1");
        Assert.False(m.Goti("G1").GotiOpened);
        Assert.Equal(25 + 50 + 100, m.Score("R"));
        Assert.Equal(3 * 25 + 50, m.Score("G"));
        Assert.Contains(m.Game.Engine.Audio.Played, p => p.Clip == MatchSounds.GotiCaptured);
        m.AssertNoErrors();
    }

    [Fact]
    public void Passing_over_an_opponent_captures_nothing()
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        Script(m, "G1", 6, 6, 6, 5);
        m.Play(6, "R1");
        m.Play(6, "R1");
        Assert.Equal(6, m.Goti("R1").GotiValue);
        Assert.Equal(17, m.Goti("G1").GotiValue);
        Assert.Equal(0, m.Store.GetInt(MatchKeys.RedNyMariHai));
        m.AssertNoErrors();
    }

    [Fact]
    public void Ending_on_a_square_held_by_two_opponents_captures_nothing_and_shows_the_stack()
    {
        using var m = new MatchDriver("RG");
        m.Pass("R");
        Script(m, "G1", 6, 6, 6);
        Script(m, "G2", 6, 6, 6);
        m.Play(5, "G1");
        m.Pass("R");
        m.Play(5, "G2");
        Assert.Equal("2", m.Goti("G1").StackText);
        m.Play(6, "R1");
        m.Play(4, "R1");
        Assert.True(m.Goti("G1").GotiOpened);
        Assert.True(m.Goti("G2").GotiOpened);
        Assert.Equal(3, m.Goti("R1").hitlengths);
        Assert.Equal("3", m.Goti("R1").StackText);
        // Each colour of the stack stands apart with its own count: the two greens show 2 once, the lone red none.
        m.Game.RunFrames(2);
        var counts = new[] { "R1", "G1", "G2" }.Select(g => m.Game.Component<WorldLabel>(g + "_Label").Text);
        Assert.Equal(["2", "", ""], counts.OrderByDescending(t => t));
        Assert.Equal("", m.Game.Component<WorldLabel>("R1_Label").Text);
        var red = m.Game.Get("R1_Look").LocalPosition;
        Assert.All(new[] { "G1", "G2" }, g => Assert.True(System.Numerics.Vector3.Distance(red, m.Game.Get(g + "_Look").LocalPosition) > 0.3f,
            g + " stands on the red goti"));
        Assert.Equal("G", m.Current);
        m.AssertNoErrors();
    }
}
