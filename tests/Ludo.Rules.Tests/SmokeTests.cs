/*
 * Plays one offline and one online random match for each of 200 seeds, expecting no possible moves
 * offline and a finished match online.
 */
namespace Ludo.Rules.Tests;

public class SmokeTests
{
    [Fact]
    public void Random_matches_end()
    {
        for (ulong seed = 1; seed <= 200; seed++)
        {
            var (off, _) = RandomPlay.Play(MatchState.NewOffline(0x0F, seed), seed * 7);
            Assert.False(Rules.CanAnyColourEverMove(off));
            var (on, _) = RandomPlay.Play(MatchState.NewOnline(seed), seed * 7);
            Assert.True(on.IsOver, on.ToString());
        }
    }
}
