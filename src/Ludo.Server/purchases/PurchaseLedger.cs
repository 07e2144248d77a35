using System.Text.Json;

namespace Ludo.Server.Purchases;

/// <summary>
/// Every receipt issued, one JSON line each, appended and flushed before the buyer hears of it,
/// so a purchase that was answered is never lost with the server.
/// </summary>
public sealed class PurchaseLedger
{
    private readonly string _file;
    private readonly List<Receipt> _receipts = [];
    private readonly Lock _gate = new();

    public PurchaseLedger(string file)
    {
        _file = file;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        if (!File.Exists(file)) return;
        foreach (var line in File.ReadLines(file))
        {
            if (line.Length == 0) continue;
            try
            {
                if (JsonSerializer.Deserialize<Receipt>(line) is { } receipt) _receipts.Add(receipt);
            }
            catch (JsonException)
            {
                // A line cut by a crash mid-write holds no answered purchase: its buyer never got it.
            }
        }
    }

    public Receipt? Find(string owner, string product)
    {
        lock (_gate) return _receipts.FirstOrDefault(r => r.Owner == owner && r.Product == product);
    }

    public IReadOnlyList<Receipt> Of(string owner)
    {
        lock (_gate) return _receipts.Where(r => r.Owner == owner).ToList();
    }

    public Receipt Add(Receipt receipt)
    {
        lock (_gate)
        {
            using (var stream = new FileStream(_file, FileMode.Append, FileAccess.Write, FileShare.Read))
            using (var writer = new StreamWriter(stream))
            {
                writer.WriteLine(JsonSerializer.Serialize(receipt));
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            _receipts.Add(receipt);
            return receipt;
        }
    }
}
