using Ludo.Platform;

namespace Ludo.Kit;

/// <summary>Named analytics events without parameters, written to the log under their own category.</summary>
public static class Analytics
{
    public const string Category = "analytics";

    /// <summary>Logs one event, at debug level: dozens a session would bury the terminal's few lines that matter.</summary>
    public static void Event(Engine engine, string name) => engine.Log.Write(LogLevel.Debug, Category, "{Event}", name);
}
