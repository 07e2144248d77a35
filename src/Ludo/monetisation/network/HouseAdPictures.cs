/*
 * Paints the house adverts' pictures in code and registers each with the picture library under a
 * string key. The advert network's constructor triggers the registration, and a static flag makes
 * later calls return at once. Each 320 by 320 picture has its own painter, which first lays a
 * shared rounded gradient background and then stacks shapes over it, so the order of the drawing
 * calls decides what stays visible. Coordinates start at the top left, with y growing downwards.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Monetisation;

/// <summary>The painted art of the house adverts: square pictures with a soft gradient sky and one bold motif.</summary>
public static class HouseAdPictures
{
    public const string RemoveAds = "ads/remove_ads";
    public const string ThemesPak = "ads/themes_pak";
    public const string ThemesInd = "ads/themes_ind";
    public const string Boards = "ads/boards";
    public const string Gift = "ads/gift";
    public const string Badge = "ads/badge";

    private const int Size = 320;
    private static readonly Rgba Red = new(229, 72, 58);
    private static readonly Rgba Blue = new(52, 96, 214);
    private static readonly Rgba Yellow = new(246, 196, 48);
    private static readonly Rgba Green = new(36, 160, 96);
    private static bool _registered;

    /// <summary>Registers the pictures once.</summary>
    public static void Register()
    {
        // The flag is static, so a second network object in the same process registers nothing
        // again.
        if (_registered) return;
        _registered = true;
        PictureLibrary.Register(RemoveAds, Size, Size, PaintRemoveAds);
        PictureLibrary.Register(ThemesPak, Size, Size, PaintThemesPak);
        PictureLibrary.Register(ThemesInd, Size, Size, PaintThemesInd);
        PictureLibrary.Register(Boards, Size, Size, PaintBoards);
        PictureLibrary.Register(Gift, Size, Size, PaintGift);
        // The badge is painted inline because the shared background is fixed at 320 by 320 and
        // would not fit a 64 by 36 canvas.
        PictureLibrary.Register(Badge, 64, 36, c => c.RoundedRect(0, 0, 64, 36, 8, Yellow));
    }

    /// <summary>
    /// Must be a painter's first call: it draws across the whole canvas and would hide shapes
    /// already there.
    /// </summary>
    private static void Frame(PictureCanvas c, Rgba top, Rgba bottom)
    {
        var sky = new PictureCanvas(Size, Size);
        sky.VerticalGradient(top, bottom);
        // Only the rounded card keeps the gradient, so the picture sits softly in any layout.
        var mask = new PictureCanvas(Size, Size);
        mask.RoundedRect(0, 0, Size, Size, 28, Rgba.White);
        var s = sky.ToPicture();
        var m = mask.ToPicture();
        // Index 3 is the first pixel's alpha and each pixel takes four entries, so only alpha is
        // copied. Both pictures must have the same size for the indexes to match. At the outermost
        // corner the mask is empty, so the gradient vanishes there.
        for (var i = 3; i < s.Rgba.Length; i += 4) s.Rgba[i] = m.Rgba[i];
        c.Draw(s, 0, 0, Size, Size);
        c.Circle(new Vector2(250, 70), 90, Rgba.White.WithAlpha(28));
        c.Circle(new Vector2(60, 280), 70, Rgba.White.WithAlpha(22));
    }

    private static void PaintRemoveAds(PictureCanvas c)
    {
        Frame(c, new Rgba(255, 150, 120), new Rgba(200, 50, 60));
        // A phone-sized screen with a banner, struck through: adverts gone.
        c.RoundedRect(82, 52, 156, 226, 22, new Rgba(40, 30, 60, 90));
        // Same size as the dark translucent shape before it but 4 left and 6 up, leaving that one
        // visible as a shadow at the lower right.
        c.RoundedRect(78, 46, 156, 226, 22, HouseAdViews.Cream);
        c.RoundedRect(94, 70, 124, 150, 10, new Rgba(120, 150, 240));
        c.Circle(new Vector2(156, 145), 30, Yellow);
        c.RoundedRect(94, 232, 124, 26, 8, new Rgba(210, 200, 190));
        // The cream ring and slash go first and wider (22 against 12), leaving a pale rim around
        // the red. The slash is centred on the ring's centre (160, 158) and its half length, 68
        // across and 68 down, is about 96, the ring's radius.
        c.Ring(new Vector2(160, 158), 96, 22, HouseAdViews.Cream);
        c.Line(new Vector2(92, 226), new Vector2(228, 90), 22, HouseAdViews.Cream);
        c.Ring(new Vector2(160, 158), 96, 12, Red);
        c.Line(new Vector2(92, 226), new Vector2(228, 90), 12, Red);
    }

    private static void PaintThemesPak(PictureCanvas c)
    {
        Frame(c, new Rgba(130, 210, 255), new Rgba(40, 150, 110));
        c.Polygon([new(0, 250), new(90, 120), new(170, 250)], new Rgba(230, 240, 250));
        c.Polygon([new(110, 250), new(220, 90), new(320, 250)], new Rgba(245, 250, 255));
        c.Polygon([new(190, 134), new(220, 90), new(250, 134)], Rgba.White);
        // Starts at y 240 to cover the mountains' feet, which end at 250.
        c.RoundedRect(0, 240, Size, 80, 0, new Rgba(30, 120, 70));
        // Crescent and star, the pack's emblem.
        c.Circle(new Vector2(84, 82), 40, HouseAdViews.Cream);
        // Cuts the crescent by painting over the disc in a sky-like colour, not by erasing, so it
        // has to be changed together with the gradient.
        c.Circle(new Vector2(100, 72), 36, new Rgba(110, 196, 240));
        // Drawn after the cut-out, whose circle would otherwise cover the star's centre.
        c.Star(new Vector2(120, 96), 14, 6, HouseAdViews.Cream);
    }

    private static void PaintThemesInd(PictureCanvas c)
    {
        Frame(c, new Rgba(255, 214, 130), new Rgba(240, 110, 60));
        c.Circle(new Vector2(160, 120), 56, new Rgba(255, 240, 200));
        // A palace outline: dome, two minarets, a gate.
        c.Circle(new Vector2(160, 190), 58, HouseAdViews.Cream);
        c.Polygon([new(146, 136), new(160, 108), new(174, 136)], HouseAdViews.Cream);
        c.RoundedRect(96, 190, 128, 90, 6, HouseAdViews.Cream);
        c.RoundedRect(60, 150, 22, 130, 8, HouseAdViews.Cream);
        c.RoundedRect(238, 150, 22, 130, 8, HouseAdViews.Cream);
        c.Circle(new Vector2(71, 150), 14, HouseAdViews.Cream);
        c.Circle(new Vector2(249, 150), 14, HouseAdViews.Cream);
        c.RoundedRect(142, 226, 36, 54, 18, new Rgba(240, 140, 30));
        // Comes last so the ground hides the feet of walls, towers and gate, which reach y 280.
        c.RoundedRect(0, 276, Size, 44, 0, new Rgba(36, 140, 90));
    }

    private static void PaintBoards(PictureCanvas c)
    {
        Frame(c, new Rgba(140, 170, 255), new Rgba(60, 60, 190));
        // A small Ludo board: four bases, the cross and the centre triangle.
        const float x0 = 70, y0 = 70, s = 180, cell = s / 15;
        c.RoundedRect(x0 - 8, y0 - 4, s + 16, s + 16, 14, new Rgba(20, 20, 60, 80));
        c.RoundedRect(x0 - 8, y0 - 8, s + 16, s + 16, 14, HouseAdViews.Cream);
        // A cell is 180 / 15 = 12, so a base is 72 wide and the far ones start at 70 + 108 = 178,
        // leaving a three-cell cross between them.
        c.Rect(x0, y0, cell * 6, cell * 6, Red);
        c.Rect(x0 + cell * 9, y0, cell * 6, cell * 6, Green);
        c.Rect(x0, y0 + cell * 9, cell * 6, cell * 6, Blue);
        c.Rect(x0 + cell * 9, y0 + cell * 9, cell * 6, cell * 6, Yellow);
        foreach (var (bx, by) in new[] { (0, 0), (9, 0), (0, 9), (9, 9) })
            c.RoundedRect(x0 + cell * (bx + 1), y0 + cell * (by + 1), cell * 4, cell * 4, 6, HouseAdViews.Cream);
        var mid = new Vector2(x0 + s / 2, y0 + s / 2);
        // The four triangles meet at (160, 160), each in the colour of the base at the clockwise
        // end of its side: the top one is green like the top right base.
        c.Polygon([new(x0 + cell * 6, y0 + cell * 6), new(x0 + cell * 9, y0 + cell * 6), mid], Green);
        c.Polygon([new(x0 + cell * 9, y0 + cell * 6), new(x0 + cell * 9, y0 + cell * 9), mid], Yellow);
        c.Polygon([new(x0 + cell * 9, y0 + cell * 9), new(x0 + cell * 6, y0 + cell * 9), mid], Blue);
        c.Polygon([new(x0 + cell * 6, y0 + cell * 9), new(x0 + cell * 6, y0 + cell * 6), mid], Red);
        c.Star(new Vector2(264, 64), 26, 11, Yellow);
    }

    private static void PaintGift(PictureCanvas c)
    {
        Frame(c, new Rgba(220, 160, 255), new Rgba(120, 50, 180));
        c.RoundedRect(78, 150, 164, 120, 12, new Rgba(229, 72, 58));
        c.RoundedRect(66, 118, 188, 42, 10, new Rgba(245, 100, 80));
        // Spans y 118 to 270, lid and box together, so it must follow both.
        c.Rect(146, 118, 28, 152, Yellow);
        c.Ellipse(new Vector2(132, 106), new Vector2(30, 18), Yellow);
        c.Ellipse(new Vector2(188, 106), new Vector2(30, 18), Yellow);
        c.Circle(new Vector2(160, 112), 12, new Rgba(255, 220, 90));
        c.Star(new Vector2(70, 70), 16, 7, HouseAdViews.Cream);
        c.Star(new Vector2(256, 90), 12, 5, HouseAdViews.Cream);
        c.Star(new Vector2(250, 240), 10, 4, HouseAdViews.Cream);
    }
}
