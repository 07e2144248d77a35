using System.Text.Json;

namespace Ludo.Desktop;

/// <summary>
/// The runs of --batch: a JSON list whose items are the arguments of one run each, as on a command
/// line (["--data-dir", "D", "--scene", "Splash", "--frames", "100", "--screenshot", "a.png"]). Each
/// run needs --frames, so that it ends and the next begins; the batch's own --set values come
/// before each run's. A mistake anywhere refuses the whole batch, in one line, before any window.
/// </summary>
internal static class BatchFile
{
    public static (IReadOnlyList<GameRun>? Runs, string? Error) Read(string file, IReadOnlyList<KeyValuePair<string, string>> sharedSets)
    {
        List<string[]>? lists;
        try
        {
            lists = JsonSerializer.Deserialize<List<string[]>>(File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return (null, $"cannot read the batch {file}: {e.Message.ReplaceLineEndings(" ")}");
        }
        if (lists is null || lists.Count == 0) return (null, $"the batch {file} lists no runs");
        var runs = new List<GameRun>();
        for (var i = 0; i < lists.Count; i++)
        {
            var (options, error) = lists[i] is { } args && args.All(a => a is not null) ? CommandLine.Parse(args) : (null, "a run is a list of arguments");
            error ??= options switch
            {
                { Batch: not null } => "a batch cannot hold a batch",
                { Help: true } or { ListSettings: true } or { RegisterLinks: true } or { WriteIcon: not null } => "a run shows a screen; it cannot only answer and end",
                { FrameStats: true } or { Fullscreen: true } or { Link: not null } => "--frame-stats, --fullscreen and links are for a program of their own",
                { Frames: null } => "every run needs --frames N, so that it ends",
                _ => null,
            };
            if (error is not null) return (null, $"batch {file} run {i + 1}: {error}");
            runs.Add(new GameRun(options!, DesktopSettings.Load(AppContext.BaseDirectory, [.. sharedSets, .. options!.Sets])));
        }
        return (runs, null);
    }
}
