using System.Reflection;
using Ludo.Platform;

namespace Ludo.Desktop;

/// <summary>
/// Every setting the game and the desktop declare, found where they are declared (static fields
/// and properties of type <see cref="Setting"/>), so the list cannot miss one added later.
/// </summary>
internal static class SettingsList
{
    public static IReadOnlyList<Setting> All()
    {
        var found = new Dictionary<string, Setting>(StringComparer.OrdinalIgnoreCase);
        foreach (var assembly in (Assembly[])[typeof(LudoGame).Assembly, typeof(SettingsList).Assembly])
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                foreach (var field in type.GetFields(statics))
                    if (typeof(Setting).IsAssignableFrom(field.FieldType) && field.GetValue(null) is Setting s) found.TryAdd(s.Name, s);
                foreach (var property in type.GetProperties(statics))
                    if (typeof(Setting).IsAssignableFrom(property.PropertyType) && property.GetIndexParameters().Length == 0
                        && property.GetValue(null) is Setting s) found.TryAdd(s.Name, s);
            }
        return found.Values.OrderBy(s => s.Name, StringComparer.OrdinalIgnoreCase).ToList();
    }

    /// <summary>One line a setting: its name, kind and default, and a note when it has one.</summary>
    public static IEnumerable<string> Lines()
    {
        var all = All();
        var width = all.Max(s => s.Name.Length);
        foreach (var setting in all)
        {
            var kind = setting switch
            {
                FlagSetting => "switch",
                NumberSetting => "number",
                _ => "text",
            };
            var shown = setting.DefaultText.Length == 0 ? "(empty)" : setting.DefaultText;
            var line = $"{setting.Name.PadRight(width)}  {kind,-6}  default {shown}";
            yield return setting.Note is { } note ? $"{line}  ({note})" : line;
        }
    }
}
