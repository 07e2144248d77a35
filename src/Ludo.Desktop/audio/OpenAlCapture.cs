/*
 * Records from the microphone through OpenAL functions looked up at run time. The first Open makes
 * Bind search for a usable library, and the outcome is kept for the life of the process. Open
 * returns a Stream that is already recording, or null with a reason, so a missing library or
 * device is an ordinary answer and not an exception. The caller then polls Read for whatever has
 * arrived and disposes the Stream to release the device.
 */
using System.Runtime.InteropServices;
using Ludo.Platform;

namespace Ludo.Desktop.Audio;

/// <summary>
/// The system's audio capture through OpenAL Soft's capture functions (libopenal.so.1, OpenAL32.dll),
/// bound at run time so a machine without the library plays on with voice sending off.
/// </summary>
internal sealed unsafe class OpenAlCapture : IMicrophone
{
    /// <summary>
    /// One sample is one short, which is why Read can use the span's length as a sample count.
    /// </summary>
    private const int FormatMono16 = 0x1101;
    private const int CaptureSamples = 0x312;

    /// <summary>
    /// Tried in this order; the first that loads and has all the capture functions is used.
    /// </summary>
    private static readonly string[] LibraryNames = OperatingSystem.IsWindows()
        ? ["OpenAL32.dll", "soft_oal.dll"]
        : OperatingSystem.IsMacOS()
            ? ["libopenal.1.dylib", "libopenal.dylib", "/System/Library/Frameworks/OpenAL.framework/OpenAL"]
            : ["libopenal.so.1", "libopenal.so"];

    /// <summary>
    /// A null result is kept as well, so a library installed while the game runs is found only
    /// after a restart.
    /// </summary>
    private static readonly Lazy<Functions?> Bound = new(Bind);

    /// <summary>
    /// The reason is empty on success and says what is missing when the result is null.
    /// </summary>
    public IVoiceCapture? Open(int sampleRate, out string reason)
    {
        if (Bound.Value is not { } al)
        {
            reason = "OpenAL is not installed";
            return null;
        }
        // A second of room: the voice worker reads every 20 ms.
        var device = al.OpenDevice(null, (uint)sampleRate, FormatMono16, sampleRate);
        if (device == 0)
        {
            reason = "no capture device";
            return null;
        }
        // Recording starts here, so samples gather before the first Read.
        al.Start(device);
        reason = "";
        return new Stream(al, device);
    }

    private static Functions? Bind()
    {
        foreach (var name in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(name, typeof(OpenAlCapture).Assembly, null, out var library))
                continue;
            // GetExport throws on a missing name, so a Functions is either complete or not made at
            // all, and the loop goes on to the next library.
            try
            {
                return new Functions
                {
                    OpenDevice = (delegate* unmanaged<byte*, uint, int, int, nint>)NativeLibrary.GetExport(library, "alcCaptureOpenDevice"),
                    CloseDevice = (delegate* unmanaged<nint, byte>)NativeLibrary.GetExport(library, "alcCaptureCloseDevice"),
                    Start = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "alcCaptureStart"),
                    Stop = (delegate* unmanaged<nint, void>)NativeLibrary.GetExport(library, "alcCaptureStop"),
                    Samples = (delegate* unmanaged<nint, void*, int, void>)NativeLibrary.GetExport(library, "alcCaptureSamples"),
                    GetIntegerv = (delegate* unmanaged<nint, int, int, int*, void>)NativeLibrary.GetExport(library, "alcGetIntegerv"),
                };
            }
            catch (EntryPointNotFoundException)
            {
                // An OpenAL without the capture extension cannot record.
                NativeLibrary.Free(library);
            }
        }
        return null;
    }

    /// <summary>
    /// Raw addresses into the loaded library, which Bind leaves loaded on success; freeing it would
    /// leave them dangling.
    /// </summary>
    private sealed class Functions
    {
        public required delegate* unmanaged<byte*, uint, int, int, nint> OpenDevice;
        public required delegate* unmanaged<nint, byte> CloseDevice;
        public required delegate* unmanaged<nint, void> Start;
        public required delegate* unmanaged<nint, void> Stop;
        public required delegate* unmanaged<nint, void*, int, void> Samples;
        public required delegate* unmanaged<nint, int, int, int*, void> GetIntegerv;
    }

    private sealed class Stream(Functions al, nint device) : IVoiceCapture
    {
        /// <summary>
        /// Zero once disposed; Read and Dispose both test it before calling native code.
        /// </summary>
        private nint _device = device;

        public int Read(Span<short> into)
        {
            if (_device == 0)
                return 0;
            int waiting;
            al.GetIntegerv(_device, CaptureSamples, 1, &waiting);
            // Never asks for more than is waiting, which OpenAL treats as an error, nor more than
            // fits. With 960 waiting and room for 320, it reads 320 and leaves 640 for the next
            // call.
            var count = Math.Min(waiting, into.Length);
            if (count <= 0)
                return 0;
            // Pinned because native code writes through the pointer, and the collector must not
            // move the array meanwhile.
            fixed (short* buffer = into)
                al.Samples(_device, buffer, count);
            return count;
        }

        public void Dispose()
        {
            if (_device == 0)
                return;
            al.Stop(_device);
            al.CloseDevice(_device);
            // Makes a second Dispose do nothing and later Reads return 0, instead of passing a
            // closed handle to OpenAL.
            _device = 0;
        }
    }
}
