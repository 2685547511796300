/*
 * Turns RGBA pixels into a complete PNG byte stream. Both the in-memory and the to-disk entry
 * points end in Write, which emits the signature and then the header, data and end chunks in the
 * order readers require. Rows are filtered one at a time into a zlib stream, and the compressed
 * result is buffered whole because a chunk states its length before its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Imaging;

/// <summary>Writes a <see cref="PixelImage"/> as an 8-bit RGBA PNG (adaptive row filters, zlib).</summary>
public static class PngEncoder
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(PixelImage image, CompressionLevel level = CompressionLevel.Fastest)
    {
        using var ms = new MemoryStream();
        Write(ms, image, level);
        return ms.ToArray();
    }

    public static void Save(PixelImage image, string path, CompressionLevel level = CompressionLevel.Fastest)
    {
        // GetFullPath gives a bare file name a directory too. Encoding finishes before the file is
        // opened, so a failed encode leaves an existing file untouched.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, Encode(image, level));
    }

    public static void Write(Stream output, PixelImage image, CompressionLevel level = CompressionLevel.Fastest)
    {
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, adaptive filtering, no interlace.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), image.Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), image.Height);
        ihdr[8] = 8;  // bit depth
        ihdr[9] = 6;  // colour type RGBA
        WriteChunk(output, "IHDR", ihdr);

        using (var data = new MemoryStream())
        {
            // Disposing z flushes the last compressed block and checksum into data, so it must
            // happen before ToArray.
            using (var z = new ZLibStream(data, level, leaveOpen: true))
                WriteFilteredRows(z, image);
            WriteChunk(output, "IDAT", data.ToArray());
        }
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Each row gets the filter whose output has the smallest sum of magnitudes.</summary>
    private static void WriteFilteredRows(Stream z, PixelImage image)
    {
        int stride = image.Width * 4;
        var px = image.Pixels;
        // Holds the unfiltered row above; all zeros for the first row, as PNG defines.
        var prev = new byte[stride];
        var candidates = new byte[5][];
        for (int f = 0; f < 5; f++) candidates[f] = new byte[stride + 1];
        var cur = new byte[stride];
        for (int y = 0; y < image.Height; y++)
        {
            Array.Copy(px, y * stride, cur, 0, stride);
            int best = 0; long bestScore = long.MaxValue;
            for (int f = 0; f < 5; f++)
            {
                var o = candidates[f];
                o[0] = (byte)f;
                long score = 0;
                for (int i = 0; i < stride; i++)
                {
                    // Left, above and upper left, four bytes back to stay on the same channel.
                    int a = i >= 4 ? cur[i - 4] : 0, b = prev[i], c = i >= 4 ? prev[i - 4] : 0;
                    int pred = f switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) >> 1, _ => Paeth(a, b, c) };
                    // Wraps modulo 256: 3 - 5 is stored as 254, and a decoder adding 5 gets 3
                    // again.
                    byte v = (byte)(cur[i] - pred);
                    o[i + 1] = v;
                    // Reads the byte as signed, so 254 costs 2.
                    score += v < 128 ? v : 256 - v;
                }
                if (score < bestScore) { bestScore = score; best = f; }
            }
            z.Write(candidates[best]);
            (prev, cur) = (cur, prev);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // For a=10, b=20, c=12, p is 18 and b is nearest. Ties must resolve in the order a, b, c
        // to match decoders.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        output.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The checksum covers type and data, not length. Inversion stays outside Crc so that calls
        // can be chained.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(len, crc);
        output.Write(len);
    }

    private static uint Crc(uint crc, byte[] data)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
