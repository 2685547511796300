/*
 * Lets the art be inspected without playing: it lists the atlas's sprite names, times the atlas
 * build, and saves one picture of the sprites and built-in backgrounds. For that picture,
 * WriteContactSheet renders the sprites through SpriteCatalog, adds small renders from
 * BackgroundArt and hands the name and image pairs to ContactSheet. ContactSheet draws a fixed
 * grid of tiles in parallel, copying each in with Blit, then writes the labels in a second pass
 * over the finished image.
 */
using System.Numerics;
using Engine;
using Engine.Imaging;

namespace Solitaire.Art;

/// <summary>Looking at the art outside the game: the sprite list and a contact sheet of everything.</summary>
public static class ArtTools
{
    private const int Cell = 176, Thumb = 156, LabelHeight = 22, Columns = 12, Gap = 8;

    /// <summary>Every sprite name of the atlas, one a line, in ordinal order.</summary>
    public static void ListSprites(TextWriter output)
    {
        var names = SpriteCatalog.IndependentJobs().Select(j => j.Name)
            .Concat(Enumerable.Range(1, CardStyles.All.Count).Select(ArtNames.CardStylePreview))
            .Order(StringComparer.Ordinal);
        foreach (var n in names) output.WriteLine(n);
    }

    /// <summary>
    /// Times building the whole atlas (first run, with the just-in-time compiler, and warm runs)
    /// against a baseline measured in the same process: allocating and clearing the same pixels
    /// as one canvas plus one picture per sprite. Prints the ratio.
    /// </summary>
    public static void Benchmark(TextWriter output, int warmRuns = 3)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // Kept beyond the cold timing: the entries' sizes also give the pixel count and the amount
        // of memory the baseline clears.
        var entries = SpriteCatalog.RenderAll();
        var atlas = AtlasBuilder.Build(ArtNames.Atlas, entries);
        double cold = sw.Elapsed.TotalMilliseconds;
        long pixels = entries.Sum(e => (long)e.Image.Width * e.Image.Height);

        // The fastest run is kept, as the one least disturbed by garbage collection or other
        // processes.
        double warm = double.MaxValue;
        for (int i = 0; i < warmRuns; i++)
        {
            sw.Restart();
            AtlasBuilder.Build(ArtNames.Atlas, SpriteCatalog.RenderAll());
            warm = Math.Min(warm, sw.Elapsed.TotalMilliseconds);
        }

        double baseline = double.MaxValue;
        for (int i = 0; i < warmRuns; i++)
        {
            sw.Restart();
            Parallel.ForEach(entries, e =>
            {
                // Filling touches all the memory, 20 bytes a pixel: 16 for the Vector4 canvas and
                // 4 for the finished bytes.
                var canvas = new Vector4[e.Image.Width * e.Image.Height];
                Array.Fill(canvas, new Vector4(1, 1, 1, 1));
                var bytes = new byte[canvas.Length * 4];
                Array.Fill(bytes, (byte)255);
            });
            baseline = Math.Min(baseline, sw.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"sprites {entries.Count}, pixels {pixels / 1e6:F1} M on {atlas.Pages.Count} pages, cores {Environment.ProcessorCount}");
        // The floor of 0.01 ms keeps the ratio finite when the baseline is too short to measure.
        output.WriteLine($"first build {cold:F0} ms, warm build {warm:F0} ms, baseline clear {baseline:F1} ms, ratio warm/baseline {warm / Math.Max(0.01, baseline):F1}");
    }

    /// <summary>One PNG with every named sprite, its name under it, then the built-in backgrounds.</summary>
    public static void WriteContactSheet(string pngPath)
    {
        var entries = SpriteCatalog.RenderAll();
        var items = entries.Select(e => (e.Name, e.Image)).ToList();
        for (int i = 1; i <= BackgroundArt.All.Count; i++)
            items.Add((ArtNames.Background(ArtNames.BuiltInBackground(i)), BackgroundArt.Render(i, 480, 270)));
        var sheet = ContactSheet(items);
        PngEncoder.Save(sheet, pngPath);
    }

    public static PixelImage ContactSheet(IReadOnlyList<(string Name, PixelImage Image)> items)
    {
        // Rounds up so a partly filled last row still gets its space: 13 items give (13 + 11) / 12
        // = 2 rows, and a height of 2 * 206 + 8 = 420.
        int rows = (items.Count + Columns - 1) / Columns;
        int width = Columns * (Cell + Gap) + Gap, height = rows * (Cell + LabelHeight + Gap) + Gap;
        var canvas = new Canvas(width, height);
        canvas.Clear(Color.Hex("#2A323D"));
        var tile = Color.Hex("#3A4452");
        Parallel.For(0, rows, row =>
        {
            // Rows do not overlap, so each row can be drawn on the shared canvas by its own thread.
            for (int col = 0; col < Columns; col++)
            {
                int i = row * Columns + col;
                // Only the last row can run out of items before its columns end.
                if (i >= items.Count) break;
                float x = Gap + col * (Cell + Gap), y = Gap + row * (Cell + LabelHeight + Gap);
                var local = new Canvas(Cell, Cell + LabelHeight);
                local.Fill(new VectorPath().RoundedRect(0, 0, Cell, Cell + LabelHeight, 10), tile);
                var img = items[i].Image;
                // Fits the picture inside the thumb square without ever enlarging it: 312 x 156
                // gives a scale of 0.5, while 40 x 40 stays at 1.
                float s = MathF.Min(1f, MathF.Min(Thumb / (float)img.Width, Thumb / (float)img.Height));
                var m = Matrix3x2.CreateScale(s) * Matrix3x2.CreateTranslation((Cell - img.Width * s) / 2, (Cell - img.Height * s) / 2);
                local.DrawCanvas(Canvas.FromImage(img), m);
                Blit(local, canvas, (int)x, (int)y);
            }
        });
        // Labels wait for this conversion because BitmapFont draws on the image, not on the
        // canvas.
        var result = canvas.ToImage();
        for (int i = 0; i < items.Count; i++)
        {
            int row = i / Columns, col = i % Columns;
            int x = Gap + col * (Cell + Gap), y = Gap + row * (Cell + LabelHeight + Gap) + Cell + 4;
            string label = items[i].Name;
            int maxChars = Cell / BitmapFont.CellWidth;
            // The cut name plus "~" is exactly maxChars long, so it still fits the cell.
            if (label.Length > maxChars) label = label[..(maxChars - 1)] + "~";
            BitmapFont.Draw(result, label, x + (Cell - BitmapFont.MeasureWidth(label)) / 2, y, Color.Hex("#E8EDF3"));
        }
        return result;
    }

    private static void Blit(Canvas source, Canvas target, int x, int y)
    {
        for (int row = 0; row < source.Height; row++)
        {
            int ty = y + row;
            // As unsigned, a negative row becomes a huge number, so one comparison rejects both
            // sides of the target.
            if ((uint)ty >= (uint)target.Height) continue;
            for (int col = 0; col < source.Width; col++)
            {
                int tx = x + col;
                if ((uint)tx >= (uint)target.Width) continue;
                var s = source.Pixels[row * source.Width + col];
                int ti = ty * target.Width + tx;
                // Source-over blending for colours already multiplied by their alpha: the tile's
                // transparent corners (W = 0) leave the sheet's background as it was.
                target.Pixels[ti] = s + target.Pixels[ti] * (1 - s.W);
            }
        }
    }
}
