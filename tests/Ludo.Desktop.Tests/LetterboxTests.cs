/*
 * Fits the 1280x720 reference screen into windows of several shapes and checks the scale, the
 * origin left by the bars and the mapping in both directions.
 */
using System.Numerics;
using Ludo.Desktop.Render;

namespace Ludo.Desktop.Tests;

/// <summary>The reference screen in windows of other shapes: scale, bars, and mouse points mapped back.</summary>
public sealed class LetterboxTests
{
    private static readonly Vector2 Reference = new(1280, 720);

    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]
    [InlineData(1920, 1080, 1.5f, 0, 0)]
    [InlineData(1280, 1024, 1f, 0, 152)]   // taller: bars above and below
    [InlineData(2560, 1080, 1.5f, 320, 0)] // wider: bars left and right
    [InlineData(640, 360, 0.5f, 0, 0)]
    public void Fits_the_reference_screen_keeping_its_aspect(float w, float h, float scale, float x, float y)
    {
        // The smaller of the two ratios wins: 2560x1080 gives min(2, 1.5) = 1.5, the picture is
        // 1920 wide, and half of the 640 left over puts the origin at x 320.
        var box = Letterbox.Fit(new Vector2(w, h), Reference);
        Assert.Equal(scale, box.Scale, 3);
        Assert.Equal(new Vector2(x, y), box.Origin);
        // The far corner proves that scale and origin are applied together and in the right order.
        Assert.Equal(new Vector2(x, y) + Reference * scale, box.ToWindow(Reference));
    }

    [Theory]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(999, 777)]
    public void Mouse_points_map_back_to_the_reference_point_they_show(float w, float h)
    {
        var box = Letterbox.Fit(new Vector2(w, h), Reference);
        foreach (var p in (Vector2[])[new(0, 0), new(640, 186), new(1279, 719)])
        {
            // The 999x777 window has a scale of about 0.78, so rounding shows and the comparison
            // needs a tolerance.
            var back = box.ToReference(box.ToWindow(p));
            Assert.True(Vector2.Distance(p, back) < 0.01f, $"{p} came back as {back}");
        }
    }
}
