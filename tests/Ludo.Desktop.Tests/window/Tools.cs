namespace Ludo.Desktop.Tests.Window;

/// <summary>Finds programs on PATH.</summary>
internal static class Tools
{
    /// <summary>
    /// Set by test.sh once it has installed every tool: a missing one then fails the test with
    /// what to install, so a green run never hides window tests that did not run.
    /// </summary>
    private static bool Required => Environment.GetEnvironmentVariable("LUDO_TESTS_REQUIRE_TOOLS") == "1";

    public static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (folder.Length == 0) continue;
            var path = Path.Combine(folder, program);
            if (File.Exists(path)) return path;
        }
        if (Required) throw new InvalidOperationException($"{program} is not installed: run ./test.sh as root once, or install it");
        return null;
    }
}
