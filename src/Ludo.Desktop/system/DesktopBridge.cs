using System.Diagnostics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>
/// Web pages and mail open in the desktop's default programs (xdg-open, open, or explorer),
/// started directly with the link as one argument, never through a shell; sharing copies the text
/// to the clipboard.
/// </summary>
internal sealed class DesktopBridge(GameLog log) : IDesktopBridge
{
    /// <summary>How a link is handed to the system; tests replace it.</summary>
    public Action<ProcessStartInfo> Start { get; init; } = info =>
    {
        using var process = Process.Start(info);
    };

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warn("desktop", $"not opening \"{url}\": only http and https links open in the browser");
            return;
        }
        Open(uri.AbsoluteUri);
    }

    public void OpenMail(string address, string subject, string body)
    {
        if (MailLink.Build(address, subject, body) is not { } link)
        {
            log.Warn("desktop", $"not opening mail to \"{address}\": not a mail address");
            return;
        }
        Open(link);
    }

    public void CopyText(string text) => Raylib.SetClipboardText(text);

    /// <summary>The program and arguments that open a link on this system.</summary>
    public static ProcessStartInfo OpenerFor(string link)
    {
        var info = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) info.FileName = "explorer.exe";
        else if (OperatingSystem.IsMacOS()) info.FileName = "open";
        else info.FileName = "xdg-open";
        info.ArgumentList.Add(link);
        return info;
    }

    private void Open(string link)
    {
        try
        {
            Start(OpenerFor(link));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn("desktop", $"could not open a link: {e.Message}");
        }
    }
}
