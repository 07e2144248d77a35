/*
 * Times the headless frame loop on one loaded screen and prints its speed and allocation. Run lets
 * 600 frames pass uncounted, then runs the counted frames in a single call between an allocation
 * reading and a stopwatch.
 */
using System.Diagnostics;
using Ludo.Headless;
using Ludo.Kit;

namespace Ludo.Bench;

/// <summary>
/// How fast the headless loop runs frames with the colour selection screen loaded.
/// Options: N (frames, default 60,000), --data-dir DIR.
/// </summary>
internal sealed class EngineBench : IBenchmark
{
    private const int Frames = 60_000;

    public string Name => "engine";

    public int Run(string[] args)
    {
        var options = new BenchArgs(args);
        // Only a positive count written in plain digits is taken; "0" or "abc" gives 60,000
        // frames.
        var frames = options.Leading(Frames);
        var dataDir = options.DataDir;
        using var game = new HeadlessGame(dataDir, seed: 7);
        game.LoadScreen(ScreenNames.PlayerSelection234);
        game.RunFrames(600);
        var allocated = BenchArgs.Allocated();
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        var wall = clock.Elapsed.TotalSeconds;
        // The wall time is read first, so this precise, process-wide count is not timed.
        allocated = BenchArgs.Allocated() - allocated;
        var gameSeconds = frames * (double)HeadlessGame.FrameTime;
        Console.WriteLine(FormattableString.Invariant($"engine: {frames} frames, {wall:0.000} wall-seconds, {frames / wall:0} frames per second, {BenchArgs.Tail(dataDir, allocated, gameSeconds)}"));
        return 0;
    }
}
