/*
 * Stands in for a microphone with samples taken from a recording. Load walks the chunks of a WAV
 * file and returns its samples; the constructor takes such an array, and Read deals it out in
 * order, as much per call as the caller has room for. Read alone moves the position and raises
 * Finished, whose field is volatile so that another thread sees the change.
 */
using System.Buffers.Binary;
using Ludo.Platform;

namespace Ludo.Desktop.Tests.Voice;

/// <summary>A 16-bit mono WAV file in place of the microphone: it hands out the whole recording, then nothing.</summary>
internal sealed class WavFileCapture : IVoiceCapture
{
    private int _read;
    private volatile bool _finished;

    public WavFileCapture(short[] samples) => Samples = samples;

    public short[] Samples { get; }

    /// <summary>True once the last sample was read.</summary>
    public bool Finished => _finished;

    /// <summary>The samples of a 16-bit mono PCM WAV file at <paramref name="sampleRate"/>.</summary>
    public static short[] Load(string path, int sampleRate)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || BinaryPrimitives.ReadUInt32BigEndian(bytes) != 0x52494646 /* RIFF */)
            throw new InvalidDataException($"{path} is not a WAV file");
        var at = 12;
        // Stays false until a format chunk has passed the check; a data chunk met before that is
        // skipped like an unknown one.
        var formatChecked = false;
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // A chunk that claims more bytes than the file has left is cut at the end of the file,
            // so a truncated recording still yields samples.
            var body = bytes.AsSpan(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id == "fmt ")
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                var rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || channels != 1 || rate != sampleRate || bits != 16)
                    throw new InvalidDataException($"{path} is not 16-bit mono PCM at {sampleRate} Hz");
                formatChecked = true;
            }
            else if (id == "data" && formatChecked)
            {
                // Two bytes make a sample and an odd last byte is dropped: 7 bytes give 3 samples.
                var samples = new short[body.Length / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
                return samples;
            }
            // Chunks are padded to an even length that the size leaves out: a 5-byte chunk
            // advances by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data");
    }

    public int Read(Span<short> into)
    {
        // With 1000 samples, 960 already read and room for 960, this gives 40, and 0 on later
        // calls.
        var n = Math.Min(into.Length, Samples.Length - _read);
        Samples.AsSpan(_read, n).CopyTo(into);
        _read += n;
        if (_read == Samples.Length)
            _finished = true;
        return n;
    }

    public void Dispose()
    {
    }
}
