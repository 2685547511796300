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
    public const int GeneratorVersion = 1;

    public static int CardBackCount => CardBackArt.All.Count;

    public static List<Job> IndependentJobs()
    {
        var jobs = new List<Job>();
        foreach (var style in CardStyles.All)
        {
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
        }
        for (int i = 1; i <= CardBackArt.All.Count; i++)
        {
            int n = i;
            jobs.Add(new(ArtNames.CardBack(n), () => CardBackArt.Render(n)) { Cost = 12 });
        }

        jobs.Add(new(ArtNames.CardShadow, TableArt.Shadow));
        jobs.Add(new(ArtNames.PileEmpty, TableArt.EmptyPile));
        jobs.Add(new(ArtNames.PileFoundation, TableArt.FoundationPile));
        jobs.Add(new(ArtNames.PileRecycle, TableArt.RecyclePile));
        foreach (var suit in SuitShapes.All) jobs.Add(new(ArtNames.LandingEffect(suit), () => EffectArt.Landing(suit)));
        jobs.Add(new(ArtNames.HighlightFlash, EffectArt.Flash));
        for (int i = 1; i <= ArtNames.FireworkCount; i++)
        {
            int n = i;
            jobs.Add(new(ArtNames.Firework(n), () => EffectArt.Firework(n)));
        }

        foreach (var (name, draw) in IconArt.All) jobs.Add(new(name, () => IconArt.Render(draw)));
        foreach (var p in PanelArt.All()) jobs.Add(new(p.Name, p.Render, p.Border));
        jobs.Add(new(ArtNames.ToggleOn, () => PanelArt.Toggle(true)));
        jobs.Add(new(ArtNames.ToggleOff, () => PanelArt.Toggle(false)));
        jobs.Add(new(ArtNames.ToggleKnob, PanelArt.Knob));
        foreach (var (name, render) in MarkArt.All) jobs.Add(new(name, render));
        foreach (var (language, draw) in FlagArt.All) jobs.Add(new(ArtNames.Flag(language), () => FlagArt.Render(draw)));
        return jobs;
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
        var jobs = IndependentJobs();
        var images = new PixelImage[jobs.Count];
        // One job at a time per core, the big pictures first, keeps every core busy to the end.
        var order = Enumerable.Range(0, jobs.Count).OrderByDescending(i => jobs[i].Cost).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), i => images[i] = jobs[i].Render());
        var byName = new Dictionary<string, PixelImage>(StringComparer.Ordinal);
        for (int i = 0; i < jobs.Count; i++) byName[jobs[i].Name] = images[i];

        var entries = jobs.Select((j, i) => new AtlasBuilder.Entry(j.Name, images[i], j.Border)).ToList();
        var previews = new PixelImage[CardStyles.All.Count];
        Parallel.For(0, previews.Length, i => previews[i] = PreviewArt.Render(CardStyles.All[i], n => byName[n]));
        for (int i = 0; i < previews.Length; i++) entries.Add(new(ArtNames.CardStylePreview(i + 1), previews[i]));
        return entries;
    }
}
