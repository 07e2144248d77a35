using System.Text.Json;
using Ludo.Server.Accounts;

namespace Ludo.Server.Purchases;

/// <summary>
/// Every receipt issued, in the accounts database, so every node of a cluster sees one ledger and
/// one owner can never get two receipts for a product, however many ask at once. Each receipt is
/// also appended, flushed, to the node's own journal file before the buyer hears of it; a journal
/// from before the database held the ledger is read into it at the start.
/// </summary>
public sealed class PurchaseLedger
{
    private readonly AccountsDatabase _database;
    private readonly string _journal;
    private readonly Lock _journalGate = new();
    private readonly Lazy<Task> _imported;

    public PurchaseLedger(AccountsDatabase database, string journal)
    {
        _database = database;
        _journal = journal;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(journal))!);
        _imported = new Lazy<Task>(ImportJournalAsync);
    }

    public async Task<Receipt?> FindAsync(string owner, string product, CancellationToken cancel = default) =>
        (await ReadAsync("owner = @owner AND product = @product", cancel, ("@owner", owner), ("@product", product))).FirstOrDefault();

    public Task<IReadOnlyList<Receipt>> OfAsync(string owner, CancellationToken cancel = default) =>
        ReadAsync("owner = @owner", cancel, ("@owner", owner));

    /// <summary>Keeps the receipt unless the owner has one for that product already; returns the one kept.</summary>
    public async Task<Receipt> AddAsync(Receipt receipt, CancellationToken cancel = default)
    {
        if (await InsertAsync(receipt, cancel))
        {
            lock (_journalGate)
            {
                using var stream = new FileStream(_journal, FileMode.Append, FileAccess.Write, FileShare.Read);
                using var writer = new StreamWriter(stream);
                writer.WriteLine(JsonSerializer.Serialize(receipt));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            return receipt;
        }
        return (await FindAsync(receipt.Owner, receipt.Product, cancel))!;
    }

    private async Task<bool> InsertAsync(Receipt receipt, CancellationToken cancel)
    {
        await _imported.Value;
        await using var connection = await _database.OpenAsync(cancel);
        return await InsertAsync(connection, receipt, cancel);
    }

    private static async Task<bool> InsertAsync(System.Data.Common.DbConnection connection, Receipt receipt, CancellationToken cancel) =>
        await AccountsDatabase.ExecuteAsync(connection, """
            INSERT INTO purchase_receipts (receipt_id, owner, product, issued, signature) VALUES (@id, @owner, @product, @issued, @signature)
            ON CONFLICT DO NOTHING
            """, cancel, ("@id", receipt.Id), ("@owner", receipt.Owner), ("@product", receipt.Product), ("@issued", receipt.Issued),
            ("@signature", receipt.Signature)) == 1;

    private async Task<IReadOnlyList<Receipt>> ReadAsync(string where, CancellationToken cancel, params (string Name, object Value)[] parameters)
    {
        await _imported.Value;
        await using var connection = await _database.OpenAsync(cancel);
        await using var command = AccountsDatabase.Command(connection,
            $"SELECT receipt_id, product, owner, issued, signature FROM purchase_receipts WHERE {where} ORDER BY issued, receipt_id", parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var receipts = new List<Receipt>();
        while (await reader.ReadAsync(cancel))
            receipts.Add(new Receipt(reader.GetString(0), reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4)));
        return receipts;
    }

    private async Task ImportJournalAsync()
    {
        if (!File.Exists(_journal)) return;
        await using var connection = await _database.OpenAsync();
        foreach (var line in await File.ReadAllLinesAsync(_journal))
        {
            if (line.Length == 0) continue;
            Receipt? receipt;
            try
            {
                receipt = JsonSerializer.Deserialize<Receipt>(line);
            }
            catch (JsonException)
            {
                // A line cut by a crash mid-write holds no answered purchase: its buyer never got it.
                continue;
            }
            if (receipt is not null) await InsertAsync(connection, receipt, default);
        }
    }
}
