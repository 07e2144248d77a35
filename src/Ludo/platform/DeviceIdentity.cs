namespace Ludo.Platform;

/// <summary>
/// The device's unique identifier, kept in the data folder. One made in memory stays the same for
/// the whole run and is written as soon as the folder allows; a file that cannot be read is left
/// as it is (the next run may read it) and the run goes on with an identifier of its own.
/// </summary>
public sealed class DeviceIdentity
{
    private const string FileName = "device-id";

    private readonly string? _folder;
    private readonly string? _path;
    private readonly GameLog _log;
    private readonly RetryBackoff _backoff = new();
    private bool _settled;

    /// <summary>Reads the identifier from the folder (null: in memory), or makes one.</summary>
    public DeviceIdentity(string? dataFolder, GameLog log)
    {
        _log = log;
        if (dataFolder is null)
        {
            Id = "headless-device";
            _settled = true;
            return;
        }
        _folder = dataFolder;
        _path = Path.Combine(dataFolder, FileName);
        Id = Read() ?? Guid.NewGuid().ToString("N");
        TryWrite(0);
    }

    /// <summary>The identifier of this run.</summary>
    public string Id { get; }

    /// <summary>True once the identifier is on disk (or cannot be, for a file that refuses reading).</summary>
    public bool IsSettled => _settled;

    /// <summary>Tries the write again when it failed before and its back-off has passed.</summary>
    public void EndOfFrame(double realTime)
    {
        if (!_settled && _backoff.Due(realTime)) TryWrite(realTime);
    }

    // The stored identifier; null when there is none worth keeping, which settles nothing yet.
    private string? Read()
    {
        try
        {
            var existing = RegularFile.ReadAllText(_path!, 4096).Trim();
            if (existing.Length == 32 && existing.All(Uri.IsHexDigit))
            {
                _settled = true;
                return existing;
            }
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (InvalidDataException)
        {
            // Far too long for an identifier: not ours, written over like an empty one.
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _settled = true;
            _log.Warn("device", $"cannot read {_path}: {e.Message}; this run uses an identifier of its own and leaves the file as it is");
            return null;
        }
    }

    private void TryWrite(double now)
    {
        if (_settled) return;
        try
        {
            Directory.CreateDirectory(_folder!);
            // Never left empty: a full disk leaves no file, and the next start writes it.
            AtomicFile.WriteAllText(_path!, Id);
            _settled = true;
            if (_backoff.Succeeded()) _log.Info("device", $"device identifier written to {_path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_backoff.Failed(now)) _log.Warn("device", $"cannot write {_path}: {e.Message}; trying again when the folder allows");
        }
    }
}
