using System.Diagnostics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>The outcome of one run of the desktop program.</summary>
public sealed record ProgramRun(int ExitCode, string Stdout, string Stderr);

/// <summary>One screenshot of a batch: a screen run for some frames on a data folder of its own, with more arguments.</summary>
public sealed record Shot(string DataFolder, string Scene, string FileName, int Frames = 5, params string[] Extra);

/// <summary>A shot as the batch ran it: the whole program's run, the shot's screenshot file, and what the program logged while it ran.</summary>
public sealed record ShotRun(Shot Shot, ProgramRun Run, string Screenshot, string Stderr);

/// <summary>
/// Runs the built desktop program (its build output, not `dotnet run`, so a run costs about a
/// second) against a throw-away data folder, on the fixture's display.
/// </summary>
public static class DesktopProgram
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>The program's build output, in the same configuration as these tests.</summary>
    public static string ExecutablePath { get; } = Locate();

    /// <summary>Where screenshots go for a person to look at.</summary>
    public static string ScreenshotFolder { get; } = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;

    /// <summary>A fresh, empty data folder for an owner that outlives the test's scope, removed when the run ends.</summary>
    public static string NewDataFolder() =>
        TempFolder.RemoveWhenRunEnds(Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "ludo-window-" + Guid.NewGuid().ToString("N")[..12])).FullName);

    /// <summary>
    /// The environment of a program run with a home folder of the test's own. The game server's
    /// catalogue is put in it ready painted (painted once for the test run), as in a home where the
    /// game ran before: painting it afresh in every home is most of a short run's work.
    /// </summary>
    public static Dictionary<string, string> HomeAt(string home)
    {
        var catalogue = Path.Combine(home, ".local", "share", "ludo-server", "catalogue");
        foreach (var file in Directory.EnumerateFiles(Ludo.Tests.Themes.CatalogueServer.PaintedFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(catalogue, Path.GetRelativePath(Ludo.Tests.Themes.CatalogueServer.PaintedFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        return new()
        {
            ["HOME"] = home,
            // PulseAudio would otherwise link a new runtime folder of the temp folder into each such home.
            ["PULSE_RUNTIME_PATH"] = Path.Combine(home, "pulse"),
        };
    }

    /// <summary>Runs the program to its end with these arguments.</summary>
    public static ProgramRun Run(string? display, params string[] args) => Run(display, null, args);

    /// <summary>Runs the program to its end with these arguments and extra environment variables.</summary>
    public static ProgramRun Run(string? display, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Run(display, environment, Timeout, args);

    private static ProgramRun Run(string? display, IReadOnlyDictionary<string, string>? environment, TimeSpan timeout, string[] args)
    {
        using var process = Start(display, args, environment);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not end within {timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new ProgramRun(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Runs a screen for some frames and writes a screenshot of the last one into <see cref="ScreenshotFolder"/>.</summary>
    public static (ProgramRun Run, string Screenshot) Screenshot(string? display, string dataFolder, string scene, string fileName, int frames = 5, params string[] extra)
    {
        var file = Path.Combine(ScreenshotFolder, fileName);
        File.Delete(file);
        var run = Run(display, ["--data-dir", dataFolder, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, .. extra]);
        Console.WriteLine($"screenshot: {file}");
        return (run, file);
    }

    /// <summary>
    /// Runs several shots in one program (--batch), one after another, each with a game of its own,
    /// and gives each its screenshot (in <see cref="ScreenshotFolder"/>) and its own part of stderr.
    /// </summary>
    public static IReadOnlyList<ShotRun> Screenshots(string? display, IReadOnlyList<Shot> shots)
    {
        using var folder = new TempFolder();
        var batch = Path.Combine(folder.Path, "batch.json");
        var files = shots.Select(s => Path.Combine(ScreenshotFolder, s.FileName)).ToList();
        foreach (var file in files) File.Delete(file);
        File.WriteAllText(batch, System.Text.Json.JsonSerializer.Serialize(shots.Select((s, i) => (string[])
            ["--data-dir", s.DataFolder, "--scene", s.Scene, "--frames", s.Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", files[i], .. s.Extra])));
        // As long as a run of its own for each shot, frames at a third of their speed on a loaded machine.
        var timeout = Timeout + TimeSpan.FromSeconds(shots.Sum(s => s.Frames) / 20.0 + shots.Count * 2);
        var run = Run(display, null, timeout, ["--batch", batch]);
        var parts = StderrByRun(run.Stderr, shots.Count);
        foreach (var file in files) Console.WriteLine($"screenshot: {file}");
        return [.. files.Select((file, i) => new ShotRun(shots[i], run, file, parts[i]))];
    }

    // The lines after each run's header; the lines of a run that never began are empty.
    private static string[] StderrByRun(string stderr, int runs)
    {
        var parts = new System.Text.StringBuilder[runs];
        for (var i = 0; i < runs; i++) parts[i] = new();
        var current = -1;
        foreach (var line in stderr.Split('\n'))
        {
            if (line.StartsWith(GameWindow.BatchRunHeader, StringComparison.Ordinal))
            {
                current = int.Parse(line[GameWindow.BatchRunHeader.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture) - 1;
                continue;
            }
            // Lines before the first header (a refused batch) belong to every run.
            if (current < 0) foreach (var part in parts) part.AppendLine(line);
            else parts[current].AppendLine(line);
        }
        return [.. parts.Select(p => p.ToString())];
    }

    /// <summary>
    /// Runs work that waits on programs for a long while on a thread of its own, not the thread
    /// pool's: tests running side by side would otherwise starve the pool that the servers and
    /// clients in this process need to answer in time.
    /// </summary>
    public static Task<T> OnOwnThread<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Starts the program and leaves it running (stdout and stderr redirected).</summary>
    public static Process Start(string? display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(ExecutablePath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // A killed program cannot remove its diagnostic pipes from the temp folder, so it makes none.
        info.Environment["DOTNET_EnableDiagnostics"] = "0";
        // A runtime folder of its own: programs of tests running side by side never share the
        // game server one of them started (the address file lives there); a test that wants them
        // to share passes one folder to both.
        info.Environment["XDG_RUNTIME_DIR"] = NewRuntimeFolder();
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        return Process.Start(info) ?? throw new InvalidOperationException("the desktop program did not start");
    }

    private static string NewRuntimeFolder()
    {
        var folder = NewDataFolder();
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    private static string Locate()
    {
        // This assembly lives in tests/Ludo.Desktop.Tests/bin/<Configuration>/<tfm>/.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ludo.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"no Ludo.sln above {AppContext.BaseDirectory}");
        var name = OperatingSystem.IsWindows() ? "Ludo.Desktop.exe" : "Ludo.Desktop";
        var path = Path.Combine(root.FullName, "src", "Ludo.Desktop", "bin", configuration, framework, name);
        return File.Exists(path) ? path : throw new FileNotFoundException("the desktop program is not built", path);
    }
}
