/*
 * Paints a 64x64 picture in memory and hands its pixels to raylib, which needs the window to exist
 * by then.
 */
using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>The window's icon for task bars and switchers: a small board, the four bases around a star.</summary>
internal static class WindowIcon
{
    public static unsafe void Apply()
    {
        const int size = 64;
        var canvas = new PictureCanvas(size, size);
        canvas.RoundedRect(2, 2, 60, 60, 12, new Rgba(250, 247, 240));
        Rgba[] bases = [new(232, 72, 60), new(52, 98, 214), new(38, 166, 98), new(246, 190, 40)];
        // i % 2 picks the column and i / 2 the row, so the corners fall at 6 or 36; the last base
        // ends at 58, leaving 6 on that side too.
        for (var i = 0; i < 4; i++)
            canvas.RoundedRect(6 + (i % 2) * 30, 6 + (i / 2) * 30, 22, 22, 6, bases[i]);
        canvas.Star(new Vector2(32, 32), 10, 4.5f, new Rgba(52, 46, 74));
        var picture = canvas.ToPicture();
        // Pins the array so the garbage collector can't move it while raylib reads the raw
        // pointer.
        fixed (byte* data = picture.Rgba)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = size,
                Height = size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
