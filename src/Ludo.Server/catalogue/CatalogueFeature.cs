namespace Ludo.Server.Catalogue;

/// <summary>
/// The theme and board catalogue: pictures in the catalogue folder (written by the catalogue tool,
/// or by a painter the host gives on the first start), served three ways: the remote configuration (GET /config, one key per item), the file
/// store (GET /files/themes/pak_1_$.jpg ...) and the web picture addresses (GET /pictures/theme-pak-1.jpg ...).
/// Downloads honour Range requests, so a cut transfer resumes.
/// </summary>
internal static class CatalogueFeature
{
    /// <summary>Folder of the painted pictures; empty means "catalogue" in the server's data folder.</summary>
    public const string FolderSetting = "CatalogueFolder";

    public const string ConfigPath = "/config";
    public const string FilesPath = "/files";
    public const string PicturesPath = "/pictures";

    public static void AddCatalogue(this WebApplicationBuilder builder)
    {
        var folder = builder.Configuration[FolderSetting] is { Length: > 0 } set ? set : Path.Combine(ServerDataFolder.Default(), "catalogue");
        builder.Services.AddSingleton(services => new CatalogueStore(folder, services.GetService<ICataloguePainter>(),
            services.GetRequiredService<ILogger<CatalogueStore>>()));
    }

    public static void MapCatalogueEndpoints(this WebApplication app)
    {
        var store = app.Services.GetRequiredService<CatalogueStore>();
        // Painting starts with the server and runs beside it; the first requests wait for it.
        _ = store.Ready;
        app.MapGet(ConfigPath, async (PublicAddress address) =>
        {
            await store.Ready;
            return Results.Json(store.RemoteConfig(address.Of(PicturesPath + "/").ToString()));
        });
        app.MapGet(FilesPath + "/{folder}/{name}", async (string folder, string name) =>
        {
            await store.Ready;
            return store.FileStorePath(folder, name) is { } path ? Results.File(path, "image/jpeg", enableRangeProcessing: true) : Results.NotFound();
        });
        app.MapGet(PicturesPath + "/{name}", async (string name) =>
        {
            await store.Ready;
            return store.PictureAddressPath(name) is { } path ? Results.File(path, "image/jpeg", enableRangeProcessing: true) : Results.NotFound();
        });
    }
}
