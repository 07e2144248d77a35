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
