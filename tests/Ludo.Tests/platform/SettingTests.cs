/*
 * Checks how declared settings turn the text in GameSettings into typed values, and that the game
 * declares no setting name twice. The first test stores one text under three names and reads it as
 * text, number and flag; the second finds the declarations by reflection, so a new one is covered
 * without being listed here.
 */
using System.Reflection;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class SettingTests
{
    [Theory]
    [InlineData(null, "fallback", 2.5, true)]
    [InlineData("", "", 2.5, true)]
    [InlineData("0.25", "0.25", 0.25, false)]
    [InlineData("lots", "lots", 2.5, false)]
    [InlineData("YES", "YES", 2.5, true)]
    public void A_declared_setting_reads_its_value_or_its_default(string? value, string text, double number, bool flag)
    {
        var settings = new GameSettings();
        // A null row sets nothing, so it tests a missing setting; "" is set and comes back as
        // text, but leaves number and flag at their defaults. "lots" is no number, so 2.5 stands,
        // yet as a flag it reads false, not the fallback true.
        if (value is not null)
            foreach (var name in new[] { "Text", "Number", "Flag" }) settings.Set(name, value);
        Assert.Equal(text, settings.Get(new TextSetting("Text", "fallback")));
        Assert.Equal(number, settings.Get(new NumberSetting("Number", 2.5)));
        Assert.Equal(flag, settings.Get(new FlagSetting("Flag", fallback: true)));
    }

    [Fact]
    public void Every_setting_of_the_game_is_declared_once()
    {
        // A declaration is found by its field type, and has to be a public static field to be
        // seen.
        var declared = typeof(Engine).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(f => typeof(Setting).IsAssignableFrom(f.FieldType))
            .Select(f => (Field: $"{f.DeclaringType!.Name}.{f.Name}", Name: ((Setting)f.GetValue(null)!).Name))
            .ToList();
        // Without this, a search that found nothing would pass as having no duplicates.
        Assert.True(declared.Count > 15, "the setting declarations were not found");
        // Setting names are read without regard to case, so two spellings of one name are one setting.
        var twice = declared.GroupBy(d => d.Name, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1)
            .Select(g => $"\"{g.Key}\": {string.Join(", ", g.Select(d => d.Field))}");
        Assert.Empty(twice);
    }
}
