using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Ludo.Server.Accounts;

/// <summary>
/// Name-and-password accounts for a server run without outside providers. Passwords are kept
/// only as ASP.NET Core Identity hashes; a name is taken once, whatever its letter case; after
/// <see cref="LockoutAttempts"/> wrong passwords in a row the account refuses every password
/// for <see cref="LockoutTime"/>. The account id is random, never the typed name.
/// </summary>
public sealed class LocalAccounts(AccountsDatabase database, AccountsClock clock)
{
    public const string Provider = "local";
    public const int MinNameLength = 3;
    public const int MaxNameLength = DevAccount.MaxNameLength;
    public const int MinPasswordLength = 8;
    public const int MaxPasswordLength = 128;
    public const int LockoutAttempts = 5;
    public static readonly TimeSpan LockoutTime = TimeSpan.FromMinutes(15);

    private static readonly PasswordHasher<string> Hasher = new();

    /// <summary>A signed-in local account.</summary>
    public sealed record Account(string Id, string Name);

    /// <summary>Makes an account, or says why not.</summary>
    public async Task<(Account? Account, string Refusal)> CreateAsync(string? name, string? password, CancellationToken cancel)
    {
        if (NameProblem(name) is { } nameProblem) return (null, nameProblem);
        if ((password ?? "").Length is < MinPasswordLength or > MaxPasswordLength)
            return (null, $"Choose a password of {MinPasswordLength} to {MaxPasswordLength} characters.");
        var shown = name!.Trim();
        var id = "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        await using var connection = await database.OpenAsync(cancel);
        var made = await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO local_accounts (name_key, name, account_id, password_hash, failed, locked_until, created_at)
            VALUES (@key, @name, @id, @hash, 0, 0, @now) ON CONFLICT (name_key) DO NOTHING
            """, cancel, ("@key", KeyOf(shown)), ("@name", shown), ("@id", id), ("@hash", Hasher.HashPassword(id, password!)),
            ("@now", clock.Now.ToUnixTimeSeconds()));
        return made == 1 ? (new Account(id, shown), "") : (null, "That name is taken: sign in with its password, or choose another name.");
    }

    /// <summary>The account whose name and password these are, or why not.</summary>
    public async Task<(Account? Account, string Refusal)> SignInAsync(string? name, string? password, CancellationToken cancel)
    {
        const string wrong = "The name or the password is wrong.";
        if (NameProblem(name) is not null || (password ?? "").Length is 0 or > MaxPasswordLength) return (null, wrong);
        var key = KeyOf(name!.Trim());
        await using var connection = await database.OpenAsync(cancel);
        string id, shown, hash;
        long failed, lockedUntil;
        await using (var command = AccountsDatabase.Command(connection,
            "SELECT account_id, name, password_hash, failed, locked_until FROM local_accounts WHERE name_key = @key", ("@key", key)))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
        {
            if (!await reader.ReadAsync(cancel)) return (null, wrong);
            (id, shown, hash, failed, lockedUntil) = (reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetInt64(3), reader.GetInt64(4));
        }
        var now = clock.Now.ToUnixTimeSeconds();
        if (lockedUntil > now)
            return (null, $"Too many wrong passwords: this account is locked for {Math.Max(1, (lockedUntil - now + 59) / 60)} more minutes.");
        var verdict = Hasher.VerifyHashedPassword(id, hash, password!);
        if (verdict == PasswordVerificationResult.Failed)
        {
            var locks = failed + 1 >= LockoutAttempts;
            await AccountsDatabase.ExecuteAsync(connection, "UPDATE local_accounts SET failed = @failed, locked_until = @until WHERE name_key = @key", cancel,
                ("@failed", locks ? 0L : failed + 1), ("@until", locks ? now + (long)LockoutTime.TotalSeconds : 0L), ("@key", key));
            return (null, locks ? $"Too many wrong passwords: this account is locked for {(int)LockoutTime.TotalMinutes} minutes." : wrong);
        }
        await AccountsDatabase.ExecuteAsync(connection, "UPDATE local_accounts SET failed = 0, locked_until = 0, password_hash = @hash WHERE name_key = @key", cancel,
            ("@hash", verdict == PasswordVerificationResult.SuccessRehashNeeded ? Hasher.HashPassword(id, password!) : hash), ("@key", key));
        return (new Account(id, shown), "");
    }

    private static string? NameProblem(string? name) =>
        (name ?? "").Trim() is var trimmed && (trimmed.Length < MinNameLength || trimmed.Length > MaxNameLength || trimmed.Any(char.IsControl))
            ? $"Choose a name of {MinNameLength} to {MaxNameLength} letters."
            : null;

    // One account per name however it is written: "Ayesha", "AYESHA" and a look-alike composed form are the same name.
    private static string KeyOf(string name) => name.Normalize(NormalizationForm.FormKC).ToUpperInvariant();
}
