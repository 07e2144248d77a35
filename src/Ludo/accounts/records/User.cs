using System.Text.Json;

namespace Ludo.Accounts;

/// <summary>The player record: seven strings in this order, as published and read back.</summary>
public sealed record User(string userName, string userCountry, string userFlagCode, string userEmail, string userPicture,
    string userLoginFirst, string userLoginLast)
{
    /// <summary>The record in an answer, or null when the answer is not one (missing fields read as empty).</summary>
    public static User? Parse(byte[] json)
    {
        try
        {
            var root = JsonDocument.Parse(json).RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            string Field(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            return new User(Field("userName"), Field("userCountry"), Field("userFlagCode"), Field("userEmail"), Field("userPicture"),
                Field("userLoginFirst"), Field("userLoginLast"));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The record as JSON in its field order.</summary>
    public string ToJson() => JsonSerializer.Serialize(this);

    /// <summary>
    /// True for a record key as the server keeps them (a provider word, "_", an identifier): a
    /// key from another device becomes a local file name only when it is one.
    /// </summary>
    public static bool IsKey(string key)
    {
        var cut = key.IndexOf('_');
        if (cut is < 1 or > 16 || key.Length - cut - 1 is < 1 or > 64) return false;
        return key.AsSpan(0, cut).ContainsAnyExceptInRange('a', 'z') is false
            && key.AsSpan(cut + 1).IndexOfAnyExcept(IdentifierCharacters) < 0;
    }

    private static readonly System.Buffers.SearchValues<char> IdentifierCharacters =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-");
}
