/*
 * Reads the settings once at startup, then registers a factory that passes that same instance to
 * each referee it makes.
 */
using Ludo.Server.Rooms;

namespace Ludo.Server.Referee;

/// <summary>Every room gets a match referee; its setting comes from configuration.</summary>
internal static class RefereeFeature
{
    public static void AddReferee(this WebApplicationBuilder builder)
    {
        // An absent seed stays null, and each MatchReferee then draws its own random one.
        var settings = new RefereeSettings(builder.Configuration.GetValue(RefereeSettings.AllowForcedDiceKey, false),
            builder.Configuration.GetValue<ulong?>(RefereeSettings.SeedKey));
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton<IRoomRefereeFactory>(new MatchRefereeFactory(settings));
    }

    private sealed class MatchRefereeFactory(RefereeSettings settings) : IRoomRefereeFactory
    {
        /// <summary>
        /// Never shared: a referee holds one match's board, dice and turn.
        /// </summary>
        public IRoomReferee? Create() => new MatchReferee(settings);
    }
}
