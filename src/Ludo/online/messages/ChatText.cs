namespace Ludo.Online;

/// <summary>Typed chat as it may travel: control characters out, at most <see cref="MaxLength"/> characters.</summary>
public static class ChatText
{
    public const int MaxLength = 60;

    public static string Clean(string text)
    {
        var kept = new System.Text.StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var c in text)
        {
            if (kept.Length == MaxLength) break;
            if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString();
    }
}
