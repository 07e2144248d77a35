using Ludo.Platform;

namespace Ludo.Accounts;

/// <summary>The signed-in player's stored profile picture file, when there is a usable one.</summary>
public static class ProviderPicture
{
    /// <summary>
    /// The picture name of "facebook.jpg" or "google.jpg" in the data folder when the player signed
    /// in with that provider and the file exists and is not empty; null otherwise.
    /// </summary>
    public static string? Of(Engine engine)
    {
        var provider = engine.Store.GetString(AccountKeys.Signin_provider);
        if (provider is not ("facebook" or "google") || engine.DataFolderPath is not { } folder) return null;
        var file = provider + ".jpg";
        try
        {
            var info = new FileInfo(Path.Combine(folder, file));
            return info.Exists && info.Length > 0 ? file : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
