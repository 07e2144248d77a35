/*
 * Tests the country lookup from the server's answer down to what the game stores. The first tests
 * check the shape of the /location reply, which addresses count as public, and what a small
 * database written for the test yields. The later ones open the country screen in a GameRig,
 * pointed either at a real test server or at a tiny local HTTP service that gives one fixed reply.
 * They wait on the screen's LookupsAnswered count before reading the store or the labels, because
 * the lookup finishes some time after the screen opens.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Ludo.Accounts;
using Ludo.Kit;
using Ludo.Platform;
using Ludo.Server.Location;

namespace Ludo.Server.Tests.Accounts;

/// <summary>The location lookup: the server's answer, the addresses that name no place, and the country screen's use of it.</summary>
public sealed class LocationTests
{
    [Fact]
    public async Task The_server_answers_in_the_location_form_and_a_loopback_caller_without_a_database_is_unknown()
    {
        await using var server = await TestServer.StartAsync();
        var reply = JsonDocument.Parse(await server.Http.GetStringAsync("/location")).RootElement;
        // The comparison covers the order of the fields as well as their names, and the next check
        // requires each value to be a string, the coordinates lat and lon included.
        Assert.Equal(["status", "country", "countryCode", "region", "regionName", "city", "zip", "lat", "lon", "timezone", "isp", "org", "query"],
            reply.EnumerateObject().Select(p => p.Name));
        Assert.All(reply.EnumerateObject(), p => Assert.Equal(JsonValueKind.String, p.Value.ValueKind));
        Assert.Equal("fail", reply.GetProperty("status").GetString());
        Assert.Equal("", reply.GetProperty("countryCode").GetString());
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("10.1.2.3", false)]
    [InlineData("172.20.0.5", false)]
    [InlineData("192.168.1.10", false)]
    [InlineData("169.254.3.4", false)]
    [InlineData("::ffff:192.168.1.10", false)]
    [InlineData("fd00::1", false)]
    [InlineData("fe80::1", false)]
    [InlineData("81.2.69.160", true)]
    [InlineData("2a02:1234::1", true)]
    public void Loopback_and_private_addresses_name_no_place(string address, bool isPublic) =>
        Assert.Equal(isPublic, CountryLookup.IsPublic(IPAddress.Parse(address)));

    [Theory]
    [InlineData("81.2.69.160", "success", "GB")]
    [InlineData("175.16.199.7", "success", "PK")]
    [InlineData("203.0.113.9", "fail", "")]      // listed in the file under a code that is not a country
    [InlineData("8.8.8.8", "fail", "")]          // not in the file
    [InlineData("192.168.1.10", "fail", "")]     // private: never looked up
    public void A_country_database_names_public_addresses_and_only_listed_codes_come_out(string address, string status, string code)
    {
        // A fresh name for each case keeps cases from sharing or deleting one another's database.
        var file = Path.Combine(Path.GetTempPath(), "ludo-countries-" + Guid.NewGuid().ToString("N") + ".mmdb");
        TinyCountryDatabase.Write(file, ("81.2.69.0", "GB"), ("175.16.199.0", "PK"), ("203.0.113.0", "EU"), ("192.168.1.0", "IN"));
        try
        {
            // Declared inside the try block, so the lookup is disposed before the finally block
            // deletes the file it was opened on.
            using var lookup = new CountryLookup(file, Microsoft.Extensions.Logging.Abstractions.NullLogger<CountryLookup>.Instance);
            var reply = LocationFeature.Reply(lookup, IPAddress.Parse(address));
            Assert.Equal(status, reply["status"]);
            Assert.Equal(code, reply["countryCode"]);
            Assert.Equal(address, reply["query"]);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A location service of the operator's choosing (the lookup's address is a setting) that always answers one text.</summary>
    private sealed class FixedLocationService : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port. The real number is known only once the listener
        /// has started, which the constructor does before Url can be read.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

        public FixedLocationService(string reply)
        {
            _listener.Start();
            // Not awaited: the loop answers in the background for as long as the listener is open.
            _ = Serve(reply);
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/json";

        private async Task Serve(string reply)
        {
            try
            {
                // Serves one connection at a time and gives each the same reply, so the automatic
                // lookup and a later one by hand are both answered.
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    // One read takes in the request, and its content is ignored because the reply
                    // does not depend on it.
                    _ = await stream.ReadAsync(buffer);
                    var body = Encoding.UTF8.GetBytes(reply);
                    // The length is counted in encoded bytes, not characters, so a reply with
                    // non-ASCII text would still be framed correctly.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
                    await stream.WriteAsync(body);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
            {
            }
        }

        /// <summary>
        /// Stopping the listener makes the waiting accept throw, and the catch in Serve turns that
        /// into a quiet end of the loop.
        /// </summary>
        public void Dispose() => _listener.Stop();
    }

    private static async Task<GameRig> OpenCountryScreen(Uri? server, string stored, params (string, string)[] settings)
    {
        var rig = new GameRig(server, settings);
        // The stored flag must be in place before the screen loads, since it stands for the choice
        // the player had made earlier.
        rig.Game.Store.SetString(AccountKeys.FlagLast, stored);
        rig.Game.LoadScreen(ScreenNames.CountrySelection);
        await Task.CompletedTask;
        return rig;
    }

    [Fact]
    public async Task An_unknown_place_leaves_the_chosen_flag_alone()
    {
        await using var server = await TestServer.StartAsync();
        using var rig = await OpenCountryScreen(server.Address, "US");
        var flags = rig.Game.Engine.Screens.Root!.GetComponent<CountryScreen>()!;
        // The screen starts this lookup by itself. The server sees a loopback caller and answers
        // fail, so the wait ends on an answer that names no country.
        rig.Until(() => flags.LookupsAnswered > 0, "the automatic lookup");
        Assert.Equal("US", rig.Game.Store.GetString(AccountKeys.FlagLast));
        Assert.Equal(" United States of America, US", rig.Game.Component<UiText>("CountryName").Text);
    }

    /// <summary>
    /// Only the first reply changes the flag. The others fail on an unlisted code, a code in lower
    /// case, a number in place of text, and a body that is not JSON, and each leaves US in both
    /// stored keys.
    /// </summary>
    [Theory]
    [InlineData("{\"status\":\"success\",\"countryCode\":\"PK\"}", "PK")]
    [InlineData("{\"status\":\"success\",\"countryCode\":\"XX\"}", "US")]
    [InlineData("{\"status\":\"success\",\"countryCode\":\"pk\"}", "US")]
    [InlineData("{\"status\":\"success\",\"countryCode\":7}", "US")]
    [InlineData("not json at all", "US")]
    public async Task A_located_country_replaces_a_list_choice_and_only_a_listed_code_is_ever_stored(string reply, string expected)
    {
        using var service = new FixedLocationService(reply);
        using var rig = await OpenCountryScreen(null, "US", (CountriesFlags.LocationUrl, service.Url));
        var flags = rig.Game.Engine.Screens.Root!.GetComponent<CountryScreen>()!;
        rig.Until(() => flags.LookupsAnswered > 0, "the automatic lookup");
        Assert.Equal(expected, rig.Game.Store.GetString(AccountKeys.FlagLast));
        Assert.Equal(expected, rig.Game.Store.GetString(AccountKeys.Signin_FlagCode));
        if (expected == "PK")
        {
            Assert.Equal(CountriesFlags.IndexOf("PK"), rig.Game.Store.GetInt(AccountKeys.FlagNo));
            Assert.Equal(" Pakistan", rig.Game.Store.GetString(AccountKeys.Signin_country));
        }
    }

    [Fact]
    public async Task Find_my_country_shows_that_it_is_at_work_and_then_the_country_it_found()
    {
        using var service = new FixedLocationService("{\"status\":\"success\",\"countryCode\":\"PK\"}");
        using var rig = await OpenCountryScreen(null, "US", (CountriesFlags.LocationUrl, service.Url));
        var flags = rig.Game.Engine.Screens.Root!.GetComponent<CountryScreen>()!;
        rig.Until(() => flags.LookupsAnswered > 0, "the automatic lookup");
        rig.Game.RunRealSeconds(1.5);
        rig.Game.Tap("GetLocation");
        // Read straight after the tap, while the lookup is still open: the status text shows the
        // search, and the button is disabled until the answer arrives.
        Assert.Equal(CountryScreen.Finding, rig.Game.Component<UiText>("LocateStatus").Text);
        Assert.False(rig.Game.Component<UiButton>("GetLocation").Interactable);
        // The automatic lookup has already counted as one, so the answer to the tap is the second.
        rig.Until(() => flags.LookupsAnswered > 1, "the lookup by hand");
        Assert.Equal("Found: Pakistan", rig.Game.Component<UiText>("LocateStatus").Text);
        Assert.True(rig.Game.Component<UiButton>("GetLocation").Interactable);
        Assert.Equal(CountryScreen.AutoFlagEnabled, Ludo.Shell.ToastPresenter.Get(rig.Game.Engine).Current);
    }
}
