namespace Ludo.Platform;

/// <summary>A path that names something other than a plain file (a FIFO, a device, a folder).</summary>
public sealed class NotRegularFileException(string path) : IOException($"{path} is not a regular file")
{
}
