using System.Buffers.Binary;

namespace Engine.Desktop.Fonts;

/// <summary>
/// What we need to know of a TrueType/OpenType face without rasterizing it: which characters it
/// has (cmap), how wide each is (hmtx) and its vertical metrics (hhea). Reads only those tables,
/// so probing every font on a system stays cheap. Collections (.ttc) are read face by face.
/// Text is measured from these numbers, never from rasterized glyphs, so a measured width is
/// exactly proportional to the size.
/// </summary>
public sealed class OpenTypeFace
{
    private readonly Dictionary<int, ushort> _glyphOf;
    private readonly ushort[] _advance;

    public string FilePath { get; }
    public int FaceIndex { get; }
    public string FamilyHint { get; }
    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    /// <summary>Offset of this face's table directory in the file (0 unless a collection).</summary>
    internal long DirectoryOffset { get; }
    internal IReadOnlyList<(uint Tag, uint Offset, uint Length)> Tables { get; }

    private OpenTypeFace(string path, int faceIndex, string familyHint, int unitsPerEm, int ascender, int descender,
        Dictionary<int, ushort> glyphOf, ushort[] advance, long directoryOffset, List<(uint, uint, uint)> tables)
    {
        FilePath = path;
        FaceIndex = faceIndex;
        FamilyHint = familyHint;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        _glyphOf = glyphOf;
        _advance = advance;
        DirectoryOffset = directoryOffset;
        Tables = tables;
    }

    /// <summary>Line height in font units, the basis of sizing: a size of N pixels makes ascender - descender N pixels tall.</summary>
    public int LineUnits => Math.Max(1, Ascender - Descender);

    public float ScaleForPixelHeight(float sizePx) => sizePx / LineUnits;

    public bool HasGlyph(int codepoint) => _glyphOf.ContainsKey(codepoint);

    /// <summary>Advance width in font units; the missing-glyph box's advance for characters the face lacks.</summary>
    public int AdvanceUnits(int codepoint)
    {
        int glyph = _glyphOf.TryGetValue(codepoint, out var g) ? g : 0;
        if (_advance.Length == 0) return UnitsPerEm / 2;
        return _advance[Math.Min(glyph, _advance.Length - 1)];
    }

    public IEnumerable<int> Codepoints => _glyphOf.Keys;

    /// <summary>Number of faces in a file: 1 for a plain font, n for a collection, 0 when it is no font at all.</summary>
    public static int CountFaces(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[12];
            if (f.Read(head) < 12) return 0;
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(head);
            if (tag == Tag("ttcf")) return (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8)), 64);
            return tag is 0x00010000 or 0x74727565 /* 'true' */ || tag == Tag("OTTO") ? 1 : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Reads one face; null (never an exception) when the file is not a usable font.</summary>
    public static OpenTypeFace? TryRead(string path, int faceIndex = 0)
    {
        try
        {
            using var f = File.OpenRead(path);
            return Read(f, path, faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException
                                      or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static OpenTypeFace? Read(Stream f, string path, int faceIndex)
    {
        long dirOffset = 0;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(ReadAt(f, 0, 4));
        if (tag == Tag("ttcf"))
        {
            var hdr = ReadAt(f, 0, 12);
            uint count = BinaryPrimitives.ReadUInt32BigEndian(hdr.AsSpan(8));
            if (faceIndex >= count) return null;
            dirOffset = BinaryPrimitives.ReadUInt32BigEndian(ReadAt(f, 12 + 4 * faceIndex, 4));
        }
        else if (faceIndex != 0) return null;

        var offsetTable = ReadAt(f, dirOffset, 12);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(offsetTable.AsSpan(4));
        if (numTables is 0 or > 200) return null;
        var dir = ReadAt(f, dirOffset + 12, 16 * numTables);
        var tables = new List<(uint Tag, uint Offset, uint Length)>();
        for (int i = 0; i < numTables; i++)
        {
            var e = dir.AsSpan(16 * i);
            tables.Add((BinaryPrimitives.ReadUInt32BigEndian(e), BinaryPrimitives.ReadUInt32BigEndian(e[8..]), BinaryPrimitives.ReadUInt32BigEndian(e[12..])));
        }
        byte[]? Table(string name)
        {
            foreach (var t in tables)
                if (t.Tag == Tag(name))
                    return t.Length > 64 * 1024 * 1024 ? null : ReadAt(f, t.Offset, (int)t.Length);
            return null;
        }

        var head = Table("head");
        var hhea = Table("hhea");
        var cmap = Table("cmap");
        var hmtx = Table("hmtx");
        if (head == null || hhea == null || cmap == null || hmtx == null) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(18));
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea.AsSpan(6));
        int numMetrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.AsSpan(34));
        if (unitsPerEm == 0 || numMetrics == 0) return null;

        var advance = new ushort[Math.Min(numMetrics, hmtx.Length / 4)];
        for (int i = 0; i < advance.Length; i++) advance[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(4 * i));

        var glyphOf = ReadCmap(cmap);
        if (glyphOf.Count == 0) return null;
        return new OpenTypeFace(path, faceIndex, Path.GetFileNameWithoutExtension(path), unitsPerEm, ascender, descender,
            glyphOf, advance, dirOffset, tables);
    }

    /// <summary>The best Unicode subtable: format 12 (full range) over format 4 (basic plane).</summary>
    private static Dictionary<int, ushort> ReadCmap(byte[] cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(2));
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = cmap.AsSpan(4 + 8 * i);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset));
            if (format == 12) best12 = offset;
            else if (format == 4 && best4 < 0) best4 = offset;
        }
        var map = new Dictionary<int, ushort>();
        if (best12 >= 0) ReadFormat12(cmap, best12, map);
        else if (best4 >= 0) ReadFormat4(cmap, best4, map);
        return map;
    }

    private static void ReadFormat4(byte[] cmap, int at, Dictionary<int, ushort> map)
    {
        var s = cmap.AsSpan(at);
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(s[6..]);
        int ends = 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + 2 * i)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(s[(ranges + 2 * i)..]);
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int addr = ranges + 2 * i + rangeOffset + 2 * (c - start);
                    if (addr + 2 > s.Length) break;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s[addr..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
    }

    private static void ReadFormat12(byte[] cmap, int at, Dictionary<int, ushort> map)
    {
        var s = cmap.AsSpan(at);
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (int i = 0; i < groups && 16 + 12 * i + 12 <= s.Length; i++)
        {
            var g = s[(16 + 12 * i)..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g), end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            if (end < start || end > 0x10FFFF || end - start > 0x10000) continue;
            for (uint c = start; c <= end; c++, glyph++)
                if (glyph is > 0 and <= ushort.MaxValue) map[(int)c] = (ushort)glyph;
        }
    }

    /// <summary>
    /// The face as a standalone font file. The rasterizer reads only the first face of a file, so a
    /// face from a collection is rebuilt with its own table directory; a plain font is returned as is.
    /// </summary>
    public byte[] LoadStandaloneBytes()
    {
        var file = File.ReadAllBytes(FilePath);
        if (DirectoryOffset == 0) return file;
        int n = Tables.Count;
        int headerSize = 12 + 16 * n;
        long total = headerSize + Tables.Sum(t => (t.Length + 3L) & ~3L);
        var output = new byte[total];
        Array.Copy(file, DirectoryOffset, output, 0, 12);
        int cursor = headerSize;
        for (int i = 0; i < n; i++)
        {
            var (tag, offset, length) = Tables[i];
            var entry = output.AsSpan(12 + 16 * i);
            Array.Copy(file, DirectoryOffset + 12 + 16 * i, output, 12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)cursor);
            Array.Copy(file, offset, output, cursor, length);
            cursor += (int)((length + 3) & ~3u);
        }
        return output;
    }

    private static byte[] ReadAt(Stream f, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset + count > f.Length) throw new InvalidDataException("font table outside the file");
        var buffer = new byte[count];
        f.Seek(offset, SeekOrigin.Begin);
        f.ReadExactly(buffer);
        return buffer;
    }

    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
}
