using System.Text.Json;
using System.Text.RegularExpressions;

namespace Ludo.Accounts;

/// <summary>The player record: seven strings in this order, as published and read back.</summary>
public sealed partial record User(string userName, string userCountry, string userFlagCode, string userEmail, string userPicture,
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
    public static bool IsKey(string key) => KeyShape().IsMatch(key);

    [GeneratedRegex("^[a-z]{1,16}_[A-Za-z0-9-]{1,64}$")]
    private static partial Regex KeyShape();
}
