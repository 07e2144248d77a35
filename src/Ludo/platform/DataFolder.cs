namespace Ludo.Platform;

/// <summary>Where the game keeps its files: the store, downloaded pictures, the device identifier.</summary>
public static class DataFolder
{
    private const string AppFolder = "ludo";

    /// <summary>
    /// The default folder: XDG data home on Linux, the user's application data elsewhere.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // Not verified: a home that does not exist would otherwise give "", and the folder would land in the working directory.
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
            var root = string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg;
            return Path.Combine(root, AppFolder);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder);
    }

    /// <summary>
    /// A path for a file name inside the folder; names that would reach outside it (separators,
    /// "..") are refused, since some names come from downloads and other devices.
    /// </summary>
    public static string FileIn(string folder, string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName) || fileName.IndexOfAny(['/', '\\', '\0']) >= 0
            || fileName is "." or ".." || Path.IsPathRooted(fileName))
            throw new ArgumentException($"not a plain file name: {fileName}", nameof(fileName));
        return Path.Combine(folder, fileName);
    }
}
