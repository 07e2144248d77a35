using System.Text.Json;

namespace Ludo.Desktop.Render;

/// <summary>
/// For the contrast check of the texts: the last frame drawn once without its interface texts,
/// saved beside a list of those texts, before it is drawn whole for the screenshot.
/// </summary>
internal static class TextMeasure
{
    /// <summary>Writes FILE (the texts, JSON) and FILE with ".png" (the frame without them); false when it cannot.</summary>
    public static bool Write(FrameRenderer renderer, Letterbox box, string file)
    {
        var texts = renderer.DrawWithoutTexts(box);
        if (!Screenshot.Save(Path.ChangeExtension(file, ".png"))) return false;
        try
        {
            File.WriteAllText(file, JsonSerializer.Serialize(texts));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"cannot write the text measure {file}: {e.Message}");
            return false;
        }
    }
}
