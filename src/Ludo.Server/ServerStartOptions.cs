namespace Ludo.Server;

/// <summary>What a caller that starts the server in-process may set.</summary>
public sealed record ServerStartOptions
{
    /// <summary>Command-line arguments (the last and strongest settings source).</summary>
    public string[] Args { get; init; } = [];

    /// <summary>Settings laid over appsettings.json and the environment, below the command line.</summary>
    public IReadOnlyDictionary<string, string?> Settings { get; init; } = new Dictionary<string, string?>();

    /// <summary>Replaces or adds services after the features registered theirs (tests swap the clock here).</summary>
    public Action<IServiceCollection>? ConfigureServices { get; init; }
}
