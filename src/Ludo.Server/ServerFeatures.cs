using Ludo.Server.Accounts;
using Ludo.Server.Catalogue;
using Ludo.Server.Cluster;
using Ludo.Server.Health;
using Ludo.Server.Invite;
using Ludo.Server.Referee;
using Ludo.Server.Leaderboards;
using Ludo.Server.Limits;
using Ludo.Server.Location;
using Ludo.Server.Pictures;
using Ludo.Server.Purchases;
using Ludo.Server.Records;
using Ludo.Server.Rooms;

namespace Ludo.Server;

/// <summary>
/// The one list of the server's features. A feature lives in its own folder with an
/// Add...(WebApplicationBuilder) for its services and a Map...Endpoints(WebApplication) for its routes;
/// adding a feature is one line in each method below.
/// </summary>
internal static class ServerFeatures
{
    public static void Add(WebApplicationBuilder builder)
    {
        builder.AddCluster();
        builder.AddHealth();
        builder.AddRooms();
        builder.AddLimits();
        builder.AddReferee();
        builder.AddSignIn();
        builder.AddRecords();
        builder.AddPictures();
        builder.AddLeaderboards();
        builder.AddLocation();
        builder.AddCatalogue();
        builder.AddPurchases();
    }

    public static void Map(WebApplication app)
    {
        app.MapHealthEndpoints();
        app.MapRoomsEndpoints();
        app.MapInviteEndpoints();
        app.MapSignInEndpoints();
        app.MapRecordsEndpoints();
        app.MapPicturesEndpoints();
        app.MapLeaderboardsEndpoints();
        app.MapLocationEndpoints();
        app.MapCatalogueEndpoints();
        app.MapPurchasesEndpoints();
    }
}
