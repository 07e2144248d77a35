using Ludo.Server.Match;
using Ludo.Server.Rooms;

namespace Ludo.Server.Referee;

/// <summary>Every room runs a friend match, of two or at a table of 3 or 4; its settings come from configuration.</summary>
internal static class RefereeFeature
{
    public static void AddReferee(this WebApplicationBuilder builder)
    {
        var settings = new RefereeSettings(builder.Configuration.GetValue(RefereeSettings.AllowForcedDiceKey, false),
            builder.Configuration.GetValue<ulong?>(RefereeSettings.SeedKey));
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<IRoomRefereeFactory>(services => new MatchRefereeFactory(settings, services.GetRequiredService<RoomClock>()));
    }

    private sealed class MatchRefereeFactory(RefereeSettings settings, RoomClock clock) : IRoomRefereeFactory
    {
        public IRoomReferee? Create() => new MatchReferee(settings, clock);
    }
}
