using System.Text.Json;
using System.Text.RegularExpressions;
using Ludo.Server.Accounts;

namespace Ludo.Server.Records;

/// <summary>
/// A player record: seven string fields in a fixed order. Checked whole before it is stored:
/// every field present, nothing else, each of a bounded length, the flag one of the listed codes.
/// </summary>
public sealed partial record PlayerRecord(string userName, string userCountry, string userFlagCode, string userEmail,
    string userPicture, string userLoginFirst, string userLoginLast)
{
    /// <summary>Largest record body accepted.</summary>
    public const int MaxBodyBytes = 8 * 1024;

    private static readonly (string Field, int MaxLength)[] Fields =
    [
        ("userName", 64), ("userCountry", 64), ("userFlagCode", 2), ("userEmail", 254), ("userPicture", 300),
        ("userLoginFirst", 32), ("userLoginLast", 32),
    ];

    private static readonly HashSet<string> Countries = Enum.GetNames<Ludo.Accounts.CountriesNames>().ToHashSet(StringComparer.Ordinal);

    /// <summary>True for a record key: a provider word, "_", then an identifier.</summary>
    public static bool IsKey(string key) => KeyShape().IsMatch(key);

    [GeneratedRegex("^[a-z]{1,16}_[A-Za-z0-9-]{1,64}$")]
    private static partial Regex KeyShape();

    /// <summary>The record in the body, or the reason it is refused.</summary>
    public static (PlayerRecord? Record, string Refusal) Parse(byte[] body)
    {
        if (body.Length > MaxBodyBytes) return (null, $"the record is larger than {MaxBodyBytes} bytes");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return (null, "the record is not JSON");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (null, "the record is not a JSON object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var limit = Array.FindIndex(Fields, f => f.Field == property.Name);
                if (limit < 0) return (null, $"the record has a field that is not part of it: {Shorten(property.Name)}");
                if (property.Value.ValueKind != JsonValueKind.String) return (null, $"{property.Name} is not a string");
                var value = property.Value.GetString()!;
                if (value.Length > Fields[limit].MaxLength) return (null, $"{property.Name} is longer than {Fields[limit].MaxLength} characters");
                values[property.Name] = value;
            }
            foreach (var (field, _) in Fields)
                if (!values.ContainsKey(field)) return (null, $"the record has no {field}");
            var flag = values["userFlagCode"];
            if (flag.Length > 0 && !Countries.Contains(flag)) return (null, $"userFlagCode {flag} is not a listed country code");
            return (new PlayerRecord(values["userName"], values["userCountry"], flag, values["userEmail"], values["userPicture"],
                values["userLoginFirst"], values["userLoginLast"]), "");
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "...";

    /// <summary>The record as JSON with its fields in their order; the e-mail blanked for anyone but its owner.</summary>
    public string ToJson(bool forOwner) => JsonSerializer.Serialize(forOwner ? this : this with { userEmail = "" });
}
