namespace Ludo.Platform;

/// <summary>The device's unique identifier: made once, kept in the data folder.</summary>
public static class DeviceIdentity
{
    private const string FileName = "device-id";

    /// <summary>Reads the identifier, creating it on first use.</summary>
    public static string Get(string? dataFolder)
    {
        if (dataFolder is null) return "headless-device";
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var existing = File.ReadAllText(path).Trim();
                if (existing.Length == 32 && existing.All(Uri.IsHexDigit)) return existing;
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(path, id);
            return id;
        }
        catch (IOException)
        {
            return "unsaved-device";
        }
    }
}
