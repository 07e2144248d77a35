using Ludo.Platform;

namespace Ludo.Opponents;

/// <summary>The 177 opponent pictures "marvolt/pic_0" to "marvolt/pic_176", painted the first time each is drawn.</summary>
public static class OpponentPortraits
{
    /// <summary>Number of pictures.</summary>
    public const int Count = 177;

    private const string Prefix = "marvolt/pic_";

    /// <summary>The picture name of a number.</summary>
    public static string Name(int number) => Prefix + number;

    /// <summary>Registers every painter; painting itself waits until a picture is first drawn.</summary>
    public static void Register()
    {
        for (var i = 0; i < Count; i++)
        {
            var number = i;
            PictureLibrary.Register(Name(number), PortraitPainter.Size, PortraitPainter.Size,
                c => PortraitPainter.Paint(c, PortraitLook.For(number)));
        }
    }
}
