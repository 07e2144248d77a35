using System.Numerics;
using Ludo.Platform;

namespace Ludo.History;

/// <summary>The history pages' own glyphs, white on transparent like the game's icons: the replay's step buttons and the list of matches.</summary>
public static class HistoryPictures
{
    public const string StepBack = "history/step_back";
    public const string StepForward = "history/step_forward";
    public const string MatchList = "history/match_list";

    private const int Size = 128;

    public static void Register()
    {
        PictureLibrary.Register(StepForward, Size, Size, c => Step(c, 1));
        PictureLibrary.Register(StepBack, Size, Size, c => Step(c, -1));
        PictureLibrary.Register(MatchList, Size, Size, c =>
        {
            for (var i = 0; i < 3; i++)
            {
                c.Circle(new Vector2(32, 34 + i * 30), 9, Rgba.White);
                c.RoundedRect(50, 27 + i * 30, 52, 14, 7, Rgba.White);
            }
        });
    }

    // A triangle pointing the way and a bar at its tip.
    private static void Step(PictureCanvas c, int direction)
    {
        float X(float x) => direction > 0 ? x : Size - x;
        c.Polygon([new Vector2(X(34), 30), new Vector2(X(84), 64), new Vector2(X(34), 98)], Rgba.White);
        c.RoundedRect(direction > 0 ? 84 : Size - 98, 30, 14, 68, 5, Rgba.White);
    }
}
