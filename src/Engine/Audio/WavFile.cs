using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Engine.Storage;

namespace Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM, mono or stereo.</summary>
public static class WavFile
{
    public static void Write(Stream output, AudioClip clip)
    {
        int dataBytes = clip.Samples.Length * 2;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        output.Write(header);
        // Through a small buffer: a copy of the whole data was 8 MiB more for the music.
        var buffer = new byte[Math.Min(Math.Max(dataBytes, 2), 1 << 16)];
        int perBuffer = buffer.Length / 2;
        for (int start = 0; start < clip.Samples.Length; start += perBuffer)
        {
            int n = Math.Min(perBuffer, clip.Samples.Length - start);
            for (int i = 0; i < n; i++)
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(i * 2), clip.Samples[start + i]);
            output.Write(buffer, 0, n * 2);
        }
    }

    /// <summary>Writes the file whole or not at all, so a crash never leaves half a file under the real name.</summary>
    public static void Save(string path, AudioClip clip)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        AtomicFile.Write(path, stream => Write(stream, clip));
    }

    /// <summary>Opens a WAVE file: its layout is read and checked now, its samples when a device first needs them.</summary>
    public static AudioClip Load(string path) => Open(path, Path.GetFileNameWithoutExtension(path));

    /// <inheritdoc cref="Load"/>
    public static AudioClip Open(string path, string name)
    {
        Layout layout;
        using (var file = File.OpenRead(path)) layout = ReadLayout(file, name);
        return new AudioClip(name, layout.Rate, layout.Channels, layout.SampleCount, () =>
        {
            using var file = File.OpenRead(path);
            file.Position = layout.DataOffset;
            return ReadSamples(file, layout.SampleCount);
        });
    }

    /// <summary>Decodes a WAVE file; throws <see cref="InvalidDataException"/> saying what is wrong with it.</summary>
    public static AudioClip Read(byte[] bytes, string name)
    {
        var stream = new MemoryStream(bytes, writable: false);
        var layout = ReadLayout(stream, name);
        stream.Position = layout.DataOffset;
        return new AudioClip(name, layout.Rate, layout.Channels, ReadSamples(stream, layout.SampleCount));
    }

    private readonly record struct Layout(int Rate, int Channels, long DataOffset, int SampleCount);

    /// <summary>Walks the chunks for the format and where the samples are, reading only the chunk heads and the format.</summary>
    private static Layout ReadLayout(Stream s, string name)
    {
        long length = s.Length;
        Span<byte> head = stackalloc byte[12];
        if (length < 12 || s.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{name}: not a RIFF/WAVE file");
        long pos = 12, dataOffset = -1, dataBytes = 0;
        int channels = 0, rate = 0, bits = 0, format = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[26];
        while (pos + 8 <= length)
        {
            s.Position = pos;
            s.ReadExactly(chunk);
            long size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
            long body = pos + 8;
            if (size < 0 || body + size > length) size = length - body; // tolerate a truncated last chunk
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{name}: format chunk too short");
                var f = fmt[..(int)Math.Min(size, fmt.Length)];
                s.ReadExactly(f);
                format = BinaryPrimitives.ReadInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(f[14..]);
                if (format == unchecked((short)0xFFFE) && f.Length >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(f[24..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (format != 1 || bits != 16)
                    throw new InvalidDataException($"{name}: only 16-bit PCM is supported (format {format}, {bits} bits)");
                dataOffset = body;
                dataBytes = size;
            }
            pos = body + size + (size & 1);
        }
        if (dataOffset < 0) throw new InvalidDataException($"{name}: no audio data");
        if (channels is < 1 or > 2 || rate <= 0) throw new InvalidDataException($"{name}: unsupported layout {channels} channels at {rate} Hz");
        return new Layout(rate, channels, dataOffset, (int)(dataBytes / 2));
    }

    /// <summary>Reads little-endian samples straight into the array they are kept in.</summary>
    private static short[] ReadSamples(Stream s, int count)
    {
        var samples = new short[count];
        s.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
        return samples;
    }
}
