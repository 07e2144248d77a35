/*
 * Registers two small pictures under fixed names, each with a painter that receives a canvas.
 * SpinningFrame uses Orbit for its circling dots and scales the picture to several sizes.
 */
using System.Numerics;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>Art of the matchmaking screen besides portraits and flags.</summary>
public static class SearchPictures
{
    public const string Tick = "opponents/tick";
    public const string Orbit = "opponents/orbit";

    /// <summary>Registers the painters (idempotent).</summary>
    public static void Register()
    {
        PictureLibrary.Register(Tick, 96, 96, c =>
        {
            // The darker disc sits 3 pixels lower and shows as a rim beneath the badge.
            c.Circle(new Vector2(48, 50), 44, new Rgba(24, 120, 70));
            c.Circle(new Vector2(48, 47), 44, new Rgba(46, 184, 104));
            c.Ring(new Vector2(48, 47), 41, 4, Rgba.White);
            c.Line(new Vector2(28, 49), new Vector2(42, 63), 10, Rgba.White);
            // Starts where the first stroke ends, at (42, 63), so the two form one tick.
            c.Line(new Vector2(42, 63), new Vector2(69, 33), 10, Rgba.White);
        });
        PictureLibrary.Register(Orbit, 48, 48, c =>
        {
            // The translucent outer disc makes a glow around the solid core.
            c.Circle(new Vector2(24, 24), 22, new Rgba(255, 214, 90, 90));
            c.Circle(new Vector2(24, 24), 14, new Rgba(255, 226, 120));
            c.Circle(new Vector2(20, 20), 5, new Rgba(255, 255, 255, 200));
        });
    }
}
