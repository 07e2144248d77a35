using System.Diagnostics;
using System.Numerics;
using Ludo.Tests;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// The desktop program running in a window, after its first frame is on the screen, for a test to
/// click on with the real mouse (xdotool) and then wait for it to end its frames.
/// </summary>
public sealed class RunningDesktop : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly System.Collections.Concurrent.BlockingCollection<string> _stderrLines = new();
    private readonly System.Text.StringBuilder _stderr = new();
    private readonly XdoTool _xdo;
    private readonly string _window;
    private volatile bool _stderrDone;

    /// <summary>Starts the program with these arguments (give --frames so it ends by itself).</summary>
    public RunningDesktop(string display, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        _process = DesktopProgram.Start(display, args, environment);
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                _stderrDone = true;
                return;
            }
            lock (_stderr) _stderr.AppendLine(e.Data);
            _stderrLines.Add(e.Data);
        };
        _process.BeginErrorReadLine();
        while (true)
        {
            var line = _process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
            if (line is null) throw new InvalidOperationException($"the program ended before its first frame: {Stderr}");
            if (line == GameWindow.FirstFrameMarker) break;
        }
        _stdout = _process.StandardOutput.ReadToEndAsync();
        _xdo = new XdoTool(display);
        _window = _xdo.WindowOf(_process.Id);
    }

    private string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>Waits until the program logs a line containing the text (screens log "entered NAME" once shown).</summary>
    public void WaitForLog(string text) => WaitForLine(text);

    /// <summary>Waits for a logged line containing the text and gives the whole line.</summary>
    public string WaitForLine(string text) =>
        TryLine(text, TimeSpan.FromSeconds(60)) ?? throw new TimeoutException($"the program never logged \"{text}\"; it logged:\n{Stderr}");

    /// <summary>A logged line containing the text if one comes within the time, else null; the lines before it are passed over.</summary>
    public string? TryLine(string text, TimeSpan within)
    {
        string? found = null;
        GameWait.Until(() =>
        {
            while (_stderrLines.TryTake(out var line))
                if (line.Contains(text, StringComparison.Ordinal))
                {
                    found = line;
                    return true;
                }
            return _process.HasExited && _stderrLines.Count == 0 && _stderrDone;
        }, within);
        return found;
    }

    /// <summary>Clicks a point of the 1280x720 reference screen.</summary>
    public void Click(Vector2 reference) => _xdo.ClickReference(_window, reference);

    /// <summary>Clicks a point of the reference screen with no time between press and release.</summary>
    public void Tap(Vector2 reference) => _xdo.TapReference(_window, reference);

    /// <summary>The program's window id.</summary>
    public string Window => _window;

    /// <summary>Raises the window above another program's on the same display.</summary>
    public void Raise() => _xdo.Raise(_window);

    /// <summary>Presses a key in the window (an X key name such as "F11").</summary>
    public void PressKey(string key) => _xdo.Key(_window, key);

    /// <summary>Sends the program a signal ("TERM", "INT"), as a service manager or Ctrl+C in its terminal would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the program to end by itself and gives how it went.</summary>
    public ProgramRun WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not end after its frames");
        }
        _process.WaitForExit();
        return new ProgramRun(_process.ExitCode, _stdout.GetAwaiter().GetResult(), Stderr);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
