using System.Buffers;
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Ludo.Platform;
using StbImageSharp;

namespace Ludo.Themes.Download;

/// <summary>
/// One picture download into the data folder, run off the main thread. The body goes to a
/// ".part" file next to the target; a cut transfer leaves it, and the next attempt asks only for
/// the rest (HTTP Range). The file is renamed into place only when its size and hash are those
/// the catalogue lists and it reads as a picture, so a half or damaged file never looks owned.
/// </summary>
public sealed class PictureDownload
{
    public const string PartSuffix = ".part";
    private const int BufferSize = 128 * 1024;

    private readonly CancellationTokenSource _cancel = new();
    private long _bytesDone;
    private long _bytesTotal = -1;

    private PictureDownload() => Task = System.Threading.Tasks.Task.FromResult(DownloadOutcome.Failed("not started"));

    /// <summary>Bytes in the file so far, including those kept from an earlier attempt.</summary>
    public long BytesDone => Interlocked.Read(ref _bytesDone);

    /// <summary>Bytes the whole file has, or -1 while unknown.</summary>
    public long BytesTotal => Interlocked.Read(ref _bytesTotal);

    /// <summary>The result; completes once, never faults.</summary>
    public Task<DownloadOutcome> Task { get; private set; }

    /// <summary>Stops the transfer; what arrived stays in the part file for a later resume.</summary>
    public void Cancel() => _cancel.Cancel();

    /// <summary>Starts downloading an address into a file of the data folder.</summary>
    public static PictureDownload Start(HttpClient http, Uri address, string folder, string fileName, DownloadExpectation expect)
    {
        var download = new PictureDownload();
        download.Task = System.Threading.Tasks.Task.Run(() => download.Run(http, address, folder, fileName, expect));
        return download;
    }

    private async Task<DownloadOutcome> Run(HttpClient http, Uri address, string folder, string fileName, DownloadExpectation expect)
    {
        string target, part;
        try
        {
            target = DataFolder.FileIn(folder, fileName);
            part = DataFolder.FileIn(folder, fileName + PartSuffix);
        }
        catch (ArgumentException)
        {
            return DownloadOutcome.Failed($"Refused the picture name \"{fileName}\".");
        }
        try
        {
            Directory.CreateDirectory(folder);
            return await Transfer(http, address, target, part, expect, _cancel.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_cancel.IsCancellationRequested)
        {
            return DownloadOutcome.Failed(DownloadOutcome.CancelledMessage);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or TimeoutException)
        {
            return DownloadOutcome.Failed("Download failed: " + e.Message);
        }
        catch (IOException e)
        {
            // A full disk or a lost folder: nothing half written may stay behind.
            TryDelete(part);
            return DownloadOutcome.Failed("Could not save the picture: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return DownloadOutcome.Failed("Could not save the picture: " + e.Message);
        }
    }

    private async Task<DownloadOutcome> Transfer(HttpClient http, Uri address, string target, string part, DownloadExpectation expect, CancellationToken token)
    {
        var limit = expect.Size ?? DownloadExpectation.UnlistedLimit;
        var kept = File.Exists(part) ? new FileInfo(part).Length : 0;
        if (kept > limit)
        {
            File.Delete(part);
            kept = 0;
        }
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        if (kept > 0) request.Headers.Range = new RangeHeaderValue(kept, null);
        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (response.StatusCode == HttpStatusCode.RequestedRangeNotSatisfiable)
        {
            // The kept part does not fit what the server has now: start over next time.
            File.Delete(part);
            return DownloadOutcome.Failed("Download failed: the server no longer has that part of the picture.");
        }
        if (!response.IsSuccessStatusCode) return DownloadOutcome.Failed($"Download failed: the server answered {(int)response.StatusCode}.");
        var resumed = response.StatusCode == HttpStatusCode.PartialContent && response.Content.Headers.ContentRange?.From == kept;
        if (!resumed) kept = 0;
        if (response.Content.Headers.ContentLength is { } length)
        {
            if (kept + length > limit) return Refuse(part, $"Refused the picture: it is longer than announced ({kept + length} bytes, at most {limit} expected).");
            Interlocked.Exchange(ref _bytesTotal, kept + length);
        }
        else if (expect.Size is { } size) Interlocked.Exchange(ref _bytesTotal, size);

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = ArrayPool<byte>.Shared.Rent(BufferSize);
        try
        {
            await using (var file = new FileStream(part, resumed ? FileMode.OpenOrCreate : FileMode.Create, FileAccess.ReadWrite, FileShare.None, BufferSize, useAsync: true))
            {
                // The hash covers the whole file, so the kept bytes are read back first.
                for (int n; kept > 0 && file.Position < kept && (n = await file.ReadAsync(buffer.AsMemory(0, (int)Math.Min(BufferSize, kept - file.Position)), token).ConfigureAwait(false)) > 0;)
                    hash.AppendData(buffer, 0, n);
                file.Position = kept;
                file.SetLength(kept);
                Interlocked.Exchange(ref _bytesDone, kept);
                await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                var total = kept;
                for (int n; (n = await Read(body, buffer, token).ConfigureAwait(false)) > 0;)
                {
                    total += n;
                    if (total > limit)
                    {
                        file.Close();
                        return Refuse(part, $"Refused the picture: the body is longer than the {limit} bytes announced.");
                    }
                    await file.WriteAsync(buffer.AsMemory(0, n), token).ConfigureAwait(false);
                    hash.AppendData(buffer, 0, n);
                    Interlocked.Exchange(ref _bytesDone, total);
                }
                await file.FlushAsync(token).ConfigureAwait(false);
                if (expect.Size is { } size && total != size)
                {
                    file.Close();
                    return Refuse(part, $"Refused the picture: {total} bytes arrived, {size} expected.");
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
        var digest = Convert.ToHexStringLower(hash.GetHashAndReset());
        if (expect.Sha256 is { } wanted && !string.Equals(digest, wanted, StringComparison.OrdinalIgnoreCase))
            return Refuse(part, "Refused the picture: it arrived damaged (its SHA-256 does not match the catalogue).");
        if (!ReadsAsPicture(part, fullDecode: expect.Sha256 is null))
            return Refuse(part, "Refused the file: it is not a JPEG or PNG picture.");
        File.Move(part, target, overwrite: true);
        return DownloadOutcome.Done(new FileInfo(target).Length);
    }

    // A failed read is the network's, and keeps the part for a resume; a failed write is the disk's.
    private static async Task<int> Read(Stream body, byte[] buffer, CancellationToken token)
    {
        try
        {
            return await body.ReadAsync(buffer.AsMemory(0, BufferSize), token).ConfigureAwait(false);
        }
        catch (IOException e)
        {
            throw new HttpRequestException("the connection was lost", e);
        }
    }

    // A listed hash already proves the exact published file; its header is enough. Without one,
    // the whole picture must decode.
    private static bool ReadsAsPicture(string path, bool fullDecode)
    {
        try
        {
            if (fullDecode) return Picture.Decode(File.ReadAllBytes(path)) is { Width: > 0 };
            using var stream = File.OpenRead(path);
            var info = ImageInfo.FromStream(stream);
            return info is { Width: > 0, Height: > 0 };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    private static DownloadOutcome Refuse(string part, string message)
    {
        TryDelete(part);
        return DownloadOutcome.Failed(message);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done; the next attempt truncates it.
        }
    }
}
