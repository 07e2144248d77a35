using Ludo.Server.Match;
using Ludo.Server.Rooms;

namespace Ludo.Server.Referee;

/// <summary>Every room runs a friend match; its settings come from configuration.</summary>
internal static class RefereeFeature
{
    public static void AddReferee(this WebApplicationBuilder builder)
    {
        var settings = new RefereeSettings(builder.Configuration.GetValue(RefereeSettings.AllowForcedDiceKey, false),
            builder.Configuration.GetValue<ulong?>(RefereeSettings.SeedKey));
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<IRoomRefereeFactory>(services => new FriendMatchFactory(settings, services.GetRequiredService<RoomClock>()));
    }

    private sealed class FriendMatchFactory(RefereeSettings settings, RoomClock clock) : IRoomRefereeFactory
    {
        public IRoomReferee? Create() => new FriendMatch(settings, clock);
    }
}
