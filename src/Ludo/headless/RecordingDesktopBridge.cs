using Ludo.Platform;

namespace Ludo.Headless;

/// <summary>A bridge that only records what was asked: the driver's runs, never the desktop program's.</summary>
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
