/*
 * Checks which server address EmbeddedServer settles on, using a record file in a temporary folder
 * that belongs to the one test. The tests call Begin with that file, await Address, and then look
 * at the file or ask the server's health page. The record is what lets a second copy find the
 * first one's server, so the order in which copies are begun and disposed matters.
 */
using Ludo.Desktop.Server;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Server;

/// <summary>How the game finds its server: a setting, a copy already running one, or one of its own.</summary>
public sealed class EmbeddedServerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees a record left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ludo-embedded-").FullName;

    private string AddressFile => Path.Combine(_folder, "ludo-server.json");

    [Fact]
    public async Task The_first_copy_starts_a_loopback_server_the_second_finds_and_uses()
    {
        using var http = new HttpClient();
        Uri first;
        using (var one = EmbeddedServer.Begin(new GameSettings(), new GameLog(), AddressFile))
        {
            // Awaiting the address comes first: the record is only looked for once the server's
            // address is known.
            first = await one.Address;
            Assert.True(first.IsLoopback);
            Assert.Equal("http", first.Scheme);
            Assert.True(File.Exists(AddressFile));

            // Begun while the first copy is still open, so its record is present and its server
            // answers.
            using var two = EmbeddedServer.Begin(new GameSettings(), new GameLog(), AddressFile);
            Assert.Equal(first, await two.Address);
            Assert.True((await http.GetAsync(new Uri(first, "/health"))).IsSuccessStatusCode);
        }

        // The owner's exit takes its record along; the next copy starts afresh.
        Assert.False(File.Exists(AddressFile));
        using var three = EmbeddedServer.Begin(new GameSettings(), new GameLog(), AddressFile);
        Assert.True((await http.GetAsync(new Uri(await three.Address, "/health"))).IsSuccessStatusCode);
    }

    [Fact]
    public async Task A_dead_recorded_address_is_replaced_by_a_server_of_its_own()
    {
        // The record is well formed but nothing is expected to listen on port 9, so only trying
        // the address can show that it is dead.
        File.WriteAllText(AddressFile, """{ "Address": "http://127.0.0.1:9/", "Pid": 1 }""");
        using var copy = EmbeddedServer.Begin(new GameSettings(), new GameLog(), AddressFile);
        var address = await copy.Address;
        Assert.NotEqual(9, address.Port);
        // The record must now carry the new port, or the next copy would read the dead address
        // again.
        Assert.Contains($":{address.Port}", File.ReadAllText(AddressFile), StringComparison.Ordinal);
    }

    [Fact]
    public async Task ServerUrl_points_elsewhere_and_starts_nothing()
    {
        var settings = new GameSettings();
        settings.Set(EmbeddedServer.ServerUrl, "https://ludo.example.org/");
        using var copy = EmbeddedServer.Begin(settings, new GameLog(), AddressFile);
        Assert.Equal(new Uri("https://ludo.example.org/"), await copy.Address);
        Assert.False(File.Exists(AddressFile));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
