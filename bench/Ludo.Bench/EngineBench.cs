using System.Diagnostics;
using System.Globalization;
using Ludo.Headless;
using Ludo.Kit;

namespace Ludo.Bench;

/// <summary>How fast the headless loop runs frames with the colour selection screen loaded.</summary>
internal sealed class EngineBench : IBenchmark
{
    private const int Frames = 60_000;

    public string Name => "engine";

    public int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out var n) && n > 0 ? n : Frames;
        using var game = new HeadlessGame(dataFolder: null, seed: 7);
        game.LoadScreen(ScreenNames.PlayerSelection234);
        game.RunFrames(600);
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(FormattableString.Invariant($"engine: {frames} frames, {wall:0.000} wall-seconds, {frames / wall:0} frames per second"));
        return 0;
    }
}
