using Ludo.Platform;
using Raylib_cs;

namespace Ludo.Desktop.Render;

/// <summary>Uploads RGBA pixels as textures with the filtering the renderer wants.</summary>
internal static class GpuTextures
{
    /// <summary>
    /// Uploads a picture. Mipmaps keep pictures drawn much smaller than painted (icons, dots)
    /// from shimmering; clamping keeps nine-slice edges from bleeding the opposite side in.
    /// </summary>
    public static unsafe Texture2D Upload(byte[] rgba, int width, int height, bool mipmaps = true)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (mipmaps) texture = WithMipmaps(texture);
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Adds mipmaps to a texture (for one drawn smaller than its size) and filters between them.</summary>
    public static Texture2D WithMipmaps(Texture2D texture)
    {
        if (texture.Width > 1 && texture.Height > 1) Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public static Texture2D Upload(Picture picture, bool mipmaps = true) => Upload(picture.Rgba, picture.Width, picture.Height, mipmaps);
}
