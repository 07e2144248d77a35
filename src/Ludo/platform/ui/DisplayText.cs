using System.Runtime.CompilerServices;

namespace Ludo.Platform;

/// <summary>
/// Texts as they go to layout and drawing: a stored or remote string longer than any screen can
/// show (a name of a million characters) is cut, with an ellipsis, so it costs what a long line
/// costs. The string itself, and the store, keep every character.
/// </summary>
public static class DisplayText
{
    /// <summary>Characters kept for drawing; more than the widest panel shows even at the smallest size.</summary>
    public const int MaxLength = 512;

    private const string Ellipsis = "…";

    // By reference: the same long string is asked for every frame and is cut once.
    private static readonly ConditionalWeakTable<string, string> Cuts = new();

    /// <summary>The text itself when short enough, else its first characters and an ellipsis.</summary>
    public static string Bounded(string text)
    {
        if (text.Length <= MaxLength) return text;
        return Cuts.GetValue(text, static whole =>
        {
            var keep = MaxLength - Ellipsis.Length;
            // Never half a surrogate pair: the drawn text stays valid Unicode.
            if (char.IsHighSurrogate(whole[keep - 1])) keep--;
            return string.Concat(whole.AsSpan(0, keep), Ellipsis);
        });
    }
}
