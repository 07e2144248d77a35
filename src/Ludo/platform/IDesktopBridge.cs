namespace Ludo.Platform;

/// <summary>
/// The desktop's own ways for what a phone does with its system: web pages and mail open in the
/// default programs, sharing copies the text to the clipboard.
/// </summary>
public interface IDesktopBridge
{
    /// <summary>Opens a web address in the default browser.</summary>
    void OpenUrl(string url);

    /// <summary>Opens a new mail message to an address with a subject in the default mail program.</summary>
    void OpenMail(string address, string subject, string body);

    /// <summary>Puts text on the clipboard (the share stand-in).</summary>
    void CopyText(string text);
}

/// <summary>A bridge that only records what was asked: headless runs and tests.</summary>
public sealed class RecordingDesktopBridge : IDesktopBridge
{
    /// <summary>Everything asked, as "url:...", "mail:...", "copy:..." lines.</summary>
    public List<string> Requests { get; } = new();

    /// <inheritdoc/>
    public void OpenUrl(string url) => Requests.Add("url:" + url);

    /// <inheritdoc/>
    public void OpenMail(string address, string subject, string body) => Requests.Add($"mail:{address}?subject={subject}");

    /// <inheritdoc/>
    public void CopyText(string text) => Requests.Add("copy:" + text);
}
