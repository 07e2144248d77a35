/*
 * Checks that the country enum, the name table and the lookup methods of CountriesFlags agree with
 * one another. Positions matter because a code's enum value is also its index in the list, so
 * inserting or reordering codes shifts the numbers expected here.
 */
using Ludo.Accounts;

namespace Ludo.Tests.Accounts;

public class CountriesFlagsTests
{
    /// <summary>
    /// Names are not unique: KP and KR share one, and so do CD and CG, so only the code identifies
    /// a country.
    /// </summary>
    [Theory]
    [InlineData("AD", 0, " Andorra")]
    [InlineData("IN", 104, " India")]
    [InlineData("PK", 177, " Pakistan")]
    [InlineData("ZW", 248, " Zimbabwe")]
    [InlineData("US", 232, " United States of America")]
    [InlineData("GB", 76, " United Kingdom of Great Britain")]
    [InlineData("KP", 120, " Korea")]
    [InlineData("KR", 121, " Korea")]
    [InlineData("CD", 39, " Congo")]
    [InlineData("CG", 41, " Congo")]
    [InlineData("VG", 238, " Virgin Islands British")]
    [InlineData("TW", 227, " Taiwan")]
    [InlineData("PS", 182, " Palestine")]
    public void Codes_sit_at_their_list_position_with_their_name(string code, int index, string name)
    {
        Assert.Equal(index, (int)Enum.Parse<CountriesNames>(code));
        Assert.Equal(index, CountriesFlags.IndexOf(code));
        Assert.Equal(code, CountriesFlags.CodeAt(index));
        Assert.Equal(name, CountriesFlags.NameOf(code));
    }

    [Fact]
    public void The_list_holds_249_codes_in_alphabetical_order_each_named_with_one_leading_space()
    {
        var codes = Enum.GetNames<CountriesNames>();
        Assert.Equal(249, codes.Length);
        // Enum.GetNames returns names ordered by value, so this shows that the values rise in the
        // codes' ordinal order.
        Assert.Equal(codes.Order(StringComparer.Ordinal), codes);
        Assert.Equal(codes.Order(StringComparer.Ordinal), CountriesFlags.countryCodes_NamesMapping.Keys.Order(StringComparer.Ordinal));
        foreach (var name in CountriesFlags.countryCodes_NamesMapping.Values)
            Assert.Matches("^ [^ ].*[^ ]$", name);
    }

    /// <summary>
    /// "177" is PK's position, and Enum.Parse would accept such a number as text, yet it must not
    /// count as a code.
    /// </summary>
    [Theory]
    [InlineData("pk")]
    [InlineData("EU")]
    [InlineData("ZZ")]
    [InlineData("177")]
    [InlineData("P")]
    [InlineData("PAK")]
    [InlineData("")]
    [InlineData(null)]
    public void Text_that_is_not_a_listed_code_is_no_country(string? code)
    {
        Assert.False(CountriesFlags.IsCountry(code));
        Assert.Equal(-1, CountriesFlags.IndexOf(code));
        Assert.Equal("", CountriesFlags.NameOf(code));
    }
}
