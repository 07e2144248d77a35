/*
 * Turns the program's arguments into a checked options record or one line of error text. The
 * static option objects hold the rules for single values, and their parsers record an error rather
 * than throw. Root gathers them; Parse runs it, reads the values only when there are no errors,
 * then refuses options that clash. For a request that only prints, Parse returns a bare flag, and
 * Answer must be given the same arguments to parse and print again. BatchFile also calls Parse,
 * once for each run in its list.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Ludo.Desktop;

/// <summary>What the program was asked to do on its command line.</summary>
internal sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string Scene { get; init; } = LudoGame.FirstScreen;
    /// <summary>Seed of the play generators; none asked means a new one every run.</summary>
    public ulong? Seed { get; init; }
    /// <summary>
    /// Null or above zero when it comes from Parse, whose option parser refuses 0.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Parse lets this through only together with Frames, since the picture is of the last frame.
    /// </summary>
    public string? Screenshot { get; init; }
    public bool Fullscreen { get; init; }
    public bool FrameStats { get; init; }
    /// <summary>
    /// Kept in the order typed, repeated names included; empty rather than null when none is given.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> Sets { get; init; } = [];
    /// <summary>
    /// Also true for --version. Parse then leaves the other properties at their defaults, even if
    /// the line gave them.
    /// </summary>
    public bool Help { get; init; }
    /// <summary>Print every setting with its default and end.</summary>
    public bool ListSettings { get; init; }
    /// <summary>Register the program as the handler of the game's links and end.</summary>
    public bool RegisterLinks { get; init; }
    /// <summary>Write the game's icon to this PNG file and end (for packages).</summary>
    public string? WriteIcon { get; init; }
    /// <summary>An app link the program was opened with (only read, never run).</summary>
    public string? Link { get; init; }
    /// <summary>A file of runs to make one after another in one window (see <see cref="BatchFile"/>).</summary>
    public string? Batch { get; init; }
}

/// <summary>Parses the command line (System.CommandLine, so --help lists every option); a mistake gives a one-line message instead of options.</summary>
internal static class CommandLine
{
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for the preferences and pictures (default: the user's data folder)",
        HelpName = "DIR",
        CustomParser = r => NonEmpty(r, "--data-dir"),
    };

    /// <summary>
    /// Only a blank name is refused here; whether a screen of that name exists is not checked by
    /// this parser.
    /// </summary>
    private static readonly Option<string?> Scene = new("--scene")
    {
        Description = "Screen to start at (default: " + LudoGame.FirstScreen + ")",
        HelpName = "NAME",
        CustomParser = r => NonEmpty(r, "--scene"),
    };

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+1" and " 1" fail, as does a number past the
    /// range of ulong. 0 is a valid seed, distinct from null.
    /// </summary>
    private static readonly Option<ulong?> Seed = new("--seed")
    {
        Description = "Seed of the dice and draws, to replay a run",
        HelpName = "N",
        CustomParser = r => ulong.TryParse(Single(r), NumberStyles.None, CultureInfo.InvariantCulture, out var v)
            ? v
            : Fail<ulong?>(r, $"--seed needs a whole number, not \"{Single(r)}\""),
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Stop after this many frames",
        HelpName = "N",
        CustomParser = r => int.TryParse(Single(r), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : Fail<int?>(r, $"--frames needs a positive whole number, not \"{Single(r)}\""),
    };

    /// <summary>
    /// Only the ending is tested, in either case: "a.PNG" passes and "a.jpg" does not. The path
    /// itself is not tried here.
    /// </summary>
    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Write the last frame to this PNG file (with --frames)",
        HelpName = "FILE.png",
        CustomParser = r => Single(r).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? Single(r)
            : Fail<string?>(r, $"--screenshot writes a PNG: give a file name ending in .png, not \"{Single(r)}\""),
    };

    private static readonly Option<string?> Batch = new("--batch")
    {
        Description = "Run several screens one after another in one window, each as its own command line would: "
            + "FILE holds a JSON list of runs, each a list of arguments (--data-dir, --scene, --seed, --frames, --screenshot, --set)",
        HelpName = "FILE.json",
        CustomParser = r => NonEmpty(r, "--batch"),
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 switches)" };

    private static readonly Option<bool> FrameStats = new("--frame-stats") { Description = "Run 600 frames and print their timing" };

    private static readonly Option<bool> ListSettings = new("--list-settings") { Description = "Print every setting with its default, then end" };

    private static readonly Option<string?> WriteIcon = new("--write-icon")
    {
        Description = "Write the game's 256-pixel icon to this PNG file, then end",
        HelpName = "FILE.png",
        CustomParser = r => Single(r).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? Single(r)
            : Fail<string?>(r, $"--write-icon writes a PNG: give a file name ending in .png, not \"{Single(r)}\""),
    };

    private static readonly Option<bool> RegisterLinks = new("--register-links")
    {
        Description = "Make this program the desktop's handler of invitation links, then end (an installed game does it itself)",
    };

    private static readonly Option<List<KeyValuePair<string, string>>> Set = new("--set")
    {
        Description = "Set a setting for this run (repeatable), over appsettings.json and LUDO_ variables",
        HelpName = "NAME=VALUE",
        CustomParser = r =>
        {
            // The values of a repeated --set arrive together as tokens of one result, so one call
            // builds the whole list.
            var sets = new List<KeyValuePair<string, string>>();
            foreach (var token in r.Tokens)
            {
                var eq = token.Value.IndexOf('=');
                // The first "=" splits the token. An index of 0 ("=x") or a blank name (" =x")
                // leaves nothing to set, and one bad token fails the whole option.
                if (eq <= 0 || token.Value[..eq].Trim().Length == 0)
                    return Fail<List<KeyValuePair<string, string>>>(r, $"--set needs NAME=VALUE, not \"{token.Value}\"");
                // The name is trimmed but the value is kept exactly: "A = b=c" gives the name "A"
                // and the value " b=c", and "A=" gives an empty value.
                sets.Add(new(token.Value[..eq].Trim(), token.Value[(eq + 1)..]));
            }
            return sets;
        },
    };

    // The desktop opens the game with an invitation link as its one plain argument; it is only read.
    private static readonly Argument<string?> Link = new("link")
    {
        Description = "An app link to open (an invitation to a friend's room)",
        Arity = ArgumentArity.ZeroOrOne,
        CustomParser = r => r.Tokens.Count == 0 ? null
            : r.Tokens[0].Value.Contains("://", StringComparison.Ordinal) ? r.Tokens[0].Value
            : Fail<string?>(r, $"unknown option: {r.Tokens[0].Value} (try --help)"),
    };

    /// <summary>
    /// Must stay below the options and the argument: static fields are initialised in textual
    /// order, so placed higher it would collect nulls. A new option has to be added here to be
    /// recognised, and read in Parse to have an effect.
    /// </summary>
    private static readonly RootCommand Root = new("Ludo: the board game in a window.")
    {
        DataDir, Scene, Seed, Frames, Screenshot, Batch, Fullscreen, FrameStats, Set, ListSettings, RegisterLinks, WriteIcon, Link,
    };

    /// <summary>
    /// One half of the pair is null: callers test Error first, then use Options.
    /// </summary>
    public static (DesktopOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args);
        // --help and --version answer and end the run.
        if (result.Errors.Count == 0 && result.Action is not null) return (new DesktopOptions { Help = true }, null);
        // Must come before the reads below, because a parser that failed has only a default value
        // to give.
        if (result.Errors.Count > 0) return (null, OneLine(result));
        // An option not given reads as null or false. Scene needs its fallback here because this
        // assignment replaces the record's own default.
        var options = new DesktopOptions
        {
            DataDir = result.GetValue(DataDir),
            Scene = result.GetValue(Scene) ?? LudoGame.FirstScreen,
            Seed = result.GetValue(Seed),
            Frames = result.GetValue(Frames),
            Screenshot = result.GetValue(Screenshot),
            Fullscreen = result.GetValue(Fullscreen),
            FrameStats = result.GetValue(FrameStats),
            Sets = result.GetValue(Set) ?? [],
            Link = result.GetValue(Link),
            ListSettings = result.GetValue(ListSettings),
            RegisterLinks = result.GetValue(RegisterLinks),
            WriteIcon = result.GetValue(WriteIcon),
            Batch = result.GetValue(Batch),
        };
        // These checks look across options, which no single parser can do. The first clash found
        // is the one reported.
        if (options.Batch is not null && FirstGivenBeside(result) is { } beside)
            return (null, $"--batch takes its runs from its file; leave out {beside}");
        if (options.Screenshot is not null && options.Frames is null)
            return (null, "--screenshot needs --frames N (the frame to capture)");
        if (options.FrameStats && options.Frames is not null)
            return (null, "--frame-stats runs its own 600 frames; leave out --frames");
        return (options, null);
    }

    // An option or argument that a batch's file must give per run instead.
    private static string? FirstGivenBeside(ParseResult result)
    {
        // Set is left out on purpose: a batch's --set values are shared and go before each run's
        // own. A result marked Implicit was made by the library, not typed, so it does not count.
        foreach (var option in (Option[])[DataDir, Scene, Seed, Frames, Screenshot, Fullscreen, FrameStats, ListSettings, RegisterLinks, WriteIcon])
            if (result.GetResult(option) is { Implicit: false }) return option.Name;
        return result.GetValue(Link) is not null ? "the link" : null;
    }

    /// <summary>Answers --help (the list of options, then the screens --scene takes) or --version on the terminal.</summary>
    public static void Answer(IReadOnlyList<string> args, IReadOnlyList<string> screens)
    {
        var result = Root.Parse(args);
        result.Invoke();
        // For --version the reply is complete after Invoke; the screen list belongs to help only.
        if (result.Action is not System.CommandLine.Help.HelpAction) return;
        Console.Out.WriteLine("Screens for --scene:");
        // 78 and the indent of two make lines of at most 80 columns for names that fit.
        foreach (var line in Wrapped(screens, 78)) Console.Out.WriteLine("  " + line);
        Console.Out.WriteLine();
        Console.Out.WriteLine("Settings: --list-settings prints each one with its default.");
    }

    /// <summary>Names joined by commas into lines of at most the width.</summary>
    public static IEnumerable<string> Wrapped(IReadOnlyList<string> names, int width)
    {
        var line = new System.Text.StringBuilder();
        for (var i = 0; i < names.Count; i++)
        {
            // The comma is part of the item, so it counts towards the width and never starts a
            // line.
            var item = names[i] + (i < names.Count - 1 ? "," : "");
            // The 1 is the joining space. At width 10, "Ab," and "Cdef," make 3 + 1 + 5 = 9 and
            // share a line; "Ghi" would make 13 and starts the next. The test for an empty line
            // stops a blank one before an overlong name, which gets a line to itself beyond the
            // width.
            if (line.Length > 0 && line.Length + 1 + item.Length > width)
            {
                yield return line.ToString();
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(item);
        }
        if (line.Length > 0) yield return line.ToString();
    }

    // The first problem, in the program's own words where it has them.
    private static string OneLine(ParseResult result)
    {
        // Link takes one stray word and its own parser judges it; words left over after that are
        // unmatched and are named ahead of other errors.
        if (result.UnmatchedTokens.Count > 0) return $"unknown option: {result.UnmatchedTokens[0]} (try --help)";
        var message = result.Errors[0].Message;
        // Rewords the library's complaint about a missing value: a message with '--frames' in
        // single quotes and the word "argument" becomes "--frames needs a value".
        foreach (var option in Root.Options)
            if (message.Contains($"'{option.Name}'", StringComparison.Ordinal) && message.Contains("argument", StringComparison.OrdinalIgnoreCase))
                return $"{option.Name} needs a value";
        // Library messages may span lines, while callers rely on one.
        return message.ReplaceLineEndings(" ");
    }

    /// <summary>
    /// The last token, or "" when there is none, which the parsers above then refuse like any other
    /// bad value.
    /// </summary>
    private static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";

    private static string? NonEmpty(ArgumentResult r, string option) =>
        string.IsNullOrWhiteSpace(Single(r)) ? Fail<string?>(r, $"{option} needs a value") : Single(r);

    /// <summary>
    /// Generic so that it can stand as a branch of a parser's conditional expression. The default
    /// it returns is only a filler: the added error makes Parse stop before reading values.
    /// </summary>
    private static T Fail<T>(ArgumentResult r, string message)
    {
        r.AddError(message);
        return default!;
    }
}
