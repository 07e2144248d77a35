using System.Diagnostics;
using System.Runtime.Versioning;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>
/// The game as an ordinary user on a data folder that refuses access (run as nobody when the
/// tests run as root, since root reads everything): it starts, says once that it cannot save,
/// never writes over a file it could not read, and saves once the folder allows.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class StoreAccessTests
{
    private const string KnownDevice = "0123456789abcdef0123456789abcdef";

    private const string StoredFile =
        "{ \"format\": \"ludo-preferences\", \"version\": 1, \"ints\": { \"TopScore\": 900, \"WinedGames\": 7 }, \"strings\": { \"OnlinePlayerName\": \"Ali\" } }";

    public enum Lock { FileUnreadable, FolderUnwritable, FolderUnreachable }

    [Theory]
    [InlineData(Lock.FileUnreadable)]
    [InlineData(Lock.FolderUnwritable)]
    [InlineData(Lock.FolderUnreachable)]
    public void The_game_starts_says_once_it_cannot_save_and_saves_once_unlocked(Lock how)
    {
        using var folder = new TempFolder();
        var prefs = Path.Combine(folder.Path, PreferenceStore.FileName);
        var device = Path.Combine(folder.Path, "device-id");
        var hasFile = how != Lock.FolderUnwritable;
        if (hasFile)
        {
            File.WriteAllText(prefs, StoredFile);
            File.WriteAllText(device, KnownDevice);
        }
        GiveToChild(folder.Path);
        var locked = how switch
        {
            Lock.FileUnreadable => (Path: prefs, Mode: UnixFileMode.None),
            Lock.FolderUnwritable => (Path: folder.Path, Mode: UnixFileMode.UserRead | UnixFileMode.UserExecute),
            _ => (Path: folder.Path, Mode: UnixFileMode.None),
        };
        var open = File.GetUnixFileMode(locked.Path);
        if (how == Lock.FileUnreadable) File.SetUnixFileMode(device, UnixFileMode.None);
        File.SetUnixFileMode(locked.Path, locked.Mode);

        using var child = StartChild(folder.Path);
        var report = ReadUntil(child, "locked.device");
        Assert.Equal("1", report["locked.toasts"]);
        Assert.Equal("1", report["locked.storeErrors"]);
        Assert.Equal("50", report["locked.TopScore"]);
        Assert.Equal("3", report["locked.WinedGames"]);

        File.SetUnixFileMode(locked.Path, open);
        if (how == Lock.FileUnreadable)
        {
            // Left as it was: the game never wrote over what it could not read.
            Assert.Equal(StoredFile, File.ReadAllText(prefs));
            Assert.Equal(KnownDevice, File.ReadAllText(device));
        }
        if (how == Lock.FolderUnwritable) Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
        child.StandardInput.WriteLine("go");
        foreach (var (key, value) in ReadUntil(child, "unlocked.device")) report[key] = value;
        child.WaitForExit();

        Assert.Equal("True", report["saved"]);
        Assert.Equal("1", report["unlocked.toasts"]);
        // The file's progress is back, and the change made while it was locked is laid over it.
        Assert.Equal(hasFile ? "900" : "50", report["unlocked.TopScore"]);
        Assert.Equal("3", report["unlocked.WinedGames"]);
        var after = new PreferenceStore(folder.Path, new GameLog());
        Assert.Equal(hasFile ? 900 : 50, after.GetInt("TopScore"));
        Assert.Equal(3, after.GetInt("WinedGames"));
        Assert.Equal(hasFile ? "Ali" : "", after.GetString("OnlinePlayerName"));
        // One identifier for the whole run; a stored one that could not be read is kept for the next.
        Assert.Equal(report["locked.device"], report["unlocked.device"]);
        Assert.Equal(hasFile ? KnownDevice : report["unlocked.device"], File.ReadAllText(device));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
    }

    private static bool AsRoot => Environment.UserName == "root";

    // The child runs as nobody under root, so the folder is nobody's: the locks then bind it.
    private static void GiveToChild(string folder)
    {
        if (!AsRoot) return;
        using var chown = Process.Start(new ProcessStartInfo("chown", ["-R", "nobody", folder]) { UseShellExecute = false })!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    private static Process StartChild(string folder)
    {
        var program = typeof(ChildProgram).Assembly.Location;
        string[] command = [ChildProgram.StoreAccess, folder];
        var info = AsRoot
            ? new ProcessStartInfo("runuser", ["-u", "nobody", "--", "dotnet", program, .. command])
            : new ProcessStartInfo("dotnet", [program, .. command]);
        info.RedirectStandardInput = true;
        info.RedirectStandardOutput = true;
        info.UseShellExecute = false;
        return Process.Start(info)!;
    }

    private static Dictionary<string, string> ReadUntil(Process child, string lastKey)
    {
        var report = new Dictionary<string, string>();
        while (child.StandardOutput.ReadLine() is { } line)
        {
            var eq = line.IndexOf('=');
            if (eq > 0) report[line[..eq]] = line[(eq + 1)..];
            if (line.StartsWith(lastKey + "=", StringComparison.Ordinal)) return report;
        }
        Assert.Fail($"the game ended early (code {(child.WaitForExit(10_000) ? child.ExitCode : -1)}); it said {string.Join(", ", report)}");
        return report;
    }
}
