/*
 * Measures how long the desktop program takes from launch to first frame by running the real
 * executable and watching its stdout. Run checks for a display, gets the executable's path from
 * Program, then calls Once five times in a row and prints the median. Either helper signals
 * failure with null, which Run turns into its own exit code: 2 for no display, 3 for no program, 4
 * for a run without a frame. The runs share one temporary data folder, so later ones start with
 * what the first left there.
 */
using System.Diagnostics;

namespace Ludo.Bench;

/// <summary>
/// Time from starting the built desktop program to its first frame on the screen (it prints a
/// marker line then), under the current display; the median of a few runs.
/// </summary>
internal sealed class StartupBench : IBenchmark
{
    /// <summary>
    /// Must match GameWindow.FirstFrameMarker exactly, since Once compares whole lines; a
    /// difference makes the first run return null and the benchmark end with 4.
    /// </summary>
    private const string Marker = "ludo: first frame presented";
    private const int Runs = 5;

    public string Name => "startup";

    public int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup: needs a display (try: xvfb-run -s \"-screen 0 1280x720x24\" dotnet run ...)");
            return 2;
        }
        var program = Program();
        if (program is null) return 3;
        var data = Directory.CreateTempSubdirectory("ludo-startup-").FullName;
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var ms = Once(program, data);
            if (ms is null) return 4;
            times.Add(ms.Value);
        }
        Directory.Delete(data, recursive: true);
        // Sorted so that index Runs / 2 is the middle one: 300, 310, 320, 400 and 900 ms give 320,
        // and one slow run does not shift the result.
        times.Sort();
        Console.WriteLine(FormattableString.Invariant($"startup: first frame after {times[Runs / 2]:0} ms"));
        return 0;
    }

    private static double? Once(string program, string data)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["--data-dir", data, "--frames", "1"]) info.ArgumentList.Add(a);
        // Started before the process is, so the cost of creating it counts too.
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        // The text is dropped, but stderr must still be read, or a full pipe would block the
        // program.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double? at = null;
        // Reads on to the end of the output after the marker, so the program can finish writing
        // and exit; only the first marker sets the time.
        while (process.StandardOutput.ReadLine() is { } line)
            if (line == Marker && at is null) at = clock.Elapsed.TotalMilliseconds;
        process.WaitForExit();
        if (at is null) Console.Error.WriteLine($"startup: the program ended (code {process.ExitCode}) without a first frame");
        return at;
    }

    // The desktop program's build output in this benchmark's configuration, built first when missing.
    private static string? Program()
    {
        // The benchmark's own folder supplies the names: one ending in bin/Release/F gives
        // framework F and configuration Release, which the desktop path below reuses.
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = here.Name;
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Ludo.sln"))) root = root.Parent;
        if (root is null)
        {
            Console.Error.WriteLine("startup: cannot find the solution folder");
            return null;
        }
        var project = Path.Combine(root.FullName, "src", "Ludo.Desktop");
        var path = Path.Combine(project, "bin", configuration, framework, OperatingSystem.IsWindows() ? "Ludo.Desktop.exe" : "Ludo.Desktop");
        var build = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var a in (string[])["build", project, "-c", configuration, "--nologo", "-v", "quiet"]) build.ArgumentList.Add(a);
        using (var process = Process.Start(build)!)
        {
            // Read to the end before waiting, because a build that fills the pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine("startup: the desktop program did not build\n" + output);
                return null;
            }
        }
        return path;
    }
}
