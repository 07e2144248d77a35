using Ludo.Server.Cluster;
using Ludo.Server.Rooms;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Time.Testing;

namespace Ludo.Server.Tests.Cluster;

/// <summary>Nodes of one test cluster on PostgreSQL, sharing one rooms' clock the test moves on.</summary>
internal sealed class ClusterNodes(PostgresDatabase database)
{
    public FakeTimeProvider Time { get; } = new(DateTimeOffset.UnixEpoch.AddDays(20000));

    public RoomClock Clock => _clock ??= new RoomClock(Time);

    private RoomClock? _clock;

    /// <summary>The settings of a node of this cluster, as a separate process would take them too.</summary>
    public Dictionary<string, string?> Settings() => new()
    {
        [ClusterSettings.Mode] = ClusterSettings.AdoNetMode,
        [ClusterSettings.ConnectionString] = database.ConnectionString,
        [ClusterSettings.ClusterId] = database.Name,
        [ClusterSettings.ServiceId] = database.Name,
        [ClusterSettings.AdvertisedAddress] = "127.0.0.1",
        ["Referee:AllowForcedDice"] = "true",
    };

    /// <summary>Probes that find a dead node in a few seconds, for tests that kill one.</summary>
    public static readonly IReadOnlyDictionary<string, string?> FastDetection = new Dictionary<string, string?>
    {
        [ClusterSettings.ProbeTimeoutSeconds] = "1",
        [ClusterSettings.MissedProbesLimit] = "2",
    };

    public Task<RunningServer> StartAsync(bool sharedClock = false, IReadOnlyDictionary<string, string?>? more = null) =>
        ServerHost.StartLoopbackAsync(new ServerStartOptions
        {
            Settings = new Dictionary<string, string?>(Settings().Concat(more ?? new Dictionary<string, string?>())),
            ConfigureServices = sharedClock ? services => services.AddSingleton(Clock) : null,
        });

    /// <summary>Moves the shared clock on by a game frame; true when the rooms did something then (and it settled).</summary>
    public bool Advance(TimeSpan frame)
    {
        var before = Clock.Started;
        Time.Advance(frame);
        if (Clock.Started == before) return false;
        SpinWait.SpinUntil(() => !Clock.Busy, TimeSpan.FromSeconds(10));
        return true;
    }
}
