using System.Numerics;
using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop;

/// <summary>The game's icon for task bars, switchers and menus: a small board, the four bases around a star.</summary>
internal static class WindowIcon
{
    /// <summary>The icon painted at a size (drawn on a 64-pixel grid, scaled).</summary>
    public static Picture Paint(int size)
    {
        var canvas = new PictureCanvas(size, size);
        var k = size / 64f;
        canvas.RoundedRect(2 * k, 2 * k, 60 * k, 60 * k, 12 * k, new Rgba(250, 247, 240));
        Rgba[] bases = [new(232, 72, 60), new(52, 98, 214), new(38, 166, 98), new(246, 190, 40)];
        for (var i = 0; i < 4; i++)
            canvas.RoundedRect((6 + (i % 2) * 30) * k, (6 + (i / 2) * 30) * k, 22 * k, 22 * k, 6 * k, bases[i]);
        canvas.Star(new Vector2(32 * k, 32 * k), 10 * k, 4.5f * k, new Rgba(52, 46, 74));
        return canvas.ToPicture();
    }

    public static unsafe void Apply()
    {
        const int size = 64;
        var picture = Paint(size);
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
