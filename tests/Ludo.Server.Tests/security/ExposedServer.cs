namespace Ludo.Server.Tests.Security;

/// <summary>
/// A server set up as one that other machines reach: listening on every address, plain http
/// behind a (pretended) TLS proxy on this computer, with its own data folder. Tests reach it on
/// 127.0.0.1 at its port.
/// </summary>
internal sealed class ExposedServer : IAsyncDisposable
{
    public const string PublicAddress = "https://ludo.example.test/";

    private readonly TempFolder _folder;

    private ExposedServer(RunningServer server, TempFolder folder)
    {
        Server = server;
        _folder = folder;
        Address = new Uri($"http://127.0.0.1:{server.Address.Port}/");
    }

    public RunningServer Server { get; }
    public Uri Address { get; }

    public static async Task<ExposedServer> StartAsync(Dictionary<string, string?>? settings = null)
    {
        var folder = new TempFolder();
        var all = new Dictionary<string, string?>(settings ?? [])
        {
            [ServerSettings.Urls] = "http://0.0.0.0:0",
            [ServerSettings.BehindTlsProxy] = "true",
            [ServerSettings.TrustedProxies] = "127.0.0.1",
            [ServerSettings.PublicAddress] = PublicAddress,
            [Ludo.Server.Accounts.AccountsSettings.DataFolder] = folder.Path,
            [Ludo.Server.Purchases.PurchasesFeature.FolderSetting] = System.IO.Path.Combine(folder.Path, "purchases"),
        };
        return new ExposedServer(await ServerHost.StartAsync(new ServerStartOptions { Settings = all }), folder);
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
