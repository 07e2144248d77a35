namespace Ludo.Rooms;

/// <summary>Why the server asks a client to reconnect (the argument of <see cref="ClientMethods.Reconnect"/>).</summary>
public static class ReconnectReasons
{
    /// <summary>The node is being stopped (SIGTERM, an update): its rooms move to the nodes that stay.</summary>
    public const string NodeStopping = "NodeStopping";
}
