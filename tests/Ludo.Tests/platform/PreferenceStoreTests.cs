/*
 * Checks PreferenceStore, first as a plain key-value store given no folder, then as a file that
 * must survive restarts, damage, a killed process and long write failures. A restart is played by
 * flushing one store, or running the game until its store is no longer dirty, and then opening a
 * second store on the same folder, which can know only what reached the disk. The damage tests
 * write the file before constructing the store, because loading and moving a bad file aside are
 * done when the constructor returns. The outage test drives a whole HeadlessGame, with Break and
 * Mend as a matching pair around each failure.
 */
using System.Diagnostics;
using System.Text;
using Ludo.Headless;
using Ludo.Platform;

namespace Ludo.Tests.Platform;

public class PreferenceStoreTests
{
    [Fact]
    public void Missing_keys_read_as_zero_empty_or_the_fallback_and_types_do_not_mix()
    {
        var store = new PreferenceStore(null, new GameLog());
        Assert.Equal(0, store.GetInt("nothing"));
        Assert.Equal("", store.GetString("nothing"));
        Assert.Equal(7, store.GetInt("nothing", 7));
        Assert.Equal("null", store.GetString("nothing", "null"));
        Assert.False(store.HasKey("nothing"));

        store.SetString("name", "Ali");
        Assert.True(store.HasKey("name"));
        // The key exists but holds a string, so an integer read gives the fallback rather than an
        // error or a converted value.
        Assert.Equal(5, store.GetInt("name", 5));
        // Keys are told apart by case: "Name" becomes a second entry and leaves "name" as it was.
        store.SetInt("Name", 3);
        Assert.Equal("Ali", store.GetString("name"));
        Assert.Equal(3, store.GetInt("Name"));
    }

    [Fact]
    public void A_read_sees_the_last_write_whichever_string_holds_the_key()
    {
        var store = new PreferenceStore(null, new GameLog());
        // Same length, first and last letters: the three keys compete for the reads remembered.
        store.SetInt("score", 1);
        store.SetInt("stone", 2);
        store.SetInt("shore", 3);
        // Each key is read again after its rivals, so a remembered read that matched on length or
        // end letters alone would return a neighbour's number.
        Assert.Equal([1, 2, 3, 1, 3, 2], new[] { "score", "stone", "shore", "score", "shore", "stone" }.Select(k => store.GetInt(k)));

        // The same key built at run time, as a loaded file or a text field gives it.
        var sameLetters = string.Concat("sc", "ore".AsSpan());
        // Equal to the literal "score" but a different string object, so remembering reads by
        // reference alone would leave one of the two with a stale value.
        store.SetInt(sameLetters, 5);
        Assert.Equal(5, store.GetInt("score"));
        // A key holds one type at a time: writing the string removes the integer 5, so the integer
        // read below falls back to 0.
        store.SetString("score", "five");
        Assert.Equal(0, store.GetInt(sameLetters));
        Assert.Equal("five", store.GetString(sameLetters));
        Assert.Equal(2, store.GetInt("stone"));

        // The miss is read first on purpose: if the store remembers that the key was absent,
        // InitInt has to undo that, or the last read would still give 9.
        Assert.Equal(9, store.GetInt("missing", 9));
        store.InitInt("missing", 4);
        Assert.Equal(4, store.GetInt("missing", 9));
    }

    [Fact]
    public void Initial_values_never_overwrite_an_existing_key()
    {
        var store = new PreferenceStore(null, new GameLog());
        store.SetInt("soundz", 0);
        // A stored 0 counts as present. InitInt must ask whether the key exists, not whether its
        // value differs from the default, or a setting switched off would come back on.
        store.InitInt("soundz", 1);
        store.InitString("CurrentAppliedTheme", "default");
        store.InitString("CurrentAppliedTheme", "pak_3");
        Assert.Equal(0, store.GetInt("soundz"));
        Assert.Equal("default", store.GetString("CurrentAppliedTheme"));
    }

    [Fact]
    public void Values_survive_a_restart_with_awkward_keys_and_texts()
    {
        using var folder = new TempFolder();
        var first = new PreferenceStore(folder.Path, new GameLog());
        first.SetInt("TopScore", int.MaxValue);
        first.SetInt("RandomA", -3);
        first.SetString("new_counter_$", "a \"quoted\"\nline\twith tab and ünïcode ✓");
        // The empty string is a key like any other and must be written and read back.
        first.SetString("", "empty key");
        first.Flush();

        var second = new PreferenceStore(folder.Path, new GameLog());
        Assert.Equal(int.MaxValue, second.GetInt("TopScore"));
        Assert.Equal(-3, second.GetInt("RandomA"));
        Assert.Equal("a \"quoted\"\nline\twith tab and ünïcode ✓", second.GetString("new_counter_$"));
        Assert.Equal("empty key", second.GetString(""));
    }

    [Theory]
    [InlineData("{ \"format\": \"ludo-preferences\", \"ints\": { \"a\": 1 ")]
    [InlineData("\0\0\0\0garbage")]
    [InlineData("{ \"some\": \"other program's json\" }")]
    [InlineData("{ \"format\": \"ludo-preferences\", \"ints\": { \"a\": \"not a number\" } }")]
    [InlineData("")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string content)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();

        // The file is loaded here, so the empty store, the moved file and the error line can be
        // checked at once.
        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(0, store.Count);
        var aside = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        // Moved, not rewritten: the content must still be there in full for someone to recover by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Message);
        Assert.Contains(aside[0], line.Message);
        // After the move the store must still be able to write, under the usual file name again.
        store.SetInt("after", 1);
        store.Flush();
        Assert.Equal(1, new PreferenceStore(folder.Path, new GameLog()).GetInt("after"));
    }

    [Fact]
    public void A_kill_during_a_stream_of_writes_leaves_a_whole_file_with_every_flushed_value()
    {
        using var folder = new TempFolder();
        // The child is this same test assembly started through dotnet, with the program to run and
        // the folder as its arguments.
        var writer = typeof(StoreWriterProgram).Assembly.Location;
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, ChildProgram.StoreWriter, folder.Path])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
            // Killed, it could not remove its diagnostic pipes from the temp folder, so it makes none.
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        })!;
        // Wait until the child has flushed many frames, then kill it mid-stream.
        var lastConfirmed = -1;
        // The child prints a number only after flushing it, so each line read is a promise that
        // the value is on disk. The loop also ends if the output closes.
        while (lastConfirmed < 300 && process.StandardOutput.ReadLine() is { } line)
            lastConfirmed = int.Parse(line);
        process.Kill();
        // Waits until the process has really gone, so that nothing writes to the folder while it
        // is read.
        process.WaitForExit();

        var store = new PreferenceStore(folder.Path, new GameLog());
        var counter = store.GetInt("counter");
        // The file may be ahead of the last line read, since the child went on flushing up to the
        // kill, but it may never be behind.
        Assert.True(counter >= lastConfirmed, $"counter {counter} fell behind the confirmed {lastConfirmed}");
        // Both values are set before the same flush, so they must come from the same round:
        // counter 412 goes with "value-412". A mismatch would mean a mix of two writes.
        Assert.Equal($"value-{counter}", store.GetString("text"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
    }

    /// <summary>
    /// A marker, because an attribute argument must be a constant; the test swaps it for the real
    /// name of 100,000 letters.
    /// </summary>
    private const string LongKey = "<long key>";
    /// <summary>
    /// 5,184,000: the 86,400 seconds of a day times 60. It serves as the limit for RunUntil, so a
    /// condition that never comes true fails the assertion instead of hanging the test.
    /// </summary>
    private const int VirtualDay = 60 * 60 * 60 * 24;

    // "<ff>" stands for a byte that is not UTF-8; LongKey for a name of 100,000 characters.
    [Theory]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "true")]
    [InlineData("ints", "null")]
    [InlineData("ints", "[1]")]
    [InlineData("ints", "{ \"a\": 1 }")]
    [InlineData("ints", "\"7\"")]
    [InlineData("ints", "\"\"")]
    [InlineData("ints", "4294967296")]
    [InlineData("ints", "-2147483649")]
    [InlineData("ints", "1e400")]
    [InlineData("strings", "5")]
    [InlineData("strings", "false")]
    [InlineData("strings", "null")]
    [InlineData("strings", "[\"a\"]")]
    [InlineData("strings", "\"\\ud800\"")]
    [InlineData("strings", "\"broken <ff> text\"")]
    [InlineData("strings", "7", LongKey)]
    [InlineData("ints", "2", "name <ff>")]
    public void A_bad_entry_is_dropped_alone_the_rest_loads_and_the_original_is_kept(string section, string value, string key = "Bad")
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        // The bad entry is placed between good ones of its own section, so the loader has to skip
        // it and carry on to those behind it.
        var name = key == LongKey ? new string('k', 100_000) : key;
        var bad = $"\"{name}\": {value}";
        var text = "{ \"format\": \"ludo-preferences\", \"version\": 1,\n"
            + $"  \"ints\": {{ \"TopScore\": 900, {(section == "ints" ? bad + ", " : "")}\"WinedGames\": 12, \"ünï✓\": 5 }},\n"
            + $"  \"strings\": {{ \"OnlinePlayerName\": \"Zoë 名前 ✓\", {(section == "strings" ? bad + ", " : "")}\"\": \"empty key\", \"Empty\": \"\" }} }}";
        // U+0001 encodes as the single byte 1, which is then exchanged for 0xFF. Putting U+00FF in
        // the text would not do, as UTF-8 would encode it as two valid bytes.
        var bytes = Encoding.UTF8.GetBytes(text.Replace("<ff>", "\u0001")).Select(b => b == 1 ? (byte)0xFF : b).ToArray();
        File.WriteAllBytes(path, bytes);
        var log = new GameLog();

        var store = new PreferenceStore(folder.Path, log);

        AssertGoodEntries(store);
        // Three integers and three strings; the bad entry must not be counted.
        Assert.Equal(6, store.Count);
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains($"of \"{section}\"", warning.Message);
        // At least the first 80 characters of the key must be in the warning. A name with "<ff>"
        // is left out, because the file held another byte there and the log cannot repeat the
        // marker.
        if (!key.Contains("<ff>")) Assert.Contains(name[..Math.Min(name.Length, 80)], warning.Message);
        Assert.True(warning.Message.Length < 400, "a long key is shortened in the log");
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*"));
        // The copy is compared byte by byte, since reading it as text would replace the invalid
        // byte and hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(aside, Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);

        store.SetInt("after", 1);
        store.Flush();
        var again = new PreferenceStore(folder.Path, new GameLog());
        AssertGoodEntries(again);
        Assert.Equal(1, again.GetInt("after"));
        // Still one: the file written by the flush no longer holds the bad entry, so loading it
        // moves nothing aside.
        Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*"));
    }

    /// <summary>
    /// The six entries that surround the bad one, checked after the first load and again after a
    /// rewrite and reload. "Empty" is checked with HasKey, because its value reads the same as a
    /// missing key.
    /// </summary>
    private static void AssertGoodEntries(PreferenceStore store)
    {
        Assert.Equal(900, store.GetInt("TopScore"));
        Assert.Equal(12, store.GetInt("WinedGames"));
        Assert.Equal(5, store.GetInt("ünï✓"));
        Assert.Equal("Zoë 名前 ✓", store.GetString("OnlinePlayerName"));
        Assert.Equal("empty key", store.GetString(""));
        Assert.True(store.HasKey("Empty"));
    }

    public enum Outage { FolderGone, DiskFull, FileTooLarge }

    [Theory]
    [InlineData(Outage.FolderGone)]
    [InlineData(Outage.DiskFull)]
    [InlineData(Outage.FileTooLarge)]
    public void A_long_write_outage_costs_one_log_line_and_loses_nothing(Outage outage)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        using var game = new HeadlessGame(folder.Path);
        game.ExpectError("could not write");
        game.Store.SetInt("TopScore", 120);
        // Gets TopScore onto the disk before anything breaks, so there is a good earlier file to
        // compare with.
        Assert.True(game.RunUntil(() => !game.Store.IsDirty, VirtualDay));
        // Both counts run over the whole log, so after round n each has to be exactly n.
        int Errors() => game.Engine.Log.Lines.Count(l => l.Category == "store" && l.Level == LogLevel.Error);
        int SavedAgain() => game.Engine.Log.Lines.Count(l => l.Message.StartsWith("preferences saved again", StringComparison.Ordinal));

        // The second round shows that a recovery arms the messages again: a new outage is reported
        // once more, not swallowed as already known.
        for (var round = 1; round <= 2; round++)
        {
            Break(outage, folder.Path, game.Store);
            // Half an hour of play writing every minute; the failure shows once the worker reports it.
            for (var minute = 0; minute < 30; minute++)
            {
                // Round 1 writes 100 to 129 and round 2 writes 200 to 229, so the value expected
                // at the end cannot be left over from the other round.
                game.Store.SetInt("counter", round * 100 + minute);
                game.RunRealSeconds(60);
            }
            Assert.True(game.RunUntil(() => Errors() >= round, VirtualDay));
            // Ten more minutes of failing must not add a second error line.
            game.RunRealSeconds(600);
            Assert.Equal(round, Errors());
            Assert.Contains(outage == Outage.FileTooLarge ? "64 MB" : path, game.Engine.Log.Lines.Last(l => l.Level == LogLevel.Error).Message);
            // A failed write must leave the last good file readable. With the folder gone there is
            // no file to look at.
            if (outage != Outage.FolderGone) Assert.Equal(120, new PreferenceStore(folder.Path, new GameLog()).GetInt("TopScore"));

            Mend(outage, folder.Path, game.Store);
            Assert.True(game.RunUntil(() => !game.Store.IsDirty && SavedAgain() == round, VirtualDay));
            // Time for a repeated "saved again" line to show up, if there were one.
            game.RunRealSeconds(60);
            Assert.Equal(round, SavedAgain());
            // TopScore was not set again during the outage, so with the folder emptied it can only
            // come from the values the store kept in memory.
            var saved = new PreferenceStore(folder.Path, new GameLog());
            Assert.Equal(120, saved.GetInt("TopScore"));
            Assert.Equal(round * 100 + 29, saved.GetInt("counter"));
        }
    }

    /// <summary>
    /// Starts an outage that lasts until Mend is called with the same arguments. The store should
    /// be at rest, as the link for DiskFull cannot be created while a ".tmp" file exists.
    /// </summary>
    private static void Break(Outage outage, string folder, PreferenceStore store)
    {
        switch (outage)
        {
            case Outage.FolderGone:
                Directory.Delete(folder, recursive: true);
                // A plain file under the folder's name stops the folder from simply being created
                // again.
                File.WriteAllText(folder, "a file where the folder was");
                break;
            case Outage.DiskFull:
                // Linux answers writes to /dev/full with "no space left", so a write through the
                // temporary name fails while the real file stays untouched.
                File.CreateSymbolicLink(Path.Combine(folder, PreferenceStore.FileName + ".tmp"), "/dev/full");
                break;
            case Outage.FileTooLarge:
                // Each x takes one byte in UTF-8, so this value alone is one byte over the limit,
                // whatever else is stored.
                store.SetString("huge", new string('x', (int)PreferenceStore.MaxFileBytes + 1));
                break;
        }
    }

    /// <summary>
    /// Ends what Break began and leaves the way free for the next round. The folder comes back
    /// empty, so the store has to write everything anew.
    /// </summary>
    private static void Mend(Outage outage, string folder, PreferenceStore store)
    {
        switch (outage)
        {
            case Outage.FolderGone:
                File.Delete(folder);
                Directory.CreateDirectory(folder);
                break;
            case Outage.DiskFull:
                // Deletes the link itself, not the device it points to.
                File.Delete(Path.Combine(folder, PreferenceStore.FileName + ".tmp"));
                break;
            case Outage.FileTooLarge:
                // Shrinks the value instead of removing the key, which is enough to bring the file
                // under the limit.
                store.SetString("huge", "");
                break;
        }
    }

    [Fact]
    public void A_file_too_large_to_be_preferences_is_moved_aside_whole()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, PreferenceStore.FileName);
        // SetLength gives the size without writing 100 MB of data; the braces close the file
        // before the store opens it.
        using (var file = File.Create(path)) file.SetLength(100L * 1024 * 1024);
        var log = new GameLog();

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(0, store.Count);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*"));
        Assert.Equal(100L * 1024 * 1024, new FileInfo(aside).Length);
        Assert.Contains("100 MB", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void A_hundred_thousand_keys_and_a_name_of_a_million_characters_survive_a_restart()
    {
        using var folder = new TempFolder();
        // The piece has 6 characters and is repeated 166,666 times, giving 999,996, with letters
        // that take more than one byte in UTF-8.
        var name = string.Concat(Enumerable.Repeat("Zoë 名 ", 1_000_000 / 6));
        var first = new PreferenceStore(folder.Path, new GameLog());
        for (var i = 0; i < 100_000; i++) first.SetInt($"key{i}", i);
        first.SetString("OnlinePlayerName", name);
        first.Flush();

        var second = new PreferenceStore(folder.Path, new GameLog());
        // The 100,000 integers and the one name.
        Assert.Equal(100_001, second.Count);
        Assert.Equal(99_999, second.GetInt("key99999"));
        Assert.Equal(name, second.GetString("OnlinePlayerName"));
    }
}
