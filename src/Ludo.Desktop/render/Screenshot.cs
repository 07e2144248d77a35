/*
 * Reads the window's pixels back through raylib, forces them opaque and encodes them as a PNG,
 * creating the target folder when needed.
 */
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>Writes what has been drawn so far this frame to a PNG file, opaque.</summary>
internal static class Screenshot
{
    public static unsafe bool Save(string file)
    {
        // Raylib queues draw calls; without this flush the shapes still waiting in the batch would
        // be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (folder is not null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(file, new Picture(image.Width, image.Height, bytes).EncodePng());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // File and access errors become a false result; other exceptions pass to the caller,
            // after the finally block has freed the native image.
            Console.Error.WriteLine($"cannot write the screenshot {file}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
