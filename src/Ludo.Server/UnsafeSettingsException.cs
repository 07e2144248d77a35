namespace Ludo.Server;

/// <summary>Settings the server refuses to start with, because they would expose it unsafely; the message says why.</summary>
public sealed class UnsafeSettingsException(string message) : InvalidOperationException(message);
