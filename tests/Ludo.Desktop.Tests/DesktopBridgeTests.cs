/*
 * Swaps the bridge's Start hook for a list's Add, so a launch is recorded as a ProcessStartInfo
 * and no browser or mail program opens. Accepted links are then checked through the recorded file
 * name and argument list, refused ones through the empty list. xUnit builds a new instance for
 * each test case, so list and log start empty.
 */
using System.Diagnostics;
using Ludo.Platform;

namespace Ludo.Desktop.Tests;

/// <summary>Links and mail handed to the system: one argument, no shell, nothing but web and mail links.</summary>
public sealed class DesktopBridgeTests
{
    private readonly List<ProcessStartInfo> _started = new();
    private readonly GameLog _log = new();

    private DesktopBridge Bridge() => new(_log) { Start = _started.Add };

    [Fact]
    public void A_web_link_is_one_argument_of_the_opener_without_a_shell()
    {
        Bridge().OpenUrl("https://example.org/page?q=a b;rm -rf ~&x=`id`");
        var info = Assert.Single(_started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        var arg = Assert.Single(info.ArgumentList);
        // The space becomes %20 and the backtick %60, while the semicolon and ampersand stay,
        // harmless because no shell reads the argument.
        Assert.StartsWith("https://example.org/page?q=a%20b;rm%20-rf%20~&x=%60id%60", arg);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("example.org")]
    public void Only_http_and_https_links_open(string url)
    {
        Bridge().OpenUrl(url);
        Assert.Empty(_started);
        // A refused link must leave a trace in the log, since the caller gets no exception.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Category == "desktop");
    }

    [Fact]
    public void Mail_opens_an_escaped_mailto_link()
    {
        Bridge().OpenMail("help@ludo.example", "Feedback & ideas", "Hi,\nbcc=me?");
        var arg = Assert.Single(Assert.Single(_started).ArgumentList);
        // The line feed goes out as %0D%0A, and the body's own = and ? are escaped, so typed text
        // cannot add a bcc field.
        Assert.Equal("mailto:help@ludo.example?subject=Feedback%20%26%20ideas&body=Hi%2C%0D%0Abcc%3Dme%3F", arg);
    }

    [Theory]
    [InlineData("help@ludo.example?cc=x@y")]
    [InlineData("a b@c.d")]
    [InlineData("no-at-sign")]
    [InlineData("two@@signs")]
    [InlineData("@start.only")]
    [InlineData("end@")]
    public void A_mail_address_that_is_not_plain_is_refused(string address)
    {
        Assert.Null(MailLink.Build(address, "s", "b"));
        Bridge().OpenMail(address, "s", "b");
        Assert.Empty(_started);
    }
}
