using System.Diagnostics;

namespace Ludo.Bench;

/// <summary>
/// Starts this benchmark program again as a server in its own process (so the server's threads and
/// collections are not the measuring side's) and reads the address it prints once it listens.
/// </summary>
internal static class ChildServer
{
    /// <summary>Runs <c>bench serveFlag args…</c>; <paramref name="address"/> is null when the child ended before listening.</summary>
    public static Process Start(string bench, string serveFlag, string listeningPrefix, IEnumerable<string> args, out Uri? address)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // Under `dotnet Ludo.Bench.dll` the program is the host: name the assembly to run.
        if (!Environment.ProcessPath!.EndsWith("Ludo.Bench", StringComparison.Ordinal))
            info.ArgumentList.Add(typeof(ChildServer).Assembly.Location);
        info.ArgumentList.Add(bench);
        info.ArgumentList.Add(serveFlag);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        var process = Process.Start(info)!;
        address = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith(listeningPrefix, StringComparison.Ordinal)) continue;
            address = new Uri(line[listeningPrefix.Length..]);
            break;
        }
        return process;
    }
}
