using Engine.Rendering;

namespace Engine.Imaging;

/// <summary>
/// Packs named pictures into a few texture pages and makes the sprite atlas that finds them by
/// name. Sliced sprites keep their nine-slice insets.
/// </summary>
public static class AtlasBuilder
{
    public sealed record Entry(string Name, PixelImage Image, Insets Border = default);

    public sealed record Result(SpriteAtlas Atlas, IReadOnlyList<Texture> Pages);

    /// <summary>Pictures drawn and packed together, on their own pages, when one of them is first asked for.</summary>
    public sealed record Group(string Name, IReadOnlyList<string> Names, Func<IReadOnlyList<Entry>> Draw);

    public static Result Build(string atlasName, IReadOnlyList<Entry> entries, int pageSize = 2048, int padding = 4)
    {
        var (frames, pages) = Pack(atlasName, entries, pageSize, padding);
        var atlas = new SpriteAtlas(atlasName);
        foreach (var frame in frames) atlas.Add(frame);
        return new Result(atlas, pages);
    }

    /// <summary>
    /// An atlas whose groups are drawn and packed on first use; group pages are named
    /// "atlas/group#page". <see cref="SpriteAtlas.Names"/> lists every name from the start.
    /// </summary>
    /// With a <paramref name="cache"/>, a group is loaded from it when it holds a sound copy, and
    /// written to it after being drawn.
    public static SpriteAtlas BuildLazy(string atlasName, IEnumerable<Group> groups, int pageSize = 2048, int padding = 4, AtlasCache? cache = null)
    {
        var atlas = new SpriteAtlas(atlasName);
        foreach (var group in groups)
        {
            var g = group;
            string prefix = $"{atlasName}/{g.Name}";
            IReadOnlyList<SpriteFrame> Draw() => Checked(g, Pack(prefix, g.Draw(), pageSize, padding).Frames);
            atlas.AddGroup(g.Names, () =>
            {
                if (cache?.TryLoad(g.Name, prefix, g.Names) is { } cached) return cached;
                var frames = Draw();
                cache?.Save(g.Name, frames);
                return frames;
            }, store: cache == null ? null : () =>
            {
                if (!cache.Holds(g.Name)) cache.Save(g.Name, Draw());
            });
        }
        return atlas;
    }

    private static IReadOnlyList<SpriteFrame> Checked(Group group, IReadOnlyList<SpriteFrame> frames)
    {
        var missing = group.Names.Except(frames.Select(f => f.Name), StringComparer.Ordinal).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"sprite group '{group.Name}' did not draw {string.Join(", ", missing)}");
        return frames;
    }

    private static (IReadOnlyList<SpriteFrame> Frames, IReadOnlyList<Texture> Pages) Pack(string pagePrefix, IReadOnlyList<Entry> entries, int pageSize, int padding)
    {
        var sizes = entries.Select(e => (e.Image.Width, e.Image.Height)).ToArray();
        var (places, pageCount) = RectPacker.PackAll(sizes, pageSize, pageSize, padding);

        // Shrink each page to the power of two it uses; small groups get small pages.
        var usedWidth = new int[pageCount];
        var usedHeight = new int[pageCount];
        for (int i = 0; i < entries.Count; i++)
        {
            int p = places[i].Page;
            usedWidth[p] = Math.Max(usedWidth[p], places[i].X + entries[i].Image.Width + padding);
            usedHeight[p] = Math.Max(usedHeight[p], places[i].Y + entries[i].Image.Height + padding);
        }
        var images = Enumerable.Range(0, pageCount)
            .Select(p => new PixelImage(Math.Min(pageSize, NextPowerOfTwo(usedWidth[p])), Math.Min(pageSize, NextPowerOfTwo(usedHeight[p])))).ToArray();
        Parallel.For(0, entries.Count, i => ImageOps.Copy(entries[i].Image, images[places[i].Page], places[i].X, places[i].Y));

        var pages = images.Select((img, p) => new Texture($"{pagePrefix}#{p}", img)).ToArray();
        var frames = new SpriteFrame[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var pl = places[i];
            frames[i] = new SpriteFrame(e.Name, pages[pl.Page], new RectF(pl.X, pl.Y, e.Image.Width, e.Image.Height), e.Border);
        }
        return (frames, pages);
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
