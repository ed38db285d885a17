using System.Buffers.Binary;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// The recording OpenAL Soft's wave writer leaves: 16-bit PCM (as the test's config asks for),
/// read leniently because a writer stopped early may leave the sizes in the header unset.
/// </summary>
internal sealed class WavFile
{
    public int channels { get; }
    public int sampleRate { get; }
    /// <summary>Where the samples start in the file.</summary>
    public long dataOffset { get; }
    public short[] samples { get; }

    private WavFile(int channels, int sampleRate, long dataOffset, short[] samples)
    {
        this.channels = channels; this.sampleRate = sampleRate; this.dataOffset = dataOffset; this.samples = samples;
    }

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || bytes[0] != 'R' || bytes[1] != 'I' || bytes[2] != 'F' || bytes[3] != 'F')
            throw new InvalidDataException("not a RIFF file");
        int pos = 12, channels = 0, rate = 0, bits = 0;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                if (bits != 16) throw new InvalidDataException($"expected 16-bit samples, found {bits}");
                // An unfinished header says 0 (or too much): take what is there.
                var length = size <= 0 || body + (long)size > bytes.Length ? bytes.Length - body : size;
                var samples = new short[length / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(body + 2 * i));
                return new WavFile(channels, rate, body, samples);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>Largest absolute sample from a byte position of the file on.</summary>
    public int PeakFromFileOffset(long fileOffset)
    {
        var first = (int)Math.Max(0, (fileOffset - dataOffset) / 2);
        var peak = 0;
        for (var i = first; i < samples.Length; i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak;
    }
}
