/*
 * Paints a theme by choosing one scene method and one set of light colours from its number. Paint
 * creates the canvas and a seeded generator, runs the scene through the Scene delegate, and
 * darkens the edges last. Scenes paint from back to front, so later shapes hide the joins and
 * lower ends of earlier ones. They draw their variation from the one generator they are given, so
 * an added, removed or moved draw changes what comes after it in that scene. Shapes such as domes,
 * petals and kites come from ArtKit.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.CatalogueArt;

/// <summary>
/// Paints the theme backgrounds of the catalogue: five scenes for each country, each in three
/// lights (dawn, day, night). The menus and the match draw them behind everything, so the middle
/// stays calm and the detail sits at the edges and the bottom.
/// </summary>
public static class ThemeArt
{
    /// <summary>
    /// Several scenes use fixed coordinates made for 1920 by 1080, among them PaintPalace, Rangoli,
    /// LotusPond and Holi, so a new size needs those changed too.
    /// </summary>
    public const int Width = 1920;
    public const int Height = 1080;

    /// <summary>The light of a scene: sky, sun or moon, silhouettes and two accents.</summary>
    private sealed record Light(Rgba SkyTop, Rgba SkyBottom, Rgba Sun, Rgba Silhouette, Rgba Accent, Rgba Accent2, bool Night);

    /// <summary>
    /// Position is the light's number: dawn, day, night. CrescentNight also tells dawn from day by
    /// the colours of this table, so changing them can move its moon.
    /// </summary>
    private static readonly Light[] PakistanLights =
    [
        new(new(255, 170, 120), new(255, 226, 170), new(255, 246, 214), new(70, 40, 60), new(0, 122, 70), new(255, 255, 255), false),
        new(new(70, 160, 230), new(190, 232, 250), new(255, 255, 235), new(18, 78, 58), new(0, 150, 84), new(250, 210, 60), false),
        new(new(8, 36, 40), new(20, 88, 72), new(240, 248, 230), new(4, 20, 22), new(40, 200, 120), new(255, 255, 255), true),
    ];

    private static readonly Light[] IndiaLights =
    [
        new(new(255, 150, 90), new(255, 210, 150), new(255, 240, 200), new(110, 50, 40), new(255, 120, 20), new(20, 120, 80), false),
        new(new(90, 176, 236), new(210, 240, 252), new(255, 255, 240), new(60, 60, 120), new(230, 60, 120), new(20, 150, 160), false),
        new(new(24, 14, 64), new(90, 40, 110), new(255, 240, 210), new(14, 8, 34), new(255, 160, 40), new(220, 60, 140), true),
    ];

    /// <summary>
    /// The shape shared by the scene methods, which lets Paint pick one by index.
    /// </summary>
    private delegate void Scene(PictureCanvas c, Light light, GameRandom random);

    /// <summary>
    /// The order must match the columns of the name arrays in CatalogueArt, or pictures appear
    /// under the wrong names.
    /// </summary>
    private static readonly Scene[] PakistanScenes = [MosqueSkyline, Mountains, TruckArt, CrescentNight, Kites];
    private static readonly Scene[] IndiaScenes = [PalaceByWater, Rangoli, Diyas, LotusPond, Holi];

    /// <summary>Number of scenes per country times lights: the themes each country has.</summary>
    public static int ThemesPerCountry => PakistanScenes.Length * PakistanLights.Length;

    /// <summary>Paints theme n (1 based) of Pakistan (<paramref name="india"/> false) or India.</summary>
    public static Picture Paint(bool india, int n)
    {
        var scenes = india ? IndiaScenes : PakistanScenes;
        var lights = india ? IndiaLights : PakistanLights;
        // Scenes change fastest: n = 7 gives index 6, so scene 6 % 5 = 1 (Mountains) and light 6 /
        // 5 = 1 (day).
        var index = n - 1;
        var scene = scenes[index % scenes.Length];
        var light = lights[index / scenes.Length % lights.Length];
        var canvas = new PictureCanvas(Width, Height);
        // Each theme gets its own repeatable seed. The added 1 separates the countries: theme 3
        // has 23757 for Pakistan and 23758 for India.
        scene(canvas, light, new GameRandom((ulong)(n * 7919 + (india ? 1 : 0))));
        Vignette(canvas);
        return canvas.ToPicture();
    }

    /// <summary>
    /// Fills the whole canvas, so a scene must call it before painting anything else. The glow
    /// reaches 3.2 times the disc's radius, so a radius of 90 gives 288.
    /// </summary>
    private static void Sky(PictureCanvas c, Light light, GameRandom random, float sunX, float sunY, float sunRadius)
    {
        c.VerticalGradient(light.SkyTop, light.SkyBottom);
        // Stars come before the glow and the disc so that the moon covers those behind it. The
        // generator is passed on only at night, so the same scene may get other values afterwards
        // than by day.
        if (light.Night) ArtKit.Stars(c, random, 220, c.Height * 0.7f);
        ArtKit.Glow(c, new Vector2(sunX, sunY), sunRadius * 3.2f, light.Sun.WithAlpha(110));
        c.Circle(new Vector2(sunX, sunY), sunRadius, light.Sun);
    }

    // Soft darkening towards the top and bottom edges keeps the eye on the menus.
    private static void Vignette(PictureCanvas c)
    {
        const int band = 140;
        for (var y = 0; y < band; y += 2)
        {
            // Squaring makes the shade fade quickly from the edge: alpha is 46 at y = 0, 11 at y =
            // 70 and 0 at the last strip. Strips are 2 pixels high to match the loop's step, and
            // the same alpha serves top and bottom.
            var alpha = (byte)(46 * (1 - y / (float)band) * (1 - y / (float)band));
            c.Rect(0, y, c.Width, 2, new Rgba(0, 0, 0, alpha));
            c.Rect(0, c.Height - y - 2, c.Width, 2, new Rgba(0, 0, 0, alpha));
        }
    }

    private static void MosqueSkyline(PictureCanvas c, Light light, GameRandom random)
    {
        Sky(c, light, random, 1480, 300, 90);
        var ground = c.Height * 0.78f;
        // Mixing the silhouette 55% towards the lower sky makes the distant houses look pale and
        // far behind the mosque.
        var far = PictureCanvas.Lerp(light.Silhouette, light.SkyBottom, 0.55f);
        for (var i = 0; i < 14; i++)
        {
            var x = random.Range(0f, c.Width);
            var w = random.Range(60f, 160f);
            var h = random.Range(40f, 120f);
            // The extra 10 pixels run below the ground line and are covered when the ground is
            // painted, so no gap can show under the houses.
            c.Rect(x, ground - h, w, h + 10, far);
        }
        // A great mosque: a wide hall, three domes, four minarets.
        var cx = c.Width * 0.36f;
        c.Rect(cx - 420, ground - 150, 840, 160, light.Silhouette);
        for (var k = -1; k <= 1; k++)
        {
            var big = k == 0;
            // Domes are set 2 pixels below the top of the hall, so the shapes overlap and no line
            // of sky shows between them.
            ArtKit.Dome(c, cx + k * 230, ground - 148, big ? 250 : 170, big ? 230 : 160, light.Silhouette);
        }
        // The exact comparison of floats works because whole numbers like 470 are held exactly and
        // come straight from the array. The outer pair gets 420 and the inner pair 340.
        foreach (var dx in new[] { -470f, -360f, 360f, 470f })
            ArtKit.Minaret(c, cx + dx, ground, 38, dx is -470 or 470 ? 420 : 340, light.Silhouette);
        // Seven windows 100 apart run from cx - 330 to cx + 270, within the 840 pixel hall. They
        // are nearly opaque at night, so they look lit.
        for (var k = 0; k < 7; k++)
            c.RoundedRect(cx - 330 + k * 100, ground - 110, 44, 90, 22, PictureCanvas.Lerp(light.Sun, light.Silhouette, 0.35f).WithAlpha(light.Night ? (byte)220 : (byte)120));
        c.Rect(0, ground, c.Width, c.Height - ground, PictureCanvas.Lerp(light.Silhouette, light.Accent, 0.35f));
        c.Rect(0, ground, c.Width, 8, light.Accent.WithAlpha(160));
        // Sits on the same centre as the disc that Sky painted, with a radius of 92 against 90.
        // The two positions must be changed together.
        if (light.Night) ArtKit.Crescent(c, new Vector2(1480, 300), 92, new Rgba(250, 248, 220));
    }

    private static void Mountains(PictureCanvas c, Light light, GameRandom random)
    {
        Sky(c, light, random, 520, 260, 70);
        var snow = light.Night ? new Rgba(200, 214, 230) : Rgba.White;
        var layers = 4;
        for (var i = 0; i < layers; i++)
        {
            // Layers run from far to near: t goes from 0 to 1 and darkens the colour, while the
            // base sinks from 52% to 82% of the height. Nearer ridges hide the feet of the farther
            // ones.
            var t = i / (float)(layers - 1);
            var colour = PictureCanvas.Lerp(PictureCanvas.Lerp(light.SkyBottom, light.Silhouette, 0.4f), light.Silhouette, t);
            var baseY = c.Height * (0.52f + 0.1f * i);
            // A ridge has its own generator, seeded only by its layer, so the mountains have the
            // same shape in each light and the snow caps below can replay the draws of the first
            // ridge.
            var ridgeRandom = new GameRandom((ulong)(i * 31 + 5));
            ArtKit.Ridge(c, ridgeRandom, baseY, 320 - i * 60, 5 + i, sharp: i < 2, colour);
            if (i == 0)
            {
                // Snow caps on the far peaks.
                var capRandom = new GameRandom((ulong)(i * 31 + 5));
                // For the first layer this is 1960 / 10 = 196. The loop takes odd steps only, so
                // the five caps stand at x = 176, 568, 960 and so on.
                var step = (c.Width + 40f) / ((5 + i) * 2);
                for (var k = 1; k <= (5 + i) * 2; k += 2)
                {
                    // Throws one value away so that the next is the one used for a peak's height.
                    // This relies on Ridge drawing in the same order with the same range; if that
                    // changes, the snow no longer sits on the peaks.
                    capRandom.Range(0f, 1f);
                    var h = capRandom.Range(0.55f, 1f) * (320 - i * 60);
                    var top = new Vector2(-20 + k * step, baseY - h);
                    // The third point is higher than the two beside it (0.22 against 0.3 of the
                    // height), which gives the snow a notched lower edge.
                    c.Polygon([top, top + new Vector2(step * 0.32f, h * 0.3f), top + new Vector2(0, h * 0.22f), top + new Vector2(-step * 0.32f, h * 0.3f)], snow.WithAlpha(230));
                }
            }
        }
        // A still lake with the sky in it.
        var lake = c.Height * 0.86f;
        // Painted after the ridges, because it has to cover their lower parts from 86% of the
        // height downwards.
        c.Rect(0, lake, c.Width, c.Height - lake, PictureCanvas.Lerp(light.SkyTop, light.Silhouette, 0.3f));
        for (var k = 0; k < 30; k++)
        {
            var y = lake + random.Range(10f, c.Height - lake - 10);
            var x = random.Range(0f, c.Width);
            // The glints start 10 pixels or more inside the lake's upper and lower edges, so none
            // crosses the shore.
            c.Line(new Vector2(x, y), new Vector2(x + random.Range(60f, 220f), y), 3, light.Sun.WithAlpha(70));
        }
        for (var k = 0; k < 9; k++)
        {
            var x = 80 + k * 230 + random.Range(-40f, 40f);
            Pine(c, x, lake + 6, random.Range(90f, 150f), PictureCanvas.Lerp(light.Silhouette, light.Accent, 0.25f));
        }
    }

    private static void Pine(PictureCanvas c, float x, float baseY, float height, Rgba colour)
    {
        for (var k = 0; k < 3; k++)
        {
            // Three triangles are stacked from the bottom up, each narrower than the last. The top
            // one is centred at 0.85 of the height and its tip adds 0.42, so a pine of height 100
            // really stands 127 pixels tall.
            var y = baseY - height * (0.25f + 0.3f * k);
            var w = height * (0.5f - 0.12f * k);
            c.Polygon([new(x, y - height * 0.42f), new(x + w / 2, y + height * 0.1f), new(x - w / 2, y + height * 0.1f)], colour);
        }
        // The trunk reaches up to 0.2 of the height and the lowest triangle down to 0.15, so they
        // overlap and stay joined.
        c.Rect(x - 5, baseY - height * 0.2f, 10, height * 0.2f, colour);
    }

    private static void TruckArt(PictureCanvas c, Light light, GameRandom random)
    {
        c.VerticalGradient(PictureCanvas.Lerp(light.SkyTop, light.Silhouette, 0.5f), PictureCanvas.Lerp(light.SkyBottom, light.Silhouette, 0.6f));
        Rgba[] bright = [new(236, 40, 90), new(255, 190, 20), new(30, 170, 230), new(40, 190, 90), new(250, 120, 30), new(170, 70, 220)];
        // Bands of chevrons at top and bottom, the painted borders of a truck.
        foreach (var y in new[] { 0f, c.Height - 150f })
        {
            c.Rect(0, y, c.Width, 150, light.Silhouette);
            for (var x = -60; x < c.Width + 60; x += 60)
            {
                // Adding 10 keeps the index from going negative, since % keeps the sign in C#: x =
                // -60 gives (-1 + 10) % 6 = 3.
                var colour = bright[(x / 60 + 10) % bright.Length];
                // A chevron is 54 pixels wide in steps of 60, so 6 pixels of the dark band
                // separate neighbours.
                c.Polygon([new(x, y + 20), new(x + 30, y + 75), new(x, y + 130), new(x + 24, y + 130), new(x + 54, y + 75), new(x + 24, y + 20)], colour);
            }
            c.Rect(0, y + 4, c.Width, 8, bright[1]);
            c.Rect(0, y + 138, c.Width, 8, bright[1]);
        }
        // Big flowers in the left and right panels, small ones between.
        foreach (var (x, y, r) in new[] { (250f, 540f, 190f), (1670f, 540f, 190f), (600f, 330f, 80f), (1320f, 330f, 80f), (600f, 760f, 80f), (1320f, 760f, 80f) })
        {
            // Only the first colour is drawn at random. The offsets of 2 and 3 in a list of six
            // keep the outer petals, their centre and the inner petals in three different colours.
            var i = random.Range(0, bright.Length);
            ArtKit.Glow(c, new Vector2(x, y), r * 1.6f, bright[i].WithAlpha(90));
            ArtKit.Flower(c, new Vector2(x, y), r, 8, bright[i], bright[(i + 2) % bright.Length]);
            ArtKit.Flower(c, new Vector2(x, y), r * 0.55f, 8, bright[(i + 3) % bright.Length], Rgba.White);
        }
        for (var k = 0; k < 40; k++)
        {
            var p = new Vector2(random.Range(80f, c.Width - 80), random.Range(200f, c.Height - 200));
            // Dots within 300 pixels of the vertical middle line are dropped, so fewer than 40 may
            // appear. The skip comes before radius and colour are drawn, so it also changes the
            // values the next dot gets.
            if (MathF.Abs(p.X - c.Width / 2f) < 300) continue;
            c.Circle(p, random.Range(5f, 12f), bright[random.Range(0, bright.Length)]);
        }
        // Peacock-eye arcs frame the calm middle.
        for (var k = 0; k < 5; k++)
            c.Ring(new Vector2(c.Width / 2f, c.Height / 2f), 420 + k * 26, 8, bright[k % bright.Length].WithAlpha(120));
    }

    private static void CrescentNight(PictureCanvas c, Light light, GameRandom random)
    {
        // The accent is darkened by 70% at night and 35% otherwise; the result colours both the
        // sky and the domes.
        var deep = PictureCanvas.Lerp(light.Accent, new Rgba(0, 30, 20), light.Night ? 0.7f : 0.35f);
        c.VerticalGradient(deep, PictureCanvas.Lerp(deep, light.SkyBottom, 0.35f));
        // Stars are painted in all three lights, and before the white band so that the band hides
        // those on the left.
        ArtKit.Stars(c, random, 160, c.Height);
        // The white band of the flag along the left edge.
        c.Rect(0, 0, 300, c.Height, new Rgba(250, 250, 245));
        c.Rect(300, 0, 14, c.Height, light.Accent2.WithAlpha(90));
        // Light has no marker for dawn, so it is recognised by its colours: its sky has a blue of
        // 120, below 150, while the day sky has 230. Night is tested first.
        var moon = light.Night ? new Vector2(1240, 420) : light.Sun.R > 250 && light.SkyTop.B < 150 ? new Vector2(1120, 560) : new Vector2(1180, 500);
        // The centre lies 200 pixels below the canvas, so only the upper part of the glow shows,
        // like light from behind the horizon.
        if (!light.Night) ArtKit.Glow(c, new Vector2(c.Width / 2f, c.Height + 200), 900, light.SkyBottom.WithAlpha(120));
        ArtKit.Glow(c, moon, 520, new Rgba(255, 255, 240, 70));
        ArtKit.Crescent(c, moon, 300, new Rgba(252, 252, 246));
        c.Star(moon + new Vector2(150, -90), 80, 32, new Rgba(252, 252, 246));
        for (var k = 0; k < 6; k++)
        {
            var x = 420 + k * 260 + random.Range(-40f, 40f);
            ArtKit.Dome(c, x, c.Height + 20, 220, 180 + random.Range(0f, 60f), deep.WithAlpha(200));
        }
    }

    private static void Kites(PictureCanvas c, Light light, GameRandom random)
    {
        Sky(c, light, random, 1500, 220, 80);
        Rgba[] bright = [new(236, 40, 90), new(255, 190, 20), new(30, 150, 230), new(40, 190, 90), new(250, 120, 30), new(170, 70, 220)];
        for (var k = 0; k < 16; k++)
        {
            var top = new Vector2(random.Range(60f, c.Width - 60), random.Range(60f, c.Height * 0.55f));
            // Keeps kites out of the middle below y = 260. A skipped kite still uses up its
            // colour, because that depends on k, but not its size and tilt draws.
            if (top.X > 620 && top.X < 1300 && top.Y > 260) continue;
            var colour = bright[k % bright.Length];
            ArtKit.Kite(c, top, random.Range(50f, 110f), random.Range(-0.5f, 0.5f), colour, bright[(k + 2) % bright.Length]);
        }
        // Old-city rooftops with railings and water tanks.
        var x = -20f;
        // Houses are laid from left to right, starting a little off the canvas. Each is at least
        // 120 wide and the shift is at most 10 back, so x grows by 110 or more and the loop ends.
        while (x < c.Width)
        {
            var w = random.Range(120f, 260f);
            var h = random.Range(150f, 300f);
            var top = c.Height - h;
            var roof = PictureCanvas.Lerp(light.Silhouette, light.SkyBottom, random.Range(0f, 0.25f));
            c.Rect(x, top, w, h, roof);
            // Posts stand 22 apart and rise 26 pixels; the rail painted next lies across their
            // tops at 30 to 24 pixels above the roof.
            for (var r = x + 10; r < x + w - 10; r += 22) c.Rect(r, top - 26, 6, 26, roof);
            c.Rect(x, top - 30, w, 6, roof);
            if (random.Range(0, 3) == 0) c.RoundedRect(x + w * 0.6f, top - 70, 44, 40, 8, roof);
            // Windows sit on a grid of 56 by 70 pixels, kept 40 pixels clear of the bottom edge,
            // and a separate draw for each leaves some out at random.
            for (var wy = top + 40; wy < c.Height - 40; wy += 70)
                for (var wx = x + 24; wx < x + w - 40; wx += 56)
                    if (random.Range(0, 3) != 0)
                        c.RoundedRect(wx, wy, 24, 34, 6, light.Night ? new Rgba(255, 210, 120, 220) : PictureCanvas.Lerp(roof, light.SkyTop, 0.3f));
            x += w + random.Range(-10f, 10f);
        }
    }

    private static void PalaceByWater(PictureCanvas c, Light light, GameRandom random)
    {
        Sky(c, light, random, 400, 280, 80);
        var water = c.Height * 0.72f;
        var marble = light.Night ? new Rgba(214, 214, 236) : PictureCanvas.Lerp(Rgba.White, light.SkyBottom, 0.25f);
        var shade = PictureCanvas.Lerp(marble, light.Silhouette, 0.25f);
        // Painted before the water, with the waterline as its ground. The same call with faint
        // colours makes the reflection, so a change to PaintPalace appears in both.
        PaintPalace(c, water, marble, shade, light);
        c.Rect(0, water, c.Width, c.Height - water, PictureCanvas.Lerp(light.SkyTop, light.Silhouette, 0.35f));
        // The reflection: the palace again, upside down and faint, broken by ripples.
        var mirror = new PictureCanvas(c.Width, (int)water);
        // The mirror canvas is as high as the waterline, 777 pixels, so the palace stands on its
        // lowest row. Once flipped, that row is the top and meets the real palace at the water.
        PaintPalace(mirror, water, marble.WithAlpha(90), shade.WithAlpha(90), light);
        var picture = mirror.ToPicture();
        var flipped = new byte[picture.Rgba.Length];
        var row = picture.Width * 4;
        // Whole rows change places, so left and right stay as they are: with 777 rows, row 776
        // goes to row 0. A row is four bytes for each pixel.
        for (var y = 0; y < picture.Height; y++) Array.Copy(picture.Rgba, y * row, flipped, (picture.Height - 1 - y) * row, row);
        // The flipped picture is 777 pixels high but only about 302 remain below the waterline, so
        // just the lower part of the palace is reflected.
        c.Draw(new Picture(picture.Width, picture.Height, flipped), 0, water, c.Width, picture.Height);
        for (var k = 0; k < 40; k++)
        {
            var y = water + random.Range(8f, c.Height - water - 8);
            var x = random.Range(0f, c.Width);
            c.Line(new Vector2(x, y), new Vector2(x + random.Range(80f, 260f), y), 3, light.Sun.WithAlpha(60));
        }
        // Cypress trees along the water.
        for (var k = 0; k < 10; k++)
        {
            var x = 100 + k * 190f;
            // Leaves the palace clear by skipping trees within 330 pixels of its middle at 1190.4.
            // Those at 1050, 1240 and 1430 are dropped, and the one at 860 just stays, at 330.4.
            if (MathF.Abs(x - c.Width * 0.62f) < 330) continue;
            c.Ellipse(new Vector2(x, water - 70), new Vector2(26, 90), PictureCanvas.Lerp(light.Silhouette, light.Accent2, 0.35f));
        }
    }

    private static void PaintPalace(PictureCanvas c, float ground, Rgba marble, Rgba shade, Light light)
    {
        // The palace's middle as a share of the width. The trees in PalaceByWater use the same
        // 0.62 to keep clear of it, so both must change together.
        var cx = 1920 * 0.62f;
        c.Rect(cx - 360, ground - 40, 720, 40, shade);
        // The parts overlap by a few pixels so that no seams show: the body ends 2 pixels inside
        // the plinth, and the drum under the main dome reaches 4 pixels into the body.
        c.Rect(cx - 260, ground - 300, 520, 262, marble);
        c.RoundedRect(cx - 80, ground - 260, 160, 220, 80, shade);
        foreach (var dx in new[] { -190f, 190f })
        {
            c.RoundedRect(cx + dx - 44, ground - 220, 88, 100, 44, shade);
            c.RoundedRect(cx + dx - 44, ground - 110, 88, 70, 30, shade);
        }
        c.Rect(cx - 110, ground - 340, 220, 44, marble);
        ArtKit.Dome(c, cx, ground - 336, 300, 280, marble);
        foreach (var dx in new[] { -190f, 190f }) ArtKit.Dome(c, cx + dx, ground - 300, 110, 90, marble);
        foreach (var dx in new[] { -330f, 330f }) ArtKit.Minaret(c, cx + dx, ground - 40, 40, 420, marble);
        // Painted last so that the lit doorway lies on top of the dark arch, which is 160 wide
        // against 60.
        if (light.Night) c.RoundedRect(cx - 30, ground - 200, 60, 110, 30, new Rgba(255, 200, 110, 200));
    }

    private static void Rangoli(PictureCanvas c, Light light, GameRandom random)
    {
        var ground = PictureCanvas.Lerp(light.Silhouette, light.SkyTop, 0.25f);
        c.VerticalGradient(ground, PictureCanvas.Lerp(ground, new Rgba(0, 0, 0), 0.3f));
        Rgba[] powder = [light.Accent, light.Accent2, new(255, 210, 40), new(230, 40, 100), new(40, 180, 220), Rgba.White];
        // Two great mandalas, half off the sides, and a ring of small ones between.
        foreach (var centre in new[] { new Vector2(0, 540), new Vector2(1920, 540) })
        {
            // Goes from the largest ring inwards, so inner petals lie over the outer ones and the
            // centre disc ends on top.
            for (var ring = 7; ring >= 1; ring--)
            {
                var colour = powder[ring % powder.Length];
                var r = ring * 70f;
                var petals = 8 + ring * 4;
                for (var i = 0; i < petals; i++)
                {
                    // Petals are spread evenly over a full turn, and each ring is turned 0.2
                    // radians further so that petals do not line up. Ring 7 has 8 + 28 = 36 petals
                    // at a radius of 490.
                    var a = i * MathF.Tau / petals + ring * 0.2f;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    ArtKit.Petal(c, centre + dir * r, dir, 38, 16, colour);
                }
                c.Ring(centre, r - 34, 6, powder[(ring + 2) % powder.Length].WithAlpha(200));
            }
            c.Circle(centre, 60, powder[2]);
        }
        for (var k = 0; k < 8; k++)
        {
            // The first four flowers form the upper row and the last four the lower one, at x =
            // 560 to 1370, leaving the middle of the picture open.
            var y = k < 4 ? 150f : 930f;
            var x = 560 + (k % 4) * 270f;
            ArtKit.Flower(c, new Vector2(x, y), 70, 10, powder[k % powder.Length], powder[(k + 3) % powder.Length]);
            for (var d = 0; d < 12; d++)
            {
                var a = d * MathF.Tau / 12;
                c.Circle(new Vector2(x, y) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 92, 6, Rgba.White.WithAlpha(200));
            }
        }
        for (var k = 0; k < 120; k++)
            c.Circle(new Vector2(random.Range(0f, c.Width), random.Range(0f, c.Height)), random.Range(1.5f, 3.5f), powder[random.Range(0, powder.Length)].WithAlpha(150));
    }

    private static void Diyas(PictureCanvas c, Light light, GameRandom random)
    {
        var dark = PictureCanvas.Lerp(light.Silhouette, new Rgba(40, 10, 20), 0.5f);
        c.VerticalGradient(PictureCanvas.Lerp(dark, light.SkyTop, 0.35f), dark);
        // Out-of-focus lights behind.
        for (var k = 0; k < 60; k++)
        {
            var p = new Vector2(random.Range(0f, c.Width), random.Range(0f, c.Height * 0.7f));
            var r = random.Range(20f, 70f);
            // The low alpha lets overlapping discs build up softly, and the accents alternate from
            // one disc to the next.
            c.Circle(p, r, (k % 2 == 0 ? light.Accent : light.Accent2).WithAlpha((byte)random.Range(20, 60)));
        }
        // Strings of marigolds across the top.
        for (var s = 0; s < 2; s++)
            for (var k = 0; k <= 40; k++)
            {
                var x = k * 48f;
                // Adds three half waves of 30 pixels to a sag of 40 that is deepest in the middle.
                // On the first string, k = 20 gives 40 - 30 + 40 = 50. The s term shifts the
                // second string's wave, so the two do not run parallel.
                var y = 40 + s * 70 + MathF.Sin(k / 40f * MathF.PI * 3 + s) * 30 + 40 * MathF.Sin(k / 40f * MathF.PI);
                c.Circle(new Vector2(x, y), 16, s == 0 ? new Rgba(255, 150, 20) : new Rgba(255, 200, 40));
                c.Circle(new Vector2(x - 4, y - 4), 6, new Rgba(255, 230, 150, 160));
            }
        // A row of clay lamps, flames lit.
        var floor = c.Height * 0.86f;
        c.Rect(0, floor, c.Width, c.Height - floor, PictureCanvas.Lerp(dark, new Rgba(120, 60, 30), 0.4f));
        for (var k = 0; k < 11; k++)
        {
            var x = 100 + k * 172f;
            var y = floor + 10 + (k % 2) * 30;
            // Each lamp is built from back to front: glow, bowl, the lighter opening, the flame
            // and its pale core. Another order would hide the flame behind the clay.
            ArtKit.Glow(c, new Vector2(x, y - 70), 170, new Rgba(255, 190, 80, 120));
            c.Ellipse(new Vector2(x, y), new Vector2(70, 30), new Rgba(170, 70, 30));
            c.Ellipse(new Vector2(x, y - 12), new Vector2(62, 16), new Rgba(210, 110, 50));
            c.Ellipse(new Vector2(x, y - 60), new Vector2(16, 40), new Rgba(255, 170, 40));
            c.Ellipse(new Vector2(x, y - 52), new Vector2(8, 22), new Rgba(255, 246, 200));
        }
    }

    private static void LotusPond(PictureCanvas c, Light light, GameRandom random)
    {
        var water = light.Night ? new Rgba(30, 40, 110) : new Rgba(30, 150, 175);
        c.VerticalGradient(PictureCanvas.Lerp(light.SkyTop, water, 0.55f), PictureCanvas.Lerp(light.SkyBottom, water, 0.75f));
        // Centred 100 pixels above the canvas with a radius of 700, so the light falls from the
        // top edge and ends around y = 600.
        ArtKit.Glow(c, new Vector2(960, -100), 700, light.Sun.WithAlpha(80));
        for (var k = 0; k < 50; k++)
        {
            var y = random.Range(0f, c.Height);
            var x = random.Range(0f, c.Width);
            c.Line(new Vector2(x, y), new Vector2(x + random.Range(60f, 200f), y), 3, Rgba.White.WithAlpha(40));
        }
        var leaf = PictureCanvas.Lerp(new Rgba(30, 140, 80), light.Silhouette, light.Night ? 0.5f : 0.15f);
        var pink = light.Night ? new Rgba(230, 160, 220) : new Rgba(246, 120, 170);
        foreach (var (x, y, s) in new[] { (180f, 820f, 1.3f), (420f, 960f, 1f), (1500f, 880f, 1.4f), (1760f, 640f, 1f), (140f, 320f, 0.9f), (1780f, 220f, 0.8f), (760f, 990f, 0.8f), (1180f, 1000f, 0.9f) })
        {
            // The shadow is the leaf's own ellipse, 6 pixels lower, and must come first so that
            // only its lower rim shows. The factor s scales leaf and flower together.
            c.Ellipse(new Vector2(x, y + 6), new Vector2(150 * s, 54 * s), new Rgba(0, 0, 0, 50));
            c.Ellipse(new Vector2(x, y), new Vector2(150 * s, 54 * s), leaf);
            c.Line(new Vector2(x, y), new Vector2(x + 140 * s, y - 10 * s), 4, PictureCanvas.Lerp(leaf, Rgba.White, 0.3f));
            Lotus(c, new Vector2(x - 30 * s, y - 30 * s), 80 * s, pink);
        }
    }

    private static void Lotus(PictureCanvas c, Vector2 centre, float size, Rgba pink)
    {
        var deep = PictureCanvas.Lerp(pink, new Rgba(160, 30, 90), 0.3f);
        for (var i = -3; i <= 3; i++)
        {
            // Minus a quarter turn points straight up, because y grows downwards. The seven petals
            // fan out 0.38 radians apart, up to 1.14 (about 65 degrees) to either side.
            var a = -MathF.PI / 2 + i * 0.38f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Even petals, the upright one included, take the deeper pink. The test also holds for
            // negative i, as -1 % 2 is -1 and not 0.
            ArtKit.Petal(c, centre + dir * size * 0.5f, dir, size * 0.55f, size * 0.2f, i % 2 == 0 ? deep : pink);
        }
        c.Circle(centre, size * 0.16f, new Rgba(255, 210, 60));
    }

    private static void Holi(PictureCanvas c, Light light, GameRandom random)
    {
        var paper = light.Night ? new Rgba(40, 24, 70) : new Rgba(255, 248, 236);
        c.Clear(paper);
        // Six colours for six origins, so each burst has its own, and the last one takes the
        // accent of the light.
        Rgba[] powder = [new(236, 40, 120), new(255, 180, 20), new(40, 170, 230), new(60, 200, 90), new(150, 60, 220), light.Accent];
        // Clouds of coloured powder burst from the edges.
        var origins = new[] { new Vector2(0, 0), new Vector2(1920, 0), new Vector2(0, 1080), new Vector2(1920, 1080), new Vector2(960, 1180), new Vector2(960, -100) };
        for (var o = 0; o < origins.Length; o++)
        {
            var colour = powder[o % powder.Length];
            for (var k = 0; k < 70; k++)
            {
                var a = random.Range(0f, MathF.Tau);
                var d = random.Range(0f, 420f);
                var p = origins[o] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d;
                // Puffs shrink with distance, down to 0.3 of their size at 420. The divisor 600
                // must stay above the largest distance, or the radius would reach zero or turn
                // negative.
                c.Circle(p, random.Range(30f, 110f) * (1 - d / 600), colour.WithAlpha((byte)random.Range(40, 110)));
            }
            for (var k = 0; k < 60; k++)
            {
                var a = random.Range(0f, MathF.Tau);
                // The droplets start at 300, inside the cloud's reach of 420, and go out to 620,
                // so the burst thins out without a hard edge.
                var d = random.Range(300f, 620f);
                c.Circle(origins[o] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, random.Range(3f, 9f), colour.WithAlpha(200));
            }
        }
    }
}
