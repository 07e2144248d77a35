namespace Ludo.Platform;

/// <summary>The signed-in player's session as the game's server knows it; both null for a guest.</summary>
public interface IPlayerSession
{
    /// <summary>The session token the server accepts, or null when nobody is signed in.</summary>
    string? Bearer { get; }

    /// <summary>The server's account identifier of the signed-in player, or null.</summary>
    string? AccountId { get; }
}
