namespace Ludo.Platform;

/// <summary>Whether the network looks reachable (an interface is up), as most network buttons test first.</summary>
public interface INetworkReachability
{
    /// <summary>True when a network seems reachable.</summary>
    bool IsReachable { get; }
}

/// <summary>Reachability from the machine's network interfaces, or forced by a setting.</summary>
public sealed class NetworkReachability(bool? forced = null) : INetworkReachability
{
    /// <summary>Forced answer (tests and the "offline" setting); null asks the machine.</summary>
    public bool? Forced { get; set; } = forced;

    /// <inheritdoc/>
    public bool IsReachable => Forced ?? System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
