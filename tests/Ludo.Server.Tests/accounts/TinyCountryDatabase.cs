/*
 * Builds a MaxMind country file in memory and writes it to disk in one go. Write grows the search
 * tree and the data section side by side, noting which branch of which node must point at which
 * data offset. Once the node count is known, those notes become record values. The tree, a 16-byte
 * gap, the data and the metadata then follow in that order, with the values encoded by the small
 * helpers below.
 */
using System.Net;
using System.Text;

namespace Ludo.Server.Tests.Accounts;

/// <summary>
/// Writes a small MaxMind country database (the published binary format: a search tree of
/// 24-bit records, a data section, the metadata) that maps whole IPv4 /24 networks to country
/// codes, so the lookup is tested on a real file without a download.
/// </summary>
internal static class TinyCountryDatabase
{
    /// <summary>
    /// Only the first 24 bits of an address are read, so its last byte is ignored. If two entries
    /// share a /24, the later one wins, because its leaf is set last.
    /// </summary>
    public static void Write(string path, params (string Network, string Code)[] entries)
    {
        // The tree: one path of 24 nodes per network; every other branch ends in "no data".
        var nodes = new List<int[]> { new[] { -1, -1 } };
        var data = new List<byte>();
        var leaves = new List<(int Node, int Side, int DataOffset)>();
        foreach (var (network, code) in entries)
        {
            var bytes = IPAddress.Parse(network).GetAddressBytes();
            var node = 0;
            for (var bit = 0; bit < 24; bit++)
            {
                // Bits are taken from the highest down: for 81 (01010001), bit 0 gives side 0 and
                // bit 1 gives side 1.
                var side = (bytes[bit / 8] >> (7 - bit % 8)) & 1;
                if (bit == 23)
                {
                    leaves.Add((node, side, data.Count));
                    break;
                }
                if (nodes[node][side] < 0)
                {
                    nodes.Add(new[] { -1, -1 });
                    nodes[node][side] = nodes.Count - 1;
                }
                node = nodes[node][side];
            }
            data.AddRange(Map(("country", Map(("iso_code", Text(code)), ("names", Map(("en", Text("Country " + code))))))));
        }
        var count = nodes.Count;
        // A data record holds node count + 16 + offset, so it can only be worked out when the tree
        // is complete. One network makes 24 nodes, and its record is 24 + 16 + 0 = 40.
        foreach (var (node, side, offset) in leaves) nodes[node][side] = count + 16 + offset;
        using var file = new MemoryStream();
        foreach (var pair in nodes)
            foreach (var record in pair)
            {
                // A record equal to the node count means "no data", which is what an unused branch
                // (-1) becomes.
                var value = record < 0 ? count : record;
                file.Write([(byte)(value >> 16), (byte)(value >> 8), (byte)value]);
            }
        file.Write(new byte[16]);
        file.Write(data.ToArray());
        file.Write([0xAB, 0xCD, 0xEF, .. "MaxMind.com"u8]);
        file.Write(Map(("node_count", Uint32((uint)count)), ("record_size", Uint16(24)), ("ip_version", Uint16(4)),
            ("database_type", Text("GeoLite2-Country")), ("languages", Array(Text("en"))),
            ("binary_format_major_version", Uint16(2)), ("binary_format_minor_version", Uint16(0)),
            ("build_epoch", Uint64(1_766_000_000)), ("description", Map(("en", Text("test countries"))))));
        File.WriteAllBytes(path, file.ToArray());
    }

    /// <summary>
    /// Types up to 7 fit in the top three bits, so a 2-byte text gives 0x42. Higher types leave
    /// those bits zero and put type - 7 in a second byte. The size must stay below 29, where the
    /// format switches to a longer form.
    /// </summary>
    private static byte[] Control(int type, int size) =>
        type <= 7 ? [(byte)(type << 5 | size)] : [(byte)size, (byte)(type - 7)];

    private static byte[] Text(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        return [.. Control(2, bytes.Length), .. bytes];
    }

    private static byte[] Uint16(ushort value) => [.. Control(5, 2), (byte)(value >> 8), (byte)value];

    private static byte[] Uint32(uint value) => [.. Control(6, 4), (byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];

    private static byte[] Uint64(ulong value) => [.. Control(9, 8), .. BitConverter.GetBytes(value).Reverse()];

    private static byte[] Array(params byte[][] items) => [.. Control(11, items.Length), .. items.SelectMany(i => i)];

    private static byte[] Map(params (string Key, byte[] Value)[] pairs) =>
        [.. Control(7, pairs.Length), .. pairs.SelectMany(p => Text(p.Key).Concat(p.Value))];
}
