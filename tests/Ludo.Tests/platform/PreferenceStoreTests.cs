using System.Diagnostics;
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
        Assert.Equal(5, store.GetInt("name", 5));
        store.SetInt("Name", 3);
        Assert.Equal("Ali", store.GetString("name"));
        Assert.Equal(3, store.GetInt("Name"));
    }

    [Fact]
    public void Initial_values_never_overwrite_an_existing_key()
    {
        var store = new PreferenceStore(null, new GameLog());
        store.SetInt("soundz", 0);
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

        var store = new PreferenceStore(folder.Path, log);

        Assert.Equal(0, store.Count);
        var aside = Directory.GetFiles(folder.Path, PreferenceStore.FileName + ".unreadable-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(path, line.Message);
        Assert.Contains(aside[0], line.Message);
        store.SetInt("after", 1);
        store.Flush();
        Assert.Equal(1, new PreferenceStore(folder.Path, new GameLog()).GetInt("after"));
    }

    [Fact]
    public void A_kill_during_a_stream_of_writes_leaves_a_whole_file_with_every_flushed_value()
    {
        using var folder = new TempFolder();
        var writer = typeof(StoreWriterProgram).Assembly.Location;
        using var process = Process.Start(new ProcessStartInfo("dotnet", [writer, folder.Path])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Wait until the child has flushed many frames, then kill it mid-stream.
        var lastConfirmed = -1;
        while (lastConfirmed < 300 && process.StandardOutput.ReadLine() is { } line)
            lastConfirmed = int.Parse(line);
        process.Kill();
        process.WaitForExit();

        var store = new PreferenceStore(folder.Path, new GameLog());
        var counter = store.GetInt("counter");
        Assert.True(counter >= lastConfirmed, $"counter {counter} fell behind the confirmed {lastConfirmed}");
        Assert.Equal($"value-{counter}", store.GetString("text"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
    }
}
