/*
 * Checks the rules that give the player a computer opponent: which pool of names a country and
 * picture number select, which names can be drawn, which flag the rival carries and how its
 * portrait looks. The tests call the static game code directly, without a running game. The
 * picture number links names and portraits, and the portrait test takes its band limits from
 * NamePools, so moving a band there also moves what is expected of the portraits.
 */
using Ludo.Opponents;
using Ludo.Platform;

namespace Ludo.Tests.Opponents;

public class OpponentRulesTests
{
    /// <summary>
    /// The IN rows sit on both sides of each band edge (50 and 51, 75 and 76), so an edge that is
    /// off by one shows up as a wrong pool size.
    /// </summary>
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
        // The fixed seed repeats the same 20,000 draws on each run, so the test cannot pass or
        // fail by chance.
        var random = new GameRandom(5);
        var drawn = Enumerable.Range(0, 20_000).Select(_ => NamePools.Draw(pool, random)).ToHashSet();
        Assert.DoesNotContain(pool[0], drawn);
        Assert.DoesNotContain(pool[^1], drawn);
        Assert.Contains(pool[1], drawn);
        Assert.Contains(pool[^2], drawn);
        // For IN and picture 10 the pool holds 128 names, so exactly 126 must turn up. As both
        // ends are ruled out above, that means each inner name was drawn.
        Assert.Equal(pool.Count - 2, drawn.Count);
    }

    /// <summary>
    /// The comparison is case-sensitive: "in" counts as any other country and so meets IN, not PK.
    /// </summary>
    [Theory]
    [InlineData("IN", "PK")]
    [InlineData("PK", "IN")]
    [InlineData("US", "IN")]
    [InlineData("", "IN")]
    [InlineData("in", "IN")]
    public void The_computer_plays_for_pakistan_against_india_and_for_india_against_everyone_else(string player, string computer) =>
        Assert.Equal(computer, RivalFlags.OnBoard(player));

    /// <summary>
    /// For other countries InSearch hands back the value it was given, so US keeps PK here although
    /// OnBoard would answer IN.
    /// </summary>
    [Theory]
    [InlineData("PK", "", "IN")]
    [InlineData("IN", "IN", "PK")]
    [InlineData("US", "PK", "PK")]
    [InlineData("", "", "")]
    public void During_the_search_only_pakistan_and_india_choose_the_rival_country(string player, string before, string after) =>
        Assert.Equal(after, RivalFlags.InSearch(player, before));

    [Fact]
    public void Every_portrait_is_a_different_person_men_in_the_first_band_and_women_in_the_last()
    {
        var looks = Enumerable.Range(0, OpponentPortraits.Count).Select(PortraitLook.For).ToList();
        Assert.Equal(OpponentPortraits.Count, looks.Distinct().Count());
        Assert.All(looks.Take(NamePools.FirstBandEnd + 1), l => Assert.False(l.Woman));
        Assert.All(looks.Skip(NamePools.MiddleBandEnd + 1), l => Assert.True(l.Woman));
        // Band ends are inclusive, so skipping the first band needs the + 1, while the difference
        // of the two ends is already the middle band's size: with ends 50 and 75 it is 25,
        // pictures 51 to 75.
        var middle = looks.Skip(NamePools.FirstBandEnd + 1).Take(NamePools.MiddleBandEnd - NamePools.FirstBandEnd).ToList();
        Assert.Contains(middle, l => l.Woman);
        Assert.Contains(middle, l => !l.Woman);
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 6);
        Assert.True(looks.Select(l => l.Style).Distinct().Count() >= 12);
    }

    [Fact]
    public void Portraits_are_registered_by_name_and_paint_distinct_pictures()
    {
        OpponentPortraits.Register();
        Assert.True(PictureLibrary.Has("marvolt/pic_0"));
        Assert.True(PictureLibrary.Has("marvolt/pic_176"));
        Assert.False(PictureLibrary.Has("marvolt/pic_177"));
        // Distinct would compare byte arrays by reference, so each painting is reduced to a hash
        // string that compares by content.
        var painted = new[] { 0, 1, 60, 61, 176 }.Select(n => Convert.ToBase64String(
            System.Security.Cryptography.SHA256.HashData(PictureLibrary.Paint(OpponentPortraits.Name(n))!.Rgba))).ToList();
        Assert.Equal(painted.Count, painted.Distinct().Count());
    }
}
