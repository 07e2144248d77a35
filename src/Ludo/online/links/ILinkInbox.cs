namespace Ludo.Online;

/// <summary>
/// Where app links come in: the link the program was started with, and links forwarded while it
/// runs (from another launch, on any thread).
/// </summary>
public interface ILinkInbox
{
    /// <summary>The link on the command line, or "".</summary>
    string StartLink { get; }

    /// <summary>Takes the next forwarded link.</summary>
    bool TryTake(out string url);
}

/// <summary>A thread-safe inbox; the desktop's link listener and tests put links in.</summary>
public sealed class LinkInbox(string startLink = "") : ILinkInbox
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _links = new();

    /// <inheritdoc/>
    public string StartLink { get; } = startLink;

    /// <summary>Adds a link as if another launch had sent it.</summary>
    public void Put(string url) => _links.Enqueue(url);

    /// <inheritdoc/>
    public bool TryTake(out string url) => _links.TryDequeue(out url!);
}
