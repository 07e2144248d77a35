using System.Numerics;

namespace Ludo.Online;

/// <summary>The turn of the online die that shows each value on top.</summary>
public static class OnlineDieFaces
{
    /// <summary>Degrees about x, y, z for the values 1 to 6.</summary>
    public static Vector3 Rotation(int value) => value switch
    {
        1 => new Vector3(180, 0, 0),
        2 => new Vector3(90, 0, 0),
        3 => new Vector3(0, 0, -90),
        4 => new Vector3(0, 0, 90),
        5 => new Vector3(-90, 0, 0),
        _ => Vector3.Zero,
    };
}
