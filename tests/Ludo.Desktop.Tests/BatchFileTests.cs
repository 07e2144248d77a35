/*
 * Checks BatchFile.Read by writing small JSON files and reading them back. The result is a pair,
 * either the runs with a null error or null runs with a one-line error, and each test checks both
 * halves. The tests only read batches; they run none.
 */
namespace Ludo.Desktop.Tests;

/// <summary>The file of --batch: a list of runs, each read as its own command line; any mistake refuses the whole batch in one line.</summary>
public sealed class BatchFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of the theory writes into its
    /// own folder.
    /// </summary>
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The name is fixed, so a second call within one test would overwrite the first file.
    /// </summary>
    private string Write(string json)
    {
        var file = Path.Combine(_folder.Path, "runs.json");
        File.WriteAllText(file, json);
        return file;
    }

    [Fact]
    public void Each_run_is_read_as_its_own_command_line_with_the_batch_settings_first()
    {
        var file = Write("""
            [["--data-dir", "/tmp/a", "--scene", "Splash", "--frames", "100", "--screenshot", "a.png", "--set", "LogLevel=Debug"],
             ["--scene", "MainMenuA", "--frames", "5", "--seed", "7"]]
            """);
        // Both batch settings go to each run, and LogLevel is also set by the first run, which
        // shows which of the two wins.
        var (runs, error) = BatchFile.Read(file, [new("LogLevel", "Warning"), new("ForceOffline", "true")]);
        Assert.Null(error);
        Assert.Equal(2, runs!.Count);
        Assert.Equal(("/tmp/a", "Splash", 100, "a.png"), (runs[0].Options.DataDir, runs[0].Options.Scene, runs[0].Options.Frames!.Value, runs[0].Options.Screenshot));
        Assert.Equal(("MainMenuA", 5, 7UL, (string?)null), (runs[1].Options.Scene, runs[1].Options.Frames!.Value, runs[1].Options.Seed!.Value, runs[1].Options.Screenshot));
        // A run's own setting wins over the batch's; the batch's reaches every run.
        Assert.Equal(("Debug", "Warning"), (runs[0].Settings.Get("LogLevel"), runs[1].Settings.Get("LogLevel")));
        Assert.All(runs, r => Assert.Equal("true", r.Settings.Get("ForceOffline")));
    }

    /// <summary>
    /// Runs are numbered from 1. In the "run 2" row the first run is valid, yet no runs come back:
    /// one bad run discards the good ones too. An empty list and a JSON null both count as no runs,
    /// while an object in place of the list is unreadable.
    /// </summary>
    [Theory]
    [InlineData("cannot read the batch", "{ not json")]
    [InlineData("cannot read the batch", """{"runs": []}""")]
    [InlineData("lists no runs", "[]")]
    [InlineData("lists no runs", "null")]
    [InlineData("run 1: a run is a list of arguments", "[null]")]
    [InlineData("run 2: every run needs --frames N", """[["--frames", "3"], ["--scene", "Splash"]]""")]
    [InlineData("run 1: unknown option: --nope", """[["--frames", "3", "--nope"]]""")]
    [InlineData("run 1: --frames needs a positive whole number", """[["--frames", "0"]]""")]
    [InlineData("run 1: a batch cannot hold a batch", """[["--batch", "other.json"]]""")]
    [InlineData("run 1: a run shows a screen", """[["--help"]]""")]
    [InlineData("run 1: a run shows a screen", """[["--frames", "3", "--write-icon", "i.png"]]""")]
    [InlineData("run 1: --frame-stats, --fullscreen and links", """[["--frames", "3", "--fullscreen"]]""")]
    [InlineData("run 1: --frame-stats, --fullscreen and links", """[["--frames", "3", "marvoltludo://room/x"]]""")]
    public void A_mistake_refuses_the_batch_in_one_line(string expected, string json)
    {
        var file = Write(json);
        var (runs, error) = BatchFile.Read(file, []);
        Assert.Null(runs);
        // Only a fragment is matched, since the message must also carry the file's path.
        Assert.Contains(expected, error);
        Assert.Contains(file, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_name()
    {
        // Never written, so the read itself has to fail.
        var missing = Path.Combine(_folder.Path, "none.json");
        var (runs, error) = BatchFile.Read(missing, []);
        Assert.Null(runs);
        Assert.StartsWith($"cannot read the batch {missing}", error);
    }

    public void Dispose() => _folder.Dispose();
}
