using System.Diagnostics;

namespace Ludo.Desktop.Tests.Window;

/// <summary>
/// An X display for the window tests of one class: the one in DISPLAY when set; otherwise an Xvfb
/// of 1280x720x24 started here on a display number Xvfb reports free (and stopped after); otherwise
/// none, and every window test reports itself skipped with <see cref="SkipReason"/>. Each class owns
/// its Xvfb, so classes run side by side without one's clicks, focus or keys reaching another's
/// window; classes on the one display of DISPLAY take turns, a class at a time.
/// </summary>
public sealed class DisplayFixture : IAsyncLifetime, IDisposable
{
    private static readonly SemaphoreSlim SharedDisplayTurn = new(1, 1);
    private bool _holdsTurn;

    public const string NoDisplay = "skipped: no display and no Xvfb";

    private Process? _xvfb;

    public DisplayFixture() : this(null)
    {
    }

    /// <summary>A display of its own, of this size ("800x600"), whatever DISPLAY says; none without Xvfb.</summary>
    public static DisplayFixture OfSize(string size) => new(size);

    private DisplayFixture(string? size)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (size is null && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (Tools.Find("Xvfb") is not { } xvfb)
        {
            SkipReason = NoDisplay;
            Console.WriteLine(NoDisplay);
            return;
        }
        // Xvfb servers started at the same moment can pick one number between them, and the one
        // that loses it cannot be reached: this process starts one at a time, and a server that does
        // not answer a connection once it reported its number makes way for another.
        lock (Starting)
        {
            for (var attempt = 0; Display is null; attempt++)
            {
                var (process, number) = StartXvfb(xvfb, size ?? "1280x720");
                if (!process.HasExited && X11Window.Answers(":" + number))
                {
                    _xvfb = process;
                    Display = ":" + number;
                    break;
                }
                Stop(process);
                if (attempt == 4) throw new InvalidOperationException($"Xvfb on :{number} did not answer, five times");
            }
        }
        Console.WriteLine($"window tests: started Xvfb on {Display}");
    }

    private static readonly Lock Starting = new();

    // -displayfd makes Xvfb pick a free display number and print it once it accepts clients;
    // -noreset keeps it from resetting whenever its last client leaves, when a client connecting
    // meanwhile (a program after another's display probe) would be refused.
    private static (Process Process, string Number) StartXvfb(string xvfb, string size)
    {
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["-displayfd", "1", "-noreset", "-screen", "0", size + "x24", "-nolisten", "tcp"]) info.ArgumentList.Add(arg);
        var process = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30)).GetAwaiter().GetResult();
        if (string.IsNullOrWhiteSpace(line))
        {
            Stop(process);
            throw new InvalidOperationException("Xvfb did not report a display number");
        }
        return (process, line.Trim());
    }

    private static void Stop(Process process)
    {
        try
        {
            process.Kill();
            process.WaitForExit(10_000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.Dispose();
    }

    /// <summary>The display to open windows on, or null when there is none.</summary>
    public string? Display { get; private set; }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public string? SkipReason { get; }

    /// <summary>Whether the display is DISPLAY's, shared with other classes, rather than an Xvfb of this fixture's own.</summary>
    public bool Shared => _xvfb is null && Display is not null;

    public async Task InitializeAsync()
    {
        if (!Shared) return;
        await SharedDisplayTurn.WaitAsync();
        _holdsTurn = true;
    }

    public Task DisposeAsync()
    {
        Dispose();
        return Task.CompletedTask;
    }

    /// <summary>Skips the calling test when there is no display.</summary>
    public void SkipIfNone() => Skip.If(SkipReason is not null, SkipReason);

    public void Dispose()
    {
        if (_holdsTurn)
        {
            _holdsTurn = false;
            SharedDisplayTurn.Release();
        }
        if (_xvfb is null) return;
        Stop(_xvfb);
        _xvfb = null;
    }
}
