using System.Net;
using System.Net.Sockets;
using Ludo.Accounts;
using MaxMind.GeoIP2;

namespace Ludo.Server.Location;

/// <summary>
/// The country of an address, from a MaxMind country database file that the operator sets.
/// Without a file, for loopback and private addresses, and for a code that is not one of the
/// listed countries, the place is unknown.
/// </summary>
public sealed class CountryLookup : IDisposable
{
    private static readonly HashSet<string> Countries = Enum.GetNames<CountriesNames>().ToHashSet(StringComparer.Ordinal);
    private readonly DatabaseReader? _reader;

    public CountryLookup(string? databaseFile, ILogger<CountryLookup> log)
    {
        if (string.IsNullOrWhiteSpace(databaseFile)) return;
        try
        {
            _reader = new DatabaseReader(databaseFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or MaxMind.Db.InvalidDatabaseException)
        {
            log.LogWarning("The country database {File} cannot be read ({Reason}); every place is unknown", databaseFile, e.Message);
        }
    }

    /// <summary>The listed country code and English name of an address, or null when unknown.</summary>
    public (string Code, string Name)? Lookup(IPAddress? address)
    {
        if (_reader is null || address is null || !IsPublic(address)) return null;
        if (!_reader.TryCountry(address, out var found) || found?.Country.IsoCode is not { } code || !Countries.Contains(code)) return null;
        return (code, found.Country.Name ?? "");
    }

    /// <summary>False for loopback, private, link-local and other addresses that name no place.</summary>
    public static bool IsPublic(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (IPAddress.IsLoopback(address) || address.Equals(IPAddress.Any) || address.Equals(IPAddress.IPv6Any)) return false;
        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var b = address.GetAddressBytes();
            return !(b[0] == 10 || b[0] == 127 || b[0] == 0 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168)
                || (b[0] == 169 && b[1] == 254) || (b[0] == 100 && b[1] >= 64 && b[1] <= 127) || b[0] >= 224);
        }
        return !(address.IsIPv6LinkLocal || address.IsIPv6SiteLocal || address.IsIPv6UniqueLocal || address.IsIPv6Multicast);
    }

    public void Dispose() => _reader?.Dispose();
}
