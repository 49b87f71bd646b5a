using System.Buffers.Binary;

namespace Chainslide.Engine.Audio;

/// <summary>Plain 16-bit mono PCM WAV files: what the sound recorder writes, and reading them back to check them.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;
    private const short BitsPerSample = 16;

    /// <summary>
    /// Writes samples in full-scale units as 16-bit PCM; anything past full scale is clipped, as a speaker would. The
    /// file appears whole or not at all: it is written beside its place and renamed over it.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        WriteHeader(bytes, samples.Length, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(HeaderBytes + 2 * i), value);
        }
        var full = Path.GetFullPath(path);
        var temporary = full + ".part";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>Reads a file this class wrote: its samples in full-scale units and its sample rate.</summary>
    public static (float[] Samples, int SampleRate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < HeaderBytes || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE") || !Tag(bytes, 36, "data"))
            throw new InvalidDataException($"'{path}' is not a 16-bit mono WAV file as the game writes them.");
        var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        for (var i = 0; i < count; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HeaderBytes + 2 * i)) / (float)short.MaxValue;
        return (samples, rate);
    }

    private static void WriteHeader(Span<byte> header, int sampleCount, int sampleRate)
    {
        var dataBytes = sampleCount * 2;
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
    }

    private static bool Tag(byte[] bytes, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
            if (bytes[at + i] != tag[i]) return false;
        return true;
    }
}
