using System.Numerics;

namespace Ludo.Platform;

/// <summary>How an engine starts.</summary>
public sealed class EngineOptions
{
    /// <summary>Data folder for the store and files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Seed of the play and cosmetic generators.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Reference resolution of the UI and the camera's aspect.</summary>
    public Vector2 ReferenceSize { get; init; } = new(1280, 720);

    /// <summary>Audio device backend; silent when not set.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>Program settings (addresses, identifiers, test switches).</summary>
    public GameSettings Settings { get; init; } = new();

    /// <summary>Network reachability; the machine's when not set.</summary>
    public INetworkReachability? Reachability { get; init; }
}
