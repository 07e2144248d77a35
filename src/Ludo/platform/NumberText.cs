using System.Collections.Concurrent;
using System.Globalization;

namespace Ludo.Platform;

/// <summary>
/// Texts of whole numbers behind a fixed prefix, made once per number: labels that show a score
/// or a count every frame then allocate nothing once each value has been seen.
/// </summary>
public sealed class NumberText(string prefix)
{
    private const int Kept = 4096;
    private static readonly NumberText Plain = new("");
    // Shared by every engine of the process (tests run several at once).
    private readonly ConcurrentDictionary<int, string> _texts = new();

    /// <summary>The number in invariant digits, without a prefix.</summary>
    public static string Of(int value) => Plain.Text(value);

    /// <summary>The prefix followed by the number.</summary>
    public string Text(int value)
    {
        if (_texts.TryGetValue(value, out var text)) return text;
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        if (_texts.Count < Kept) _texts[value] = text;
        return text;
    }
}
