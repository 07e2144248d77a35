/*
 * Passes a link through the local socket inside one process: one side listens on a data folder and
 * fills an inbox, the other forwards to the same folder. It also covers a folder whose path cannot
 * hold a socket.
 */
using Ludo.Desktop.Links;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Online;

/// <summary>The local socket that hands a second launch's link to the running copy.</summary>
public sealed class LinkSocketTests
{
    [Fact]
    public void A_link_sent_by_another_launch_reaches_the_running_copys_inbox()
    {
        using var folder = new TempFolder();
        var inbox = new LinkInbox();
        using var listening = LinkSocket.Listen(folder.Path, inbox, new GameLog());
        Assert.NotNull(listening);

        Assert.True(LinkSocket.TryForward(folder.Path, "ludo://join?room=abc"));
        // The link may reach the inbox after TryForward has returned, so the inbox is polled for
        // up to ten seconds.
        Assert.True(SpinWait.SpinUntil(() => inbox.TryTake(out _), TimeSpan.FromSeconds(10)), "the forwarded link never arrived");
    }

    [Fact]
    public void A_data_folder_too_deep_for_a_local_socket_leaves_the_game_running_without_one()
    {
        using var root = new TempFolder();
        // The two names and their separators add 122 characters to the root, past the roughly 108
        // bytes Linux allows for a socket path.
        var deep = Directory.CreateDirectory(Path.Combine(root.Path, new string('d', 60), new string('e', 60))).FullName;
        var log = new GameLog();

        Assert.False(LinkSocket.TryForward(deep, "ludo://join?room=abc"));
        Assert.Null(LinkSocket.Listen(deep, new LinkInbox(), log));
        Assert.Contains(log.Lines, line => line.Message.Contains("links from other launches cannot be received", StringComparison.Ordinal));
    }
}
