using System.Numerics;
using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>The player's own picture when no provider picture is stored: a friendly silhouette.</summary>
public static class PlayerPictures
{
    public const string Default = "opponents/player_default";

    /// <summary>Registers the painter (idempotent).</summary>
    public static void Register() => PictureLibrary.Register(Default, PortraitPainter.Size, PortraitPainter.Size, c =>
    {
        c.VerticalGradient(new Rgba(150, 180, 255), new Rgba(90, 120, 230));
        c.Circle(new Vector2(96, 96), 84, new Rgba(255, 255, 255, 40));
        var figure = new Rgba(240, 244, 255);
        c.Circle(new Vector2(96, 78), 38, figure);
        c.Ellipse(new Vector2(96, 196), new Vector2(74, 62), figure);
    });
}
