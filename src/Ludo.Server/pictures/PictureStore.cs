using Ludo.Server.Accounts;
using Ludo.Server.Records;

namespace Ludo.Server.Pictures;

/// <summary>
/// Profile pictures as files of the data folder, named by their checked record key; who may
/// replace one is kept in the accounts database beside the records.
/// </summary>
public sealed class PictureStore(AccountsDatabase database, IConfiguration configuration, AccountsClock clock)
{
    private readonly string _folder = Path.Combine(AccountsSettings.DataFolderOf(configuration), "files", PicturesFeature.Folder);

    private string PathOf(string key) =>
        PlayerRecord.IsKey(key) ? Path.Combine(_folder, key + ".jpg") : throw new ArgumentException("not a record key", nameof(key));

    /// <summary>Stores the picture unless another account owns the key; false when it does.</summary>
    public async Task<bool> WriteAsync(string key, string owner, byte[] jpeg, CancellationToken cancel)
    {
        await using (var connection = await database.OpenAsync(cancel))
        {
            var claimed = await AccountsDatabase.ExecuteAsync(connection, """
                INSERT INTO player_pictures (record_key, owner, updated_at) VALUES (@key, @owner, @now)
                ON CONFLICT (record_key) DO UPDATE SET updated_at = excluded.updated_at
                WHERE player_pictures.owner = excluded.owner
                """, cancel, ("@key", key), ("@owner", owner), ("@now", clock.Now.ToUnixTimeMilliseconds()));
            if (claimed != 1) return false;
        }
        Directory.CreateDirectory(_folder);
        var path = PathOf(key);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        await File.WriteAllBytesAsync(temporary, jpeg, cancel);
        File.Move(temporary, path, overwrite: true);
        return true;
    }

    /// <summary>The stored picture, or null.</summary>
    public async Task<byte[]?> ReadAsync(string key, CancellationToken cancel)
    {
        var path = PathOf(key);
        return File.Exists(path) ? await File.ReadAllBytesAsync(path, cancel) : null;
    }
}
