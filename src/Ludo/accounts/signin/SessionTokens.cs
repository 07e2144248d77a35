using System.Text.Json;
using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>
/// The session tokens of the signed-in provider, kept in one file of the data folder that only
/// the user can read (mode 0600 where the system has modes), written whole or not at all.
/// Sign-out forgets them.
/// </summary>
public sealed class SessionTokens(string? dataFolder, TimeProvider time)
{
    public const string FileName = "session.json";

    /// <summary>One provider's session.</summary>
    public sealed record Session(string Provider, string AccessToken, string IdentityToken, long ExpiresAtUnix);

    private string? FilePath => dataFolder is null ? null : DataFolder.FileIn(dataFolder, FileName);

    /// <summary>Keeps a session in place of any earlier one.</summary>
    public void Keep(Session session)
    {
        if (FilePath is not { } path) return;
        Directory.CreateDirectory(dataFolder!);
        var temporary = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            JsonSerializer.Serialize(stream, session);
            stream.Flush(flushToDisk: true);
        }
        // A file left from before with wider rights is replaced, so the rights are always the new file's.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The kept session, or null when there is none, it is damaged or it has expired.</summary>
    public Session? Current()
    {
        if (FilePath is not { } path || !File.Exists(path)) return null;
        try
        {
            var session = JsonSerializer.Deserialize<Session>(File.ReadAllText(path));
            if (session is null || session.AccessToken.Length == 0) return null;
            return session.ExpiresAtUnix > time.GetUtcNow().ToUnixTimeSeconds() ? session : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The access token to send, or null when signed out or expired.</summary>
    public string? Bearer => Current()?.AccessToken;

    /// <summary>
    /// Forgets the session the server refused, if it is still the kept one (a newer sign-in is
    /// kept); true when it was, so the player hears of it once.
    /// </summary>
    public bool Refused(string accessToken)
    {
        if (Current()?.AccessToken != accessToken) return false;
        Forget();
        return true;
    }

    /// <summary>Forgets the session.</summary>
    public void Forget()
    {
        if (FilePath is { } path && File.Exists(path)) File.Delete(path);
    }
}
