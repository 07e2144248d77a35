using System.Numerics;

namespace Ludo.Shell;

/// <summary>The arithmetic of the screen-fitting components: view sizes by aspect and letterboxed viewports.</summary>
public static class ScreenFit
{
    private static readonly (float Aspect, float Size)[] Sizes =
    [
        (0.625f, 3.95f), (0.4736842f, 5.2f), (0.5625f, 4.4f), (0.5f, 4.95f), (0.4864f, 5.06f), (0.4864865f, 5.06f),
        (0.5859375f, 4.2f), (0.75f, 4.0f), (0.6f, 4.1f), (0.66f, 3.72f),
    ];

    /// <summary>The main 2D camera's view size for a screen aspect (width / height, 7 significant digits).</summary>
    public static float ViewSize(Vector2 screen)
    {
        var aspect = (float)Math.Round(screen.X / (double)screen.Y, 7 - 1 - (int)Math.Floor(Math.Log10(Math.Abs(screen.X / (double)screen.Y))));
        foreach (var (a, size) in Sizes)
            if (a == aspect) return size;
        return 5.0f;
    }

    /// <summary>
    /// The viewport (x, y, width, height in 0..1) that fits a picture of aspect <paramref name="target"/>
    /// into the screen: full width and a centred band when the screen is narrower, else full height.
    /// </summary>
    public static Vector4 Viewport(Vector2 screen, float target)
    {
        var r = screen.X / screen.Y / target;
        return r < 1 ? new Vector4(0, (1 - r) / 2, 1, r) : new Vector4((1 - 1 / r) / 2, 0, 1 / r, 1);
    }
}
