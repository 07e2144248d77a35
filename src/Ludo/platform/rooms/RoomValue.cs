namespace Ludo.Platform;

/// <summary>The types a message argument or a property may have.</summary>
public enum RoomValueKind : byte
{
    Bool,
    Int,
    Float,
    String,
    Bytes,
}

/// <summary>One typed message argument or property value (bool, 32-bit int, 32-bit float, string, byte array).</summary>
public readonly record struct RoomValue(RoomValueKind Kind, bool Bool, int Int, float Float, string? Text, byte[]? Data)
{
    public static RoomValue Of(bool value) => new(RoomValueKind.Bool, value, 0, 0, null, null);
    public static RoomValue Of(int value) => new(RoomValueKind.Int, false, value, 0, null, null);
    public static RoomValue Of(float value) => new(RoomValueKind.Float, false, 0, value, null, null);
    public static RoomValue Of(string value) => new(RoomValueKind.String, false, 0, 0, value, null);
    public static RoomValue Of(byte[] value) => new(RoomValueKind.Bytes, false, 0, 0, null, value);

    /// <summary>The string, or "" when this is not one.</summary>
    public string String => Kind == RoomValueKind.String ? Text ?? "" : "";

    /// <summary>The bytes, or none when this is not a byte array.</summary>
    public byte[] Bytes => Kind == RoomValueKind.Bytes ? Data ?? [] : [];

    /// <inheritdoc/>
    public override string ToString() => Kind switch
    {
        RoomValueKind.Bool => Bool ? "True" : "False",
        RoomValueKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RoomValueKind.Float => Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        RoomValueKind.String => String,
        _ => $"[{Bytes.Length} bytes]",
    };
}
