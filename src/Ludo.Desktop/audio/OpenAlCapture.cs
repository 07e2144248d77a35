using System.Runtime.InteropServices;
using Ludo.Platform;

namespace Ludo.Desktop.Audio;

/// <summary>
/// The microphone through OpenAL Soft's capture functions: 16-bit mono at 48 kHz. When the
/// library or a capture device is missing, <see cref="Available"/> is false and nothing is opened.
/// </summary>
internal sealed partial class OpenAlCapture : IVoiceCapture, IDisposable
{
    private const string Library = "openal";
    private const int FormatMono16 = 0x1101;
    private const int CaptureSamples = 0x312;
    private const int BufferSamples = IVoiceCapture.SampleRate / 2;

    private readonly nint _device;

    private OpenAlCapture(nint device) => _device = device;

    public bool Available => _device != 0;

    /// <summary>Opens the default capture device, or gives an unavailable capture.</summary>
    public static OpenAlCapture Open(GameLog log)
    {
        try
        {
            var device = alcCaptureOpenDevice(null, IVoiceCapture.SampleRate, FormatMono16, BufferSamples);
            if (device == 0) log.Info("voice", "no capture device; voice is off");
            return new OpenAlCapture(device);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info("voice", "OpenAL Soft is not installed; voice is off");
            return new OpenAlCapture(0);
        }
    }

    public void Start()
    {
        if (Available) alcCaptureStart(_device);
    }

    public void Stop()
    {
        if (Available) alcCaptureStop(_device);
    }

    public unsafe int Read(Span<short> samples)
    {
        if (!Available) return 0;
        var ready = 0;
        alcGetIntegerv(_device, CaptureSamples, 1, &ready);
        var n = Math.Min(ready, samples.Length);
        if (n <= 0) return 0;
        fixed (short* into = samples) alcCaptureSamples(_device, into, n);
        return n;
    }

    public void Dispose()
    {
        if (Available) alcCaptureCloseDevice(_device);
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint alcCaptureOpenDevice(string? name, uint frequency, int format, int bufferSize);

    [LibraryImport(Library)]
    private static partial void alcCaptureStart(nint device);

    [LibraryImport(Library)]
    private static partial void alcCaptureStop(nint device);

    [LibraryImport(Library)]
    private static unsafe partial void alcCaptureSamples(nint device, void* buffer, int samples);

    [LibraryImport(Library)]
    private static unsafe partial void alcGetIntegerv(nint device, int param, int size, int* values);

    [LibraryImport(Library)]
    [return: MarshalAs(UnmanagedType.I1)]
    private static partial bool alcCaptureCloseDevice(nint device);
}
