using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>
/// The shell's process-wide flags, one set per running game (kept with the engine's services, so
/// two games in one process, as in tests, never share them).
/// </summary>
public sealed class ShellFlags
{
    /// <summary>True while sign-in was entered from the online button of the mode selection.</summary>
    public bool directon_online { get; set; }

    /// <summary>The flags of a game, made on first use.</summary>
    public static ShellFlags Of(Engine engine)
    {
        if (engine.Services.Find<ShellFlags>() is { } flags) return flags;
        flags = new ShellFlags();
        engine.Services.Set(flags);
        return flags;
    }
}
