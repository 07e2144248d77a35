namespace Ludo.Platform;

/// <summary>
/// Where the game's server is: the address named by the ServerUrl setting, or the one this machine
/// runs on loopback (started by the first copy of the game, shared by the others).
/// </summary>
public interface IGameServer
{
    /// <summary>Completes once the server can be reached; faults when none could be started or found.</summary>
    Task<Uri> Address { get; }
}
