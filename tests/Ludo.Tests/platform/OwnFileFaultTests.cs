/*
 * Opens the game's own stores on files and disks that are at fault and checks what is read, logged
 * and left behind. PreferenceStore meets a byte order mark, an entry nested too deep and a FIFO
 * under its file name; DeviceIdentity and AtomicFile meet a disk with no room. Each test works in
 * its own TempFolder or FullDisk, which it disposes at the end. FullDisk mounts a small tmpfs over
 * a temporary folder, fills it with a filler file and makes room by deleting that file.
 */
using System.Diagnostics;
using System.Text;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

/// <summary>The game's own files when the disk or the file itself is not what it should be.</summary>
public sealed class OwnFileFaultTests
{
    /// <summary>
    /// Both arguments are pasted in as raw JSON, so a test can put in an entry that is out of
    /// bounds while the format and version around it stay right. The doubled braces come out as
    /// single ones.
    /// </summary>
    private static string Preferences(string ints, string strings = "{ \"s\": \"kept\" }") =>
        $"{{ \"format\": \"ludo-preferences\", \"version\": 1, \"ints\": {ints}, \"strings\": {strings} }}";

    [Fact]
    public void Preferences_that_start_with_a_byte_order_mark_load_whole()
    {
        using var folder = new TempFolder();
        // This encoding makes WriteAllText put the bytes EF BB BF before the opening brace.
        File.WriteAllText(Path.Combine(folder.Path, PreferenceStore.FileName), Preferences("{ \"TopScore\": 120 }"), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var log = new GameLog();

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal((120, "kept"), (store.GetInt("TopScore"), store.GetString("s")));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(65)]
    [InlineData(100_000)]
    public void A_value_nested_too_deep_drops_that_entry_alone(int depth)
    {
        using var folder = new TempFolder();
        // The brackets balance, so the depth alone is at fault and not the syntax. The entry
        // stands between two good ones, and reading WinedGames as 3 proves that loading went on
        // after it.
        var deep = new string('[', depth) + new string(']', depth);
        File.WriteAllText(Path.Combine(folder.Path, PreferenceStore.FileName), Preferences($"{{ \"TopScore\": 120, \"deep\": {deep}, \"WinedGames\": 3 }}"));
        var log = new GameLog();

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal((120, 3, "kept"), (store.GetInt("TopScore"), store.GetInt("WinedGames"), store.GetString("s")));
        Assert.False(store.HasKey("deep"));
        Assert.Contains(log.Lines, l => l.Message.Contains("dropped entry \"deep\"", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_fifo_named_preferences_is_refused_with_a_message_instead_of_waiting_for_a_writer()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "skipped: FIFOs are POSIX's");
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        // Opening a FIFO to read waits until some process opens it to write, and here none does.
        using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var log = new GameLog();

        // Run aside, so a store that blocks fails the test instead of hanging the run.
        var opening = Task.Run(() => new PreferenceStore(folder.Path, log));
        // Wait gives false when the time runs out and throws if the constructor threw, so Result
        // below returns at once.
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "opening the store blocked on the FIFO");
        var store = opening.Result;

        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("not a regular file", StringComparison.Ordinal));
        store.SetInt("after", 1);
        store.Flush();
        // A second store on the same folder can know the value only from disk, so this checks the
        // flush and not the first store's memory.
        Assert.Equal(1, new PreferenceStore(folder.Path, new GameLog()).GetInt("after"));
    }

    [SkippableFact]
    public void On_a_full_disk_the_device_id_is_left_absent_never_empty_and_written_whole_once_there_is_room()
    {
        using var disk = FullDisk.Mount();
        var path = Path.Combine(disk.Path, "device-id");

        var first = new DeviceIdentity(disk.Path, new GameLog());

        Assert.False(first.IsSettled);
        // Exists comes first because Length throws for a file that is absent, and absent is an
        // allowed outcome here.
        Assert.False(File.Exists(path) && new FileInfo(path).Length == 0, "an empty device-id was left on the full disk");
        disk.MakeRoom();
        var next = new DeviceIdentity(disk.Path, new GameLog());
        Assert.True(next.IsSettled);
        // The file must hold the identifier alone: a line break after it would fail this
        // comparison.
        Assert.Equal(next.Id, File.ReadAllText(path));
        Assert.Matches("^[0-9a-f]{32}$", next.Id);
    }

    [SkippableFact]
    public void A_write_that_finds_the_disk_full_leaves_the_old_file_whole_and_no_temporary_file()
    {
        // The old file has to be written while there is still room, so the disk is mounted empty
        // and filled afterwards.
        using var disk = FullDisk.Mount(full: false);
        var path = Path.Combine(disk.Path, "receipt-key.txt");
        File.WriteAllText(path, "old key");
        disk.FillUp();

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, new string('k', 8192)));

        Assert.Equal("old key", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>A small RAM disk filled to the last byte (needs root to mount; skips without).</summary>
    private sealed class FullDisk : IDisposable
    {
        private readonly TempFolder _folder = new();

        private FullDisk()
        {
        }

        public string Path => _folder.Path;

        /// <summary>
        /// The Path property above hides the System.IO class of that name in here, hence the full
        /// name.
        /// </summary>
        private string Filler => System.IO.Path.Combine(Path, "filler");

        public static FullDisk Mount(bool full = true)
        {
            Skip.IfNot(OperatingSystem.IsLinux(), "skipped: mounts a Linux tmpfs");
            var disk = new FullDisk();
            using var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=64k", "tmpfs", disk.Path]) { RedirectStandardError = true });
            mount!.WaitForExit();
            if (mount.ExitCode != 0)
            {
                // Skip.If throws, so the caller never gets a disk to dispose; the folder has to be
                // removed before it.
                disk._folder.Dispose();
                Skip.If(true, "skipped: cannot mount a tmpfs here (not root)");
            }
            if (full) disk.FillUp();
            return disk;
        }

        public void FillUp()
        {
            // Unbuffered, so each write meets the full disk itself; then byte by byte for the last page.
            using var filler = new FileStream(Filler, FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
            // The exception is the way out of each endless loop. At 64k the disk takes at most
            // sixteen blocks of 4096 bytes, so the first loop ends soon.
            foreach (var size in (int[])[4096, 1])
            {
                var block = new byte[size];
                try
                {
                    while (true) filler.Write(block);
                }
                catch (IOException)
                {
                    // Full at this size.
                }
            }
        }

        public void MakeRoom() => File.Delete(Filler);

        public void Dispose()
        {
            // Unmounting goes first: while the tmpfs is mounted on it, the folder itself cannot be
            // removed.
            using (var umount = Process.Start("umount", [Path])) umount.WaitForExit();
            _folder.Dispose();
        }
    }
}
