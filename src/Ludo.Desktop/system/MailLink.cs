namespace Ludo.Desktop;

/// <summary>Builds mailto: links with every part percent-escaped, so no text can add fields or break out.</summary>
internal static class MailLink
{
    /// <summary>The link, or null when the address is not a plain mail address.</summary>
    public static string? Build(string address, string subject, string body)
    {
        var at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1 || address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return null;
        var local = Uri.EscapeDataString(address[..at]);
        var domain = Uri.EscapeDataString(address[(at + 1)..]);
        // Mail programs expect CRLF line breaks in a body.
        var normalisedBody = body.Replace("\r\n", "\n").Replace("\n", "\r\n");
        return $"mailto:{local}@{domain}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(normalisedBody)}";
    }
}
