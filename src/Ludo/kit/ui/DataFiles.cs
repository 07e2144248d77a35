using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Checks on picture files of the data folder (themes, profile pictures).</summary>
public static class DataFiles
{
    /// <summary>True when the file exists in the data folder and is not empty; bad names are never found.</summary>
    public static bool NonEmpty(Engine engine, string fileName)
    {
        if (engine.DataFolderPath is not { } folder) return false;
        try
        {
            var info = new FileInfo(DataFolder.FileIn(folder, fileName));
            return info.Exists && info.Length > 0;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    /// <summary>True when the file is a picture that decodes.</summary>
    public static bool IsPicture(Engine engine, string fileName)
    {
        if (!NonEmpty(engine, fileName)) return false;
        try
        {
            return Picture.Decode(File.ReadAllBytes(DataFolder.FileIn(engine.DataFolderPath!, fileName))) is not null;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
