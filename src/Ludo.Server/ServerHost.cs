using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Ludo.Server;

/// <summary>
/// Builds and starts the game server: from the command line as its own process, or in-process on a
/// loopback port for the desktop game, tests and benchmarks.
/// </summary>
public static class ServerHost
{
    /// <summary>Runs the server until it is asked to stop (Ctrl+C, SIGTERM); returns the exit code.</summary>
    public static async Task<int> RunAsync(string[] args)
    {
        if (ServerHelp.Asked(args))
        {
            Console.WriteLine(ServerHelp.Text);
            return 0;
        }
        WebApplication app;
        try
        {
            app = Build(new ServerStartOptions { Args = args });
        }
        catch (UnsafeSettingsException e)
        {
            await Console.Error.WriteLineAsync("Not started: " + e.Message + ". See --help.");
            return 2;
        }
        await using (app) await app.RunAsync();
        return 0;
    }

    /// <summary>
    /// Starts a server on 127.0.0.1 on a free port and returns once it accepts connections.
    /// Loopback stays plain HTTP: the traffic never leaves the machine.
    /// </summary>
    public static Task<RunningServer> StartLoopbackAsync(ServerStartOptions? options = null)
    {
        options ??= new ServerStartOptions();
        var settings = new Dictionary<string, string?>(options.Settings)
        {
            [ServerSettings.Urls] = "http://127.0.0.1:0",
            [ServerSettings.CertificatePath] = "",
        };
        return StartOnFreePortsAsync(options with { Settings = settings });
    }

    /// <summary>Free ports are probed before they are bound, so a busy machine can take one first: pick again then.</summary>
    private static async Task<RunningServer> StartOnFreePortsAsync(ServerStartOptions options)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await StartAsync(options);
            }
            catch (Exception e) when (attempt < FreePortAttempts && IsAddressInUse(e))
            {
            }
        }
    }

    private const int FreePortAttempts = 5;

    private static bool IsAddressInUse(Exception e) =>
        e is Microsoft.AspNetCore.Connections.AddressInUseException
        || (e is System.Net.Sockets.SocketException s && s.SocketErrorCode == System.Net.Sockets.SocketError.AddressAlreadyInUse)
        || (e.InnerException is { } inner && IsAddressInUse(inner))
        || (e is AggregateException all && all.InnerExceptions.Any(IsAddressInUse));

    /// <summary>Starts a server with the given options and returns once it listens.</summary>
    public static async Task<RunningServer> StartAsync(ServerStartOptions options)
    {
        var app = Build(options);
        try
        {
            await app.StartAsync();
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The web server reports no addresses.");
        var address = new Uri(addresses.Addresses.First());
        ServerLog.Listening(app.Logger, address);
        return new RunningServer(app, address);
    }

    /// <summary>Builds the application: settings, logging, every feature's services and endpoints.</summary>
    public static WebApplication Build(ServerStartOptions options)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = options.Args,
            // appsettings.json is found beside the program, whatever the working folder.
            ContentRootPath = AppContext.BaseDirectory,
        });
        ServerSettings.AddSources(builder.Configuration, options);
        if (ServerExposure.Refusal(builder.Configuration) is { } unsafeSettings) throw new UnsafeSettingsException(unsafeSettings);
        builder.Configuration[ServerSettings.Urls] ??= ServerSettings.DefaultUrls;
        builder.Services.AddSingleton(ServerExposure.Of(builder.Configuration));
        builder.Services.AddSingleton<PublicAddress>();
        ServerLogging.Configure(builder);
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = ServerSettings.ShutdownTimeout(builder.Configuration));
        HttpsSetup.Configure(builder);
        ServerFeatures.Add(builder);
        options.ConfigureServices?.Invoke(builder.Services);

        var app = builder.Build();
        ForwardedHeadersSetup.Use(app);
        // Nothing the server sends is to be read as another type than it says (a stored picture as a page).
        app.Use((context, next) =>
        {
            context.Response.Headers.XContentTypeOptions = "nosniff";
            return next(context);
        });
        ServerFeatures.Map(app);
        return app;
    }
}
