/*
 * Draws a 128 by 128 PNG in memory from a seed string; the hash of the seed sets only the
 * background colour, so equal seeds give equal pictures.
 */
using System.Security.Cryptography;
using System.Text;
using StbImageWriteSharp;

namespace Ludo.Server.Accounts;

/// <summary>The development provider's profile picture: a head and shoulders on a colour chosen by the account.</summary>
internal static class DevPicture
{
    private const int Size = 128;

    public static byte[] Png(string seed)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(seed));
        // Each channel falls in 60 to 209; a hash byte of 200 gives 60 + 50 = 110.
        var (r, g, b) = (60 + hash[0] % 150, 60 + hash[1] % 150, 60 + hash[2] % 150);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var head = Math.Pow(x - 64, 2) + Math.Pow(y - 50, 2) < 24 * 24;
                // An ellipse centred at (64, 124), reaching up to about y = 84; the lower edge of
                // the picture cuts it off.
                var body = Math.Pow((x - 64) / 44.0, 2) + Math.Pow((y - 124) / 40.0, 2) < 1;
                // Rows lie one after another, four bytes a pixel: x = 1, y = 1 starts at 516.
                var i = (y * Size + x) * 4;
                var light = head || body;
                pixels[i] = (byte)(light ? 250 : r);
                pixels[i + 1] = (byte)(light ? 246 : g);
                pixels[i + 2] = (byte)(light ? 236 : b);
                pixels[i + 3] = 255;
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }
}
