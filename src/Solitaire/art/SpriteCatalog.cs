using System.Collections.Concurrent;
using Engine.Imaging;
using Engine.Rendering;

namespace Solitaire.Art;

/// <summary>
/// Every named sprite of the game and how to draw it. Most pictures are independent and are drawn
/// in parallel; the face-style previews are put together afterwards from the finished card sprites.
/// </summary>
public static class SpriteCatalog
{
    public sealed record Job(string Name, Func<PixelImage> Render, Insets Border = default)
    {
        /// <summary>A rough weight for scheduling: whole-card pictures take longest.</summary>
        public int Cost { get; init; } = 1;
    }

    /// <summary>Bumped whenever any generator changes its output (keys caches of the results).</summary>
    public const int GeneratorVersion = 3;

    /// <summary>The group the loading scene draws from: one small page, so its first frame uploads a few kilobytes.</summary>
    public const string LoadingGroup = "Loading";

    public static int CardBackCount => CardBackArt.All.Count;

    /// <summary>Sprites drawn together: each face style, each card back, the loading scene's tile and the rest of the table.</summary>
    public sealed record JobGroup(string Name, List<Job> Jobs);

    public static List<Job> IndependentJobs() => Groups().SelectMany(g => g.Jobs).ToList();

    /// <summary>
    /// The sprites by group, so the game draws only what the table shows first (one face style,
    /// one back, the table pieces) before its first frame.
    /// </summary>
    public static List<JobGroup> Groups()
    {
        var groups = new List<JobGroup>();
        foreach (var style in CardStyles.All)
        {
            var jobs = new List<Job>();
            int s = style.Index;
            jobs.Add(new(ArtNames.CardFaceBase(s), () => CardFaceArt.FaceBase(style)) { Cost = 6 });
            foreach (var suit in SuitShapes.All)
                jobs.Add(new(ArtNames.CardSuit(suit, s), () => CardFaceArt.Suit(style, suit)));
            for (int rank = 1; rank <= 13; rank++)
            {
                int r = rank;
                jobs.Add(new(ArtNames.CardRank(true, r, s), () => CardFaceArt.Rank(style, r, true)));
                jobs.Add(new(ArtNames.CardRank(false, r, s), () => CardFaceArt.Rank(style, r, false)));
            }
            if (style.HasCourts)
                foreach (var suit in SuitShapes.All)
                    for (int rank = 11; rank <= 13; rank++)
                    {
                        int r = rank;
                        jobs.Add(new(ArtNames.CardCourt(r, suit, s), () => CourtArt.Picture(style, r, suit)) { Cost = 8 });
                    }
            groups.Add(new($"Style-{s}", jobs));
        }
        for (int i = 1; i <= CardBackArt.All.Count; i++)
        {
            int n = i;
            groups.Add(new($"Back-{n}", [new(ArtNames.CardBack(n), () => CardBackArt.Render(n)) { Cost = 12 }]));
        }

        var table = new List<Job>();
        table.Add(new(ArtNames.CardShadow, TableArt.Shadow));
        table.Add(new(ArtNames.PileEmpty, TableArt.EmptyPile));
        table.Add(new(ArtNames.PileFoundation, TableArt.FoundationPile));
        table.Add(new(ArtNames.PileRecycle, TableArt.RecyclePile));
        foreach (var suit in SuitShapes.All) table.Add(new(ArtNames.LandingEffect(suit), () => EffectArt.Landing(suit)));
        table.Add(new(ArtNames.HighlightFlash, EffectArt.Flash));
        for (int i = 1; i <= ArtNames.FireworkCount; i++)
        {
            int n = i;
            table.Add(new(ArtNames.Firework(n), () => EffectArt.Firework(n)));
        }

        foreach (var (name, draw) in IconArt.All) table.Add(new(name, () => IconArt.Render(draw)));
        foreach (var p in PanelArt.All()) table.Add(new(p.Name, p.Render, p.Border));
        table.Add(new(ArtNames.ToggleOn, () => PanelArt.Toggle(true)));
        table.Add(new(ArtNames.ToggleOff, () => PanelArt.Toggle(false)));
        table.Add(new(ArtNames.ToggleKnob, PanelArt.Knob));
        table.Add(new(ArtNames.ChartBar, ChartArt.Bar, ChartArt.BarBorder));
        foreach (var (name, render) in MarkArt.All) table.Add(new(name, render));
        foreach (var (name, render) in VerdictArt.All) table.Add(new(name, render));
        foreach (var (language, draw) in FlagArt.All) table.Add(new(ArtNames.Flag(language), () => FlagArt.Render(draw)));
        groups.Add(new("Table", table));
        groups.Add(new(LoadingGroup, [new(PanelArt.Tile.Name, PanelArt.Tile.Render, PanelArt.Tile.Border)]));
        return groups;
    }

    /// <summary>
    /// The atlas the game uses: every group, and each face-style preview, drawn on first use. A
    /// preview is put together from its style's sprites in the atlas, so it makes that style too.
    /// </summary>
    /// <param name="cacheFolder">Where drawn groups are kept for later starts (keyed by <see cref="GeneratorVersion"/>); null draws every time.</param>
    public static SpriteAtlas LazyAtlas(string? cacheFolder = null)
    {
        SpriteAtlas? atlas = null;
        var groups = Groups().Select(g => new AtlasBuilder.Group(g.Name, g.Jobs.Select(j => j.Name).ToList(), () => Draw(g.Jobs))).ToList();
        foreach (var style in CardStyles.All)
        {
            string name = ArtNames.CardStylePreview(style.Index + 1);
            groups.Add(new($"Preview-{style.Index + 1}", [name], () => [new(name, PreviewArt.Render(style, n => Picture(atlas!, n)))]));
        }
        atlas = AtlasBuilder.BuildLazy(ArtNames.Atlas, groups, cache: cacheFolder == null ? null : new AtlasCache(cacheFolder, $"sprites {GeneratorVersion}"));
        return atlas;
    }

    /// <summary>A sprite's own pixels, copied back out of its atlas page.</summary>
    private static PixelImage Picture(SpriteAtlas atlas, string name)
    {
        var frame = atlas.Get(name) ?? throw new KeyNotFoundException($"sprite '{name}' is not in the atlas");
        return ImageOps.Crop(frame.Texture.Image, (int)frame.Region.X, (int)frame.Region.Y, frame.Width, frame.Height);
    }

    /// <summary>Draws the jobs on all cores, the big pictures first; returns them in the jobs' order.</summary>
    private static List<AtlasBuilder.Entry> Draw(IReadOnlyList<Job> jobs)
    {
        var images = new PixelImage[jobs.Count];
        // One job at a time per core, the big pictures first, keeps every core busy to the end.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Cost).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => images[i] = jobs[i].Render());
        return jobs.Select((j, i) => new AtlasBuilder.Entry(j.Name, images[i], j.Border)).ToList();
    }

    /// <summary>Draws every sprite; returns them in catalogue order.</summary>
    public static List<AtlasBuilder.Entry> RenderAll()
    {
        // Drawing allocates many large short-lived canvases; keep blocking full collections away meanwhile.
        var latency = System.Runtime.GCSettings.LatencyMode;
        System.Runtime.GCSettings.LatencyMode = System.Runtime.GCLatencyMode.SustainedLowLatency;
        try { return RenderAllNow(); }
        finally { System.Runtime.GCSettings.LatencyMode = latency; }
    }

    private static List<AtlasBuilder.Entry> RenderAllNow()
    {
        var entries = Draw(IndependentJobs());
        var byName = entries.ToDictionary(e => e.Name, e => e.Image, StringComparer.Ordinal);
        var previews = new PixelImage[CardStyles.All.Count];
        Parallel.For(0, previews.Length, i => previews[i] = PreviewArt.Render(CardStyles.All[i], n => byName[n]));
        for (int i = 0; i < previews.Length; i++) entries.Add(new(ArtNames.CardStylePreview(i + 1), previews[i]));
        return entries;
    }
}
