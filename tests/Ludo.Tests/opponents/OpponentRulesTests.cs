using Ludo.Opponents;
using Ludo.Platform;

namespace Ludo.Tests.Opponents;

public class OpponentRulesTests
{
    [Theory]
    [InlineData("IN", 0, 128)]
    [InlineData("IN", 50, 128)]
    [InlineData("IN", 51, 194)]
    [InlineData("IN", 75, 194)]
    [InlineData("IN", 76, 163)]
    [InlineData("IN", 176, 163)]
    [InlineData("PK", 0, 30)]
    [InlineData("PK", 60, 62)]
    [InlineData("PK", 176, 32)]
    public void Each_band_of_pictures_has_a_pool_of_its_stated_size_without_repeats(string country, int picture, int size)
    {
        var pool = NamePools.For(country, picture);
        Assert.Equal(size, pool.Count);
        Assert.Equal(size, pool.Distinct().Count());
        Assert.All(pool, n => Assert.False(string.IsNullOrWhiteSpace(n)));
    }

    [Theory]
    [InlineData("IN", 10)]
    [InlineData("PK", 10)]
    [InlineData("PK", 100)]
    public void A_drawn_name_is_never_the_first_or_last_of_its_pool_but_reaches_both_neighbours(string country, int picture)
    {
        var pool = NamePools.For(country, picture);
        var random = new GameRandom(5);
        var drawn = Enumerable.Range(0, 20_000).Select(_ => NamePools.Draw(pool, random)).ToHashSet();
        Assert.DoesNotContain(pool[0], drawn);
        Assert.DoesNotContain(pool[^1], drawn);
        Assert.Contains(pool[1], drawn);
        Assert.Contains(pool[^2], drawn);
        Assert.Equal(pool.Count - 2, drawn.Count);
    }

    [Theory]
    [InlineData("IN", "PK")]
    [InlineData("PK", "IN")]
    [InlineData("US", "IN")]
    [InlineData("", "IN")]
    [InlineData("in", "IN")]
    public void The_computer_plays_for_pakistan_against_india_and_for_india_against_everyone_else(string player, string computer) =>
        Assert.Equal(computer, RivalFlags.OnBoard(player));

    [Theory]
    [InlineData("PK", "", "IN")]
    [InlineData("IN", "IN", "PK")]
    [InlineData("US", "PK", "PK")]
    [InlineData("", "", "")]
    public void During_the_search_only_pakistan_and_india_choose_the_rival_country(string player, string before, string after) =>
        Assert.Equal(after, RivalFlags.InSearch(player, before));
}
