/*
 * Checks the command line at two levels. Most tests call CommandLine.Parse directly and look at
 * its pair of options and error, of which a refusal fills only the error. The help and settings
 * tests also start the program through DesktopProgram.Run and read its exit code and printed text.
 * The last test covers the helper that wraps a list of names to a width.
 */
namespace Ludo.Desktop.Tests;

/// <summary>The program's command line: what it accepts, and the one-line refusals.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var (options, error) = CommandLine.Parse([
            "--data-dir", "/tmp/d", "--scene", "MainMenuA", "--seed", "42", "--frames", "3", "--screenshot", "a.png",
            "--fullscreen", "--set", "ForceOffline=true", "--set", "Url=https://x/?a=b=c",
        ]);
        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(("/tmp/d", "MainMenuA", 42UL, 3, "a.png", true), (options.DataDir, options.Scene, options.Seed!.Value, options.Frames!.Value, options.Screenshot, options.Fullscreen));
        // The repeated option keeps its order, and a setting splits at its first equals sign only,
        // so the later ones in the Url value survive.
        Assert.Equal([new("ForceOffline", "true"), new("Url", "https://x/?a=b=c")], options.Sets);
    }

    [Fact]
    public void Nothing_given_starts_at_the_first_screen_with_a_fresh_seed()
    {
        var (options, _) = CommandLine.Parse([]);
        Assert.Equal(LudoGame.FirstScreen, options!.Scene);
        // The seed stays null rather than 0, so a caller can tell "not given" from a seed that was
        // typed.
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
    }

    /// <summary>
    /// The expected text is the start of the message. A blank value counts as missing, and "=oops"
    /// is refused because its name is empty. The batch rows put the other option before --batch as
    /// well as after it, so the refusal cannot depend on order.
    /// </summary>
    [Theory]
    [InlineData("unknown option: --bogus", "--bogus")]
    [InlineData("--frames needs a positive whole number", "--frames", "0")]
    [InlineData("--frames needs a positive whole number", "--frames", "-3")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--seed needs a whole number", "--seed", "x1")]
    [InlineData("--set needs NAME=VALUE", "--set", "=oops")]
    [InlineData("--set needs NAME=VALUE", "--set", "noequals")]
    [InlineData("--screenshot writes a PNG", "--frames", "2", "--screenshot", "shot.jpg")]
    [InlineData("--screenshot needs --frames", "--screenshot", "shot.png")]
    [InlineData("--frame-stats runs its own 600 frames", "--frame-stats", "--frames", "5")]
    [InlineData("--scene needs a value", "--scene", " ")]
    [InlineData("--batch needs a value", "--batch", " ")]
    [InlineData("--batch takes its runs from its file; leave out --scene", "--batch", "runs.json", "--scene", "Splash")]
    [InlineData("--batch takes its runs from its file; leave out --frames", "--frames", "3", "--batch", "runs.json")]
    [InlineData("--batch takes its runs from its file; leave out the link", "--batch", "runs.json", "marvoltludo://room/x")]
    public void Mistakes_give_one_line_and_no_options(string expected, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.StartsWith(expected, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_and_starts_nothing(string ask)
    {
        var (options, error) = CommandLine.Parse([ask]);
        Assert.Null(error);
        Assert.True(options!.Help);

        // Parsing alone cannot show that nothing starts, so the program itself is run with the
        // same argument.
        var run = Window.DesktopProgram.Run(null, ask);
        Assert.Equal(0, run.ExitCode);
        foreach (var option in (string[])["--data-dir", "--scene", "--seed", "--frames", "--screenshot", "--batch", "--fullscreen", "--frame-stats", "--set", "--list-settings", "--register-links"])
            Assert.Contains(option, run.Stdout);
        // Cut from the heading on, so a screen named earlier in the help does not count. A missing
        // heading gives index -1, and the slice then throws and fails the test.
        var screens = run.Stdout[run.Stdout.IndexOf("Screens for --scene:", StringComparison.Ordinal)..];
        foreach (var screen in (string[])["Splash", "GamePlayOffline", "Ludo-LobbyScene", "6_ScrollItemBoards", "Stage-MixedStack"])
            Assert.Contains(screen, screens);
        // Without the first-frame marker in the output, no frame was reported.
        Assert.DoesNotContain(GameWindow.FirstFrameMarker, run.Stdout);
    }

    [Fact]
    public void List_settings_prints_every_declared_setting_with_its_default()
    {
        var run = Window.DesktopProgram.Run(null, "--list-settings");
        Assert.Equal(0, run.ExitCode);
        // Dropping empty entries removes the one left after the final line break, which would
        // upset the count below.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One from each place settings are declared: the desktop, the platform, the subsystems.
        foreach (var (name, shown) in (ReadOnlySpan<(string, string)>)[
            ("ForceOffline", "default false"), ("LogLevel", "default Info"), ("ServerUrl", "default (empty)"),
            ("AdFailureRate", "default 0"), ("LinkScheme", "default marvoltludo"), ("DownloadPacingSeconds", "default 1"),
            ("RegisterLinkScheme", "default false")])
            Assert.Contains(lines, l => l.StartsWith(name + " ", StringComparison.Ordinal) && l.Contains(shown, StringComparison.Ordinal));
        // The first word of each line is the setting's name. If two lines shared a name, even in
        // different case, the distinct count would fall below the number of lines.
        Assert.Equal(lines.Length, lines.Select(l => l.Split(' ')[0]).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void Names_wrap_into_lines_of_the_width_without_losing_one()
    {
        string[] names = ["Splash", "Authentication", "MainMenuA", "OnlineOffline", "GamePlayOffline"];
        // At width 30 the first line can hold "Splash, Authentication," at 23 characters; adding
        // "MainMenuA," would make 34, so a break is needed.
        var lines = CommandLine.Wrapped(names, 30).ToList();
        Assert.All(lines, l => Assert.True(l.Length <= 30, l));
        // Joining the lines with single spaces must rebuild the whole list, so each line but the
        // last keeps its trailing comma, which counts towards the width.
        Assert.Equal(string.Join(", ", names), string.Join(" ", lines));
    }
}
