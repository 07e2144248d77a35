using System.Net.Sockets;
using System.Text;
using Ludo.Online;
using Ludo.Platform;

namespace Ludo.Desktop.Links;

/// <summary>
/// The local socket in the data folder through which a second launch hands its link to the copy
/// already running with that folder. Only one line of text is read per connection, and it is
/// only ever parsed as a link, never run.
/// </summary>
internal sealed class LinkSocket : IDisposable
{
    public const string FileName = "links.sock";
    private const int MaxLinkBytes = 2048;

    private readonly Socket _socket;
    private readonly CancellationTokenSource _stop = new();
    private readonly string _path;

    private LinkSocket(Socket socket, string path)
    {
        _socket = socket;
        _path = path;
    }

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FileName);

    /// <summary>Hands a link to the copy running with this data folder; false when none listens.</summary>
    public static bool TryForward(string dataFolder, string link)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(PathIn(dataFolder)));
            socket.Send(Encoding.UTF8.GetBytes(link.ReplaceLineEndings(" ") + "\n"));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            // ArgumentException: the folder's path is too long for a local socket, so no copy can listen there either.
            return false;
        }
    }

    /// <summary>Listens for forwarded links and puts them in the inbox; null when the socket cannot be made.</summary>
    public static LinkSocket? Listen(string dataFolder, LinkInbox inbox, GameLog log)
    {
        var path = PathIn(dataFolder);
        try
        {
            // Nobody answered on it (TryForward failed first), so a file left there is stale.
            if (File.Exists(path)) File.Delete(path);
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            var listener = new LinkSocket(socket, path);
            _ = listener.AcceptLoop(inbox, log);
            return listener;
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            // A data folder deep enough to push the socket's path past the system's limit lands here too: the game runs without it.
            log.Warn("links", $"links from other launches cannot be received: {e.Message}");
            return null;
        }
    }

    private async Task AcceptLoop(LinkInbox inbox, GameLog log)
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                using var peer = await _socket.AcceptAsync(_stop.Token);
                var buffer = new byte[MaxLinkBytes];
                var length = 0;
                while (length < buffer.Length)
                {
                    var read = await peer.ReceiveAsync(buffer.AsMemory(length), _stop.Token);
                    if (read == 0 || Array.IndexOf(buffer, (byte)'\n', length, read) >= 0)
                    {
                        length += read;
                        break;
                    }
                    length += read;
                }
                var text = Encoding.UTF8.GetString(buffer, 0, length);
                var line = text.Split('\n')[0].Trim();
                if (line.Length > 0) inbox.Put(line);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (SocketException e)
            {
                log.Warn("links", $"a forwarded link was lost: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _socket.Dispose();
        try
        {
            File.Delete(_path);
        }
        catch (IOException)
        {
            // Left behind, it is taken as stale by the next copy.
        }
    }
}
