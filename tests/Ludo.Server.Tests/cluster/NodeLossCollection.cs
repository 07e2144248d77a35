namespace Ludo.Server.Tests.Cluster;

/// <summary>
/// Tests that stop or lose a node mid-match, where the game's real-time grace (8 s for a rejoin
/// before the reconnect panel) is part of what they check: they run after the others, alone in
/// this process, so a busy pool cannot stretch a rejoin past that grace.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class NodeLossCollection
{
    public const string Name = "node loss";
}
