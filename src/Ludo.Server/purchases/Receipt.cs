namespace Ludo.Server.Purchases;

/// <summary>A signed receipt: the signature covers id, product, owner and time, joined by '|'.</summary>
public sealed record Receipt(string Id, string Product, string Owner, string Issued, string Signature)
{
    public string SignedText => string.Join('|', Id, Product, Owner, Issued);
}
