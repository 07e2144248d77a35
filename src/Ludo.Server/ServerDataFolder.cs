namespace Ludo.Server;

/// <summary>Where the server keeps what it makes for itself when no folder is set: the user's data folder.</summary>
internal static class ServerDataFolder
{
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "ludo-server");
}
