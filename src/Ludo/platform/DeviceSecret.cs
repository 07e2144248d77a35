using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Ludo.Platform;

/// <summary>
/// The secret a guest's purchases belong to: random, kept in the data folder readable by the user
/// only, and sent to the game's server alone, never published. The device id, which record keys
/// and picture addresses show, is another value and proves nothing.
/// </summary>
public static class DeviceSecret
{
    public const string FileName = "device-secret";

    private static readonly ConcurrentDictionary<string, string> Kept = new(StringComparer.Ordinal);

    // A run with no data folder keeps one secret for its life.
    private static readonly string InMemory = Make();

    /// <summary>The secret of the data folder (made and written on first use), or of this run with no folder.</summary>
    public static string Of(string? dataFolder) =>
        dataFolder is null ? InMemory : Kept.GetOrAdd(Path.GetFullPath(dataFolder), ReadOrMake);

    /// <summary>The owner the server names a guest's receipts with: a hash of the secret, never the secret.</summary>
    public static string Owner(string secret) =>
        "device:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("ludo-device-owner:" + secret)))[..32];

    private static string ReadOrMake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var stored = File.Exists(path) ? File.ReadAllText(path).Trim() : "";
            if (stored.Length >= 32) return stored;
            var made = Make();
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(path, options))
            using (var writer = new StreamWriter(stream))
                writer.Write(made);
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the file leaves purchases to this run's own secret.
            return Make();
        }
    }

    private static string Make() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
