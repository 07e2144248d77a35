/*
 * Turns a picture number into a full description of one face, which PortraitPainter then draws.
 * For seeds a private random generator from the number and draws traits from it one after another.
 * The order and number of draws are therefore part of the result: adding, removing or moving one
 * changes the faces of existing numbers.
 */
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>
/// Everything that makes one opponent portrait differ from the others, drawn from the picture
/// number alone so that a number always shows the same person.
/// </summary>
public sealed record PortraitLook(
    bool Woman, Rgba Skin, Rgba Hair, HairStyle Style, Beard Beard, float FaceWidth, float FaceHeight,
    bool SquareJaw, bool Glasses, bool RoundGlasses, Rgba Clothes, Rgba Scarf, int Neckline,
    Rgba BackgroundTop, Rgba BackgroundBottom, int Pattern, bool HappyEyes, int Mouth, bool Blush,
    bool Earrings, int Hat, float Brow)
{
    private static readonly Rgba[] Skins =
    [
        new(243, 208, 176), new(232, 188, 150), new(218, 170, 128), new(203, 151, 108),
        new(184, 130, 90), new(160, 108, 72), new(134, 88, 58), new(108, 70, 46),
    ];

    private static readonly Rgba[] Hairs =
    [
        new(28, 22, 22), new(40, 28, 24), new(58, 40, 30), new(84, 56, 38), new(34, 26, 30),
    ];

    private static readonly Rgba[] Backgrounds =
    [
        new(140, 200, 246), new(160, 226, 196), new(255, 200, 160), new(200, 180, 246), new(255, 160, 150),
        new(120, 210, 210), new(255, 224, 130), new(246, 170, 206), new(190, 214, 150), new(166, 180, 255),
        new(255, 186, 110), new(150, 222, 240),
    ];

    /// <summary>
    /// Serves both clothes and scarves. Entries must stay distinct, because the clash step in For
    /// moves to another index to get another colour.
    /// </summary>
    private static readonly Rgba[] Fabrics =
    [
        new(232, 72, 60), new(52, 98, 214), new(38, 166, 98), new(246, 190, 40), new(120, 70, 170),
        new(20, 140, 150), new(240, 120, 40), new(60, 60, 80), new(250, 250, 246), new(200, 40, 110),
        new(90, 130, 60), new(150, 60, 50), new(70, 160, 220), new(230, 200, 150),
    ];

    /// <summary>The look of picture <paramref name="number"/>: men in the first band, women in the last, both between.</summary>
    public static PortraitLook For(int number)
    {
        var r = new GameRandom(0x9F1D_0000UL + (ulong)number * 7919UL);
        // Above the middle band all are women; inside it odd numbers are women and even ones men.
        var woman = number > NamePools.MiddleBandEnd || (number > NamePools.FirstBandEnd && number % 2 == 1);
        var skin = Skins[r.Range(0, Skins.Length)];
        // The short circuit means women use up no draw here, so the two sexes read different
        // sequences from this point.
        var greying = !woman && r.NextDouble() < 0.12;
        var hair = greying ? new Rgba(156, 154, 160) : Hairs[r.Range(0, Hairs.Length)];
        if (woman && r.NextDouble() < 0.15) hair = new Rgba(112, 52, 34);
        // The upper bound of Range is exclusive, hence the + 1 that keeps the last style of each
        // group reachable. Both groups rely on the order of HairStyle.
        var style = woman
            ? (HairStyle)r.Range((int)HairStyle.LongStraight, (int)HairStyle.Dupatta + 1)
            : (HairStyle)r.Range((int)HairStyle.Crop, (int)HairStyle.Wavy + 1);
        var beard = woman ? Beard.None : (Beard)(r.NextDouble() < 0.4 ? 0 : r.Range(1, 5));
        var top = Backgrounds[r.Range(0, Backgrounds.Length)];
        var clothes = Fabrics[r.Range(0, Fabrics.Length)];
        var scarf = Fabrics[r.Range(0, Fabrics.Length)];
        // A scarf matching the clothes moves five places on, wrapping round: index 12 of 14
        // becomes 17 % 14 = 3.
        if (scarf == clothes) scarf = Fabrics[(Array.IndexOf(Fabrics, clothes) + 5) % Fabrics.Length];
        // Arguments are evaluated as written, so their order is also the draw order. Hat gives 1
        // to 10% of men and 2 to 8% of the remaining 90%, about 7.2%.
        return new PortraitLook(
            Woman: woman,
            Skin: skin,
            Hair: hair,
            Style: style,
            Beard: beard,
            FaceWidth: woman ? r.Range(36f, 41f) : r.Range(38f, 45f),
            FaceHeight: r.Range(46f, 53f),
            SquareJaw: !woman && r.NextDouble() < 0.5,
            Glasses: r.NextDouble() < 0.24,
            RoundGlasses: r.NextDouble() < 0.5,
            Clothes: clothes,
            Scarf: scarf,
            Neckline: r.Range(0, 3),
            BackgroundTop: PictureCanvas.Lerp(top, Rgba.White, 0.35f),
            BackgroundBottom: top,
            Pattern: r.Range(0, 4),
            HappyEyes: r.NextDouble() < 0.2,
            Mouth: r.Range(0, 3),
            Blush: woman ? r.NextDouble() < 0.7 : r.NextDouble() < 0.15,
            Earrings: woman && style != HairStyle.Hijab && r.NextDouble() < 0.55,
            Hat: woman ? 0 : r.NextDouble() < 0.1 ? 1 : r.NextDouble() < 0.08 ? 2 : 0,
            Brow: woman ? r.Range(2.6f, 3.4f) : r.Range(3.6f, 5f));
    }
}
