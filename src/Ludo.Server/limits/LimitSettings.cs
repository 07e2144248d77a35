namespace Ludo.Server.Limits;

/// <summary>
/// The abuse limits, declared once. The defaults leave room for many players behind one address
/// (a home or a school) and for the test suites; tests set low ones.
/// </summary>
public sealed record LimitSettings(int ConnectionsPerAddress, double NewConnectionsPerSecond, double NewConnectionBurst,
    double HubMessagesPerSecond, double HubMessageBurst, TimeSpan Idle, TimeSpan Handshake)
{
    /// <summary>Open connections one address may hold at once.</summary>
    public const string ConnectionsPerAddressSetting = "Limits:ConnectionsPerAddress";

    /// <summary>New connections one address may open per second, kept up.</summary>
    public const string NewConnectionsPerSecondSetting = "Limits:NewConnectionsPerSecond";

    /// <summary>New connections one address may open at once after a quiet spell.</summary>
    public const string NewConnectionBurstSetting = "Limits:NewConnectionBurst";

    /// <summary>Hub messages of any kind, well-formed or not, one connection may send per second, kept up.</summary>
    public const string HubMessagesPerSecondSetting = "Limits:HubMessagesPerSecond";

    /// <summary>Hub messages one connection may send at once; a connection past its allowance is closed.</summary>
    public const string HubMessageBurstSetting = "Limits:HubMessageBurst";

    /// <summary>Seconds a connection may send nothing between requests before it is closed.</summary>
    public const string IdleSecondsSetting = "Limits:IdleSeconds";

    /// <summary>Seconds a new connection gets to finish its request headers.</summary>
    public const string HandshakeSecondsSetting = "Limits:HandshakeSeconds";

    public static LimitSettings From(IConfiguration configuration) => new(
        Math.Max(1, configuration.GetValue(ConnectionsPerAddressSetting, 1000)),
        Math.Max(0.1, configuration.GetValue(NewConnectionsPerSecondSetting, 100.0)),
        Math.Max(1, configuration.GetValue(NewConnectionBurstSetting, 500.0)),
        // Above what the room hub's own request and flush allowances let through, so those
        // answer first with their reasons and this one only catches what they never see.
        Math.Max(1, configuration.GetValue(HubMessagesPerSecondSetting, 3000.0)),
        Math.Max(1, configuration.GetValue(HubMessageBurstSetting, 6000.0)),
        TimeSpan.FromSeconds(Math.Clamp(configuration.GetValue(IdleSecondsSetting, 30.0), 0.5, 600)),
        TimeSpan.FromSeconds(Math.Clamp(configuration.GetValue(HandshakeSecondsSetting, 5.0), 0.5, 60)));
}
