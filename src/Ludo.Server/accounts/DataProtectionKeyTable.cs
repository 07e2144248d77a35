using System.Xml.Linq;
using Microsoft.AspNetCore.DataProtection.Repositories;

namespace Ludo.Server.Accounts;

/// <summary>ASP.NET Data Protection's key ring in the server's key table, so every node and every restart share it.</summary>
internal sealed class DataProtectionKeyTable(AccountsDatabase database, AccountsClock clock) : IXmlRepository
{
    private const string Prefix = "dataprotection-";

    public IReadOnlyCollection<XElement> GetAllElements() =>
        ServerKeyTable.ReadAll(database, Prefix).Select(body => XElement.Parse(body)).ToList();

    public void StoreElement(XElement element, string friendlyName) =>
        ServerKeyTable.Insert(database, Prefix + friendlyName, element.ToString(SaveOptions.DisableFormatting), clock.Now);
}
