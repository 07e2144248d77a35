using System.Security.Cryptography;
using System.Text;

namespace Ludo.Server.Accounts;

/// <summary>A test account of the development sign-in provider: a name and an optional e-mail.</summary>
public sealed record DevAccount(string Name, string Email)
{
    public const int MaxNameLength = 32;
    public const int MaxEmailLength = 254;

    /// <summary>The default test accounts.</summary>
    public const string Defaults = "Ayesha Khan <ayesha@example.test>;Rahul Sharma <rahul@example.test>;Test Player <player@example.test>";

    /// <summary>
    /// What the account is known by, exactly as written: an e-mail in other letter case or a bare
    /// name is another account. The account id mapped from it is random (see <see cref="ProviderAccounts"/>).
    /// </summary>
    public string Subject => Email.Length > 0 ? "email:" + Email : "name:" + Name;

    /// <summary>
    /// The id earlier versions made from the lower-cased e-mail or name. A machine's records may
    /// still be owned by it, so the first sign-in that would have had it takes it over.
    /// </summary>
    public string LegacyAccountId => "dev:" + Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
        (Email.Length > 0 ? Email : Name).ToLowerInvariant())))[..24];

    /// <summary>The accounts of the setting ("Name &lt;e-mail&gt;" separated by ';'); entries that do not check out are left out.</summary>
    public static IReadOnlyList<DevAccount> List(string? setting)
    {
        var accounts = new List<DevAccount>();
        foreach (var entry in (string.IsNullOrWhiteSpace(setting) ? Defaults : setting).Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var open = entry.IndexOf('<');
            var (name, email) = open < 0 ? (entry, "") : (entry[..open].Trim(), entry[(open + 1)..].TrimEnd('>').Trim());
            if (Check(name, email) is { } account) accounts.Add(account);
        }
        return accounts;
    }

    /// <summary>A typed account, or null when the name or e-mail does not check out.</summary>
    public static DevAccount? Check(string? name, string? email)
    {
        name = (name ?? "").Trim();
        email = (email ?? "").Trim();
        if (name.Length is 0 or > MaxNameLength || name.Any(char.IsControl)) return null;
        if (email.Length > MaxEmailLength || email.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return null;
        if (email.Length > 0 && (email.IndexOf('@') is var at && (at <= 0 || at == email.Length - 1))) return null;
        return new DevAccount(name, email);
    }
}
