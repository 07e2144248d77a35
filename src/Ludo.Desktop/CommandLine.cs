using System.Globalization;

namespace Ludo.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string Scene { get; init; } = LudoGame.FirstScreen;
    /// <summary>Seed of the play generators; none asked means a new one every run.</summary>
    public ulong? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Fullscreen { get; init; }
    public bool FrameStats { get; init; }
    public IReadOnlyList<KeyValuePair<string, string>> Sets { get; init; } = [];
    public bool Help { get; init; }
    /// <summary>An app link the program was opened with (only read, never run).</summary>
    public string? Link { get; init; }
}

/// <summary>Parses the command line; a mistake gives a one-line message instead of options.</summary>
internal static class CommandLine
{
    public const string Usage =
        "usage: Ludo.Desktop [--data-dir DIR] [--scene NAME] [--seed N] [--frames N [--screenshot FILE.png]] " +
        "[--fullscreen] [--frame-stats] [--set NAME=VALUE]... [LINK]";

    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        var sets = new List<KeyValuePair<string, string>>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            try
            {
                switch (arg)
                {
                    case "--data-dir": options = options with { DataDir = NonEmpty(arg, Value()) }; break;
                    case "--scene": options = options with { Scene = NonEmpty(arg, Value()) }; break;
                    case "--seed": options = options with { Seed = ParseSeed(Value()) }; break;
                    case "--frames": options = options with { Frames = ParseFrames(Value()) }; break;
                    case "--screenshot": options = options with { Screenshot = ParseScreenshot(Value()) }; break;
                    case "--fullscreen": options = options with { Fullscreen = true }; break;
                    case "--frame-stats": options = options with { FrameStats = true }; break;
                    case "--set": sets.Add(ParseSet(Value())); break;
                    case "--help" or "-h": options = options with { Help = true }; break;
                    // The desktop opens the game with an invitation link as its one plain argument.
                    case var link when !link.StartsWith('-') && link.Contains("://", StringComparison.Ordinal) && options.Link is null:
                        options = options with { Link = link };
                        break;
                    default: return (null, $"unknown option: {arg} (try --help)");
                }
            }
            catch (FormatException e)
            {
                return (null, e.Message);
            }
        }
        if (options.Screenshot is not null && options.Frames is null)
            return (null, "--screenshot needs --frames N (the frame to capture)");
        if (options.FrameStats && options.Frames is not null)
            return (null, "--frame-stats runs its own 600 frames; leave out --frames");
        return (options with { Sets = sets }, null);
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{option} needs a value") : value;

    private static ulong ParseSeed(string value) =>
        ulong.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new FormatException($"--seed needs a whole number, not \"{value}\"");

    private static int ParseFrames(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames > 0
            ? frames
            : throw new FormatException($"--frames needs a positive whole number, not \"{value}\"");

    private static string ParseScreenshot(string value) =>
        value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new FormatException($"--screenshot writes a PNG: give a file name ending in .png, not \"{value}\"");

    private static KeyValuePair<string, string> ParseSet(string value)
    {
        var eq = value.IndexOf('=');
        if (eq <= 0) throw new FormatException($"--set needs NAME=VALUE, not \"{value}\"");
        return new(value[..eq].Trim(), value[(eq + 1)..]);
    }
}
