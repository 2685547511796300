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

    public static Result Build(string atlasName, IReadOnlyList<Entry> entries, int pageSize = 2048, int padding = 4)
    {
        var sizes = entries.Select(e => (e.Image.Width, e.Image.Height)).ToArray();
        var (places, pageCount) = RectPacker.PackAll(sizes, pageSize, pageSize, padding);

        // Shrink the last page's height to what it uses; the others are full.
        var used = new int[pageCount];
        for (int i = 0; i < entries.Count; i++)
            used[places[i].Page] = Math.Max(used[places[i].Page], places[i].Y + entries[i].Image.Height + padding);
        var images = Enumerable.Range(0, pageCount).Select(p => new PixelImage(pageSize, NextPowerOfTwo(used[p]))).ToArray();
        Parallel.For(0, entries.Count, i => ImageOps.Copy(entries[i].Image, images[places[i].Page], places[i].X, places[i].Y));

        var pages = images.Select((img, p) => new Texture($"{atlasName}#{p}", img)).ToArray();
        var atlas = new SpriteAtlas(atlasName);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            var pl = places[i];
            atlas.Add(new SpriteFrame(e.Name, pages[pl.Page], new RectF(pl.X, pl.Y, e.Image.Width, e.Image.Height), e.Border));
        }
        return new Result(atlas, pages);
    }

    private static int NextPowerOfTwo(int v)
    {
        int p = 64;
        while (p < v) p *= 2;
        return p;
    }
}
