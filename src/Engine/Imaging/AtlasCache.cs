using System.IO.Hashing;
using System.Text;
using Engine.Logging;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Imaging;

/// <summary>
/// Keeps packed sprite groups on disk, one file per group, so a later start loads its pages instead
/// of drawing them again. A file is trusted only when it was written for the same art version and
/// its checksum holds; a stale file is redrawn quietly, a damaged one is logged, redrawn and
/// rewritten. Files are written whole or not at all (<see cref="AtomicFile"/>).
/// </summary>
public sealed class AtlasCache
{
    public const string Extension = ".atlas";
    private const string Magic = "KLONDIKE-ATLAS 2";
    // The first format ended in a SHA-256 hash; such a file is only out of date, not damaged.
    private const string FirstMagic = "KLONDIKE-ATLAS 1";
    private const int MaxPageSide = 8192;
    private const int HashSize = 16;

    private readonly string _folder;
    private readonly string _version;

    /// <param name="version">What the pictures were drawn by; a file of another version is drawn again.</param>
    public AtlasCache(string folder, string version)
    {
        _folder = folder;
        _version = version;
    }

    public string FileFor(string group) => Path.Combine(_folder, string.Concat(group.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_')) + Extension);

    /// <summary>The group's sprites from its file, or null when there is none fit to use.</summary>
    public IReadOnlyList<SpriteFrame>? TryLoad(string group, string pagePrefix, IReadOnlyCollection<string> names)
    {
        string file = FileFor(group);
        try
        {
            if (!File.Exists(file)) return null;
            // Read as a stream, straight into the pages' own arrays: a whole-file buffer would double the memory at start.
            using var stream = new HashingReader(File.OpenRead(file));
            return Parse(stream, pagePrefix, names, out bool stale) ?? (stale ? null : throw new InvalidDataException("its sprites are not the group's"));
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException or ArgumentException or OverflowException)
        {
            Log.Warning($"Atlas cache: {file} is damaged ({e.Message}); ignoring it and drawing the sprites again.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Atlas cache: cannot read {file} ({e.Message}); drawing the sprites again.");
            return null;
        }
    }

    /// <summary>
    /// Whether the group has a file of this version. Only its head is read: a file damaged further on
    /// is found out, and redrawn, when it is loaded.
    /// </summary>
    public bool Holds(string group)
    {
        string file = FileFor(group);
        try
        {
            if (!File.Exists(file)) return false;
            using var r = new BinaryReader(File.OpenRead(file), Encoding.UTF8);
            return r.ReadString() == Magic && r.ReadString() == _version;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return false;
        }
    }

    /// <summary>Writes the group's sprites and their pages; a failure is logged and costs only the next start's drawing.</summary>
    public void Save(string group, IReadOnlyList<SpriteFrame> frames)
    {
        string file = FileFor(group);
        try
        {
            Directory.CreateDirectory(_folder);
            AtomicFile.Write(file, stream => Write(stream, frames));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Atlas cache: cannot write {file} ({e.Message}); the sprites will be drawn again next time.");
        }
    }

    private void Write(Stream file, IReadOnlyList<SpriteFrame> frames)
    {
        var pages = frames.Select(f => f.Texture).Distinct().ToList();
        // Straight to the file, hashing on the way: no copy of the pages in memory.
        using var hashing = new HashingWriter(file);
        using (var w = new BinaryWriter(hashing, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(_version);
            w.Write(pages.Count);
            foreach (var page in pages)
            {
                w.Write(page.Width);
                w.Write(page.Height);
                w.Write(page.Image.Pixels);
            }
            w.Write(frames.Count);
            foreach (var f in frames)
            {
                w.Write(f.Name);
                w.Write(pages.IndexOf(f.Texture));
                w.Write(f.Region.X); w.Write(f.Region.Y); w.Write(f.Region.Width); w.Write(f.Region.Height);
                w.Write(f.Border.Left); w.Write(f.Border.Top); w.Write(f.Border.Right); w.Write(f.Border.Bottom);
            }
        }
        hashing.WriteHash();
    }

    private IReadOnlyList<SpriteFrame>? Parse(HashingReader stream, string pagePrefix, IReadOnlyCollection<string> names, out bool stale)
    {
        stale = false;
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        string magic = stream.Length < HashSize ? "" : r.ReadString();
        if (magic != Magic && magic != FirstMagic) throw new InvalidDataException("not an atlas cache file");
        if (magic == FirstMagic || r.ReadString() != _version)
        {
            stale = true;
            return null;
        }
        int pageCount = r.ReadInt32();
        if (pageCount is < 1 or > 64) throw new InvalidDataException($"{pageCount} pages");
        var pages = new Texture[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            if (w is < 1 or > MaxPageSide || h is < 1 or > MaxPageSide) throw new InvalidDataException($"a page of {w}x{h}");
            if (stream.Remaining < (long)w * h * 4) throw new EndOfStreamException("a page is cut short");
            var pixels = new byte[w * h * 4];
            stream.ReadExactly(pixels);
            pages[p] = new Texture($"{pagePrefix}#{p}", new PixelImage(w, h, pixels));
        }
        int count = r.ReadInt32();
        if (count != names.Count) return null;
        var frames = new SpriteFrame[count];
        for (int i = 0; i < count; i++)
        {
            string name = r.ReadString();
            int page = r.ReadInt32();
            if (page < 0 || page >= pageCount) throw new InvalidDataException($"sprite '{name}' on page {page}");
            var region = new RectF(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var border = new Insets(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (!(region.X >= 0 && region.Y >= 0 && region.Width >= 0 && region.Height >= 0 &&
                  region.X + region.Width <= pages[page].Width && region.Y + region.Height <= pages[page].Height))
                throw new InvalidDataException($"sprite '{name}' lies outside its page");
            frames[i] = new SpriteFrame(name, pages[page], region, border);
        }
        if (stream.Remaining != HashSize) throw new InvalidDataException("unexpected bytes at the end");
        if (!stream.HashSoFar().AsSpan().SequenceEqual(r.ReadBytes(HashSize))) throw new InvalidDataException("checksum does not match");
        var expected = names as ISet<string> ?? new HashSet<string>(names, StringComparer.Ordinal);
        return frames.All(f => expected.Contains(f.Name)) && frames.Select(f => f.Name).Distinct(StringComparer.Ordinal).Count() == count ? frames : null;
    }

    /// <summary>A file read front to back, hashing what has been read.</summary>
    private sealed class HashingReader(FileStream file) : Stream
    {
        private readonly XxHash128 _hash = new();

        public long Remaining => file.Length - file.Position;
        public byte[] HashSoFar() => _hash.GetCurrentHash();

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override int Read(Span<byte> buffer)
        {
            int n = file.Read(buffer);
            _hash.Append(buffer[..n]);
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        // The reader owns the file it was handed (opened for it alone).
        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }
    }

    /// <summary>Passes writes on to the file and hashes them; <see cref="WriteHash"/> ends it with the hash. The file stays open for its owner.</summary>
    private sealed class HashingWriter(Stream file) : Stream
    {
        private readonly XxHash128 _hash = new();

        public void WriteHash() => file.Write(_hash.GetCurrentHash());

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            _hash.Append(buffer);
            file.Write(buffer);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }
        public override void Flush() => file.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
