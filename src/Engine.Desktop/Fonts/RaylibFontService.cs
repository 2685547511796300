using System.Numerics;
using Engine.Logging;
using Engine.Rendering;
using EngineFont = Engine.Rendering.Font;
using RlColor = Raylib_cs.Color;

namespace Engine.Desktop.Fonts;

/// <summary>
/// The fonts of the user's system. The default face is the system's sans face for Latin text; a
/// face covering Chinese, Japanese and Korean is found when the system has one; any other
/// character is looked for in the remaining fonts, so mixed text draws with per-character
/// fallback. Raylib's built-in font is the last resort. Measuring uses the fonts' own metrics
/// and is exactly proportional to the size.
/// </summary>
public sealed class RaylibFontService : IFontService, IDisposable
{
    /// <summary>Atlases of a size not drawn for this many frames are freed.</summary>
    private const int EvictAfterFrames = 600;

    private readonly SystemFontLocator _locator;
    private readonly Dictionary<EngineFont, TextFace> _faces = new();
    private readonly Dictionary<(string Path, int Index), TextFace?> _byFile = new();
    private readonly Dictionary<int, TextFace?> _fallbackFor = new();
    private readonly List<TextFace> _fallbackOrder = new();
    private int _scanned; // how far through the system's list the fallback search has parsed
    private long _frame;

    public EngineFont Default { get; }
    /// <summary>The face for Chinese, Japanese and Korean text, if the system has one.</summary>
    public EngineFont? Cjk { get; }

    public RaylibFontService(SystemFontLocator? locator = null)
    {
        _locator = locator ?? new SystemFontLocator();
        _locator.MatchAhead([DefaultPattern, .. CjkLanguages.Select(CjkPattern)]);
        var latin = FindDefault();
        if (latin == null)
        {
            var builtin = new BuiltinFace(new EngineFont("Raylib default", "builtin"));
            _faces[builtin.Font] = builtin;
            latin = builtin;
            Log.Warning("Fonts: no usable font file found on this system; using the small built-in font (Latin letters only).");
        }
        Default = latin.Font;
        _fallbackOrder.Add(latin);

        var cjk = FindCjk();
        if (cjk != null)
        {
            Cjk = cjk.Font;
            _fallbackOrder.Add(cjk);
        }
        Log.Info($"Fonts: text in {Default.Source}; CJK text in {Cjk?.Source ?? "(no font on this system)"}");
    }

    /// <summary>
    /// Readies the default face's glyph rasterizing on a worker, off the window's thread (see
    /// <see cref="OutlineFace.WarmUp"/>). It touches that face alone, so the service may go on
    /// being used meanwhile.
    /// </summary>
    internal Task WarmUp() => _faces[Default] is OutlineFace face ? Task.Run(face.WarmUp) : Task.CompletedTask;

    /// <summary>Fills the glyph atlases with printable ASCII, which until then hold only the text drawn (see <see cref="OutlineFace.AddAscii"/>).</summary>
    internal void AddAscii()
    {
        _asciiAdded = true;
        foreach (var face in _faces.Values) (face as OutlineFace)?.AddAscii();
    }
    private bool _asciiAdded;

    public EngineFont? FindFontCovering(string sample)
    {
        var needed = Codepoints(sample).Where(c => !IsSpace(c)).Distinct().ToList();
        foreach (var face in _fallbackOrder)
            if (needed.All(face.Has)) return face.Font;
        while (ScanNext() is { } face)
            if (needed.All(face.Has)) return face.Font;
        return null;
    }

    public bool Covers(EngineFont font, string text)
    {
        var face = FaceOf(font);
        foreach (var rune in text.EnumerateRunes())
            if (!IsSpace(rune.Value) && !face.Has(rune.Value)) return false;
        return true;
    }

    public Vector2 Measure(EngineFont font, string text, float sizePx, float spacingPx = 0)
    {
        var primary = FaceOf(font);
        float width = 0;
        int count = 0;
        // Runes, not an iterator: this runs for every label many times a frame and must not allocate.
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n' || c == '\r') continue;
            width += FaceFor(primary, c).Advance(c, sizePx);
            count++;
        }
        if (count > 1) width += spacingPx * (count - 1);
        return new Vector2(width, sizePx);
    }

    /// <summary>Draws one line. <paramref name="premultiplied"/> and <paramref name="straight"/> are the same colour in both alpha forms.</summary>
    internal void Draw(EngineFont font, string text, Vector2 topLeft, float sizePx, float spacingPx, float rotationDeg,
        RlColor premultiplied, RlColor straight, Action<bool> useStraightAlpha)
    {
        var primary = FaceOf(font);
        if (primary is OutlineFace outline) outline.Prepare(text, sizePx, _frame);
        float pen = 0;
        bool first = true;
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n' || c == '\r') continue;
            if (!first) pen += spacingPx;
            first = false;
            var face = FaceFor(primary, c);
            if (!IsSpace(c))
            {
                bool straightFace = face.NeedsStraightAlpha;
                if (straightFace) useStraightAlpha(true);
                face.DrawGlyph(c, topLeft, new Vector2(pen, 0), sizePx, rotationDeg, straightFace ? straight : premultiplied, _frame);
                if (straightFace) useStraightAlpha(false);
            }
            pen += face.Advance(c, sizePx);
        }
    }

    /// <summary>Once per drawn frame: counts frames and frees atlases of sizes no longer in use.</summary>
    internal void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var face in _faces.Values) face.Evict(_frame - EvictAfterFrames);
    }

    private TextFace FaceFor(TextFace primary, int c)
    {
        if (primary.Has(c) || IsSpace(c)) return primary;
        if (_fallbackFor.TryGetValue(c, out var known)) return known ?? primary;
        return FindFallback(c) ?? primary;
    }

    // Kept apart from FaceFor: a lambda capturing the character there would allocate on every call.
    private TextFace? FindFallback(int c)
    {
        TextFace? found = _fallbackOrder.FirstOrDefault(f => f.Has(c));
        while (found == null && ScanNext() is { } next)
            if (next.Has(c)) found = next;
        _fallbackFor[c] = found;
        return found;
    }

    /// <summary>Parses the next face of the system's list into the fallback chain; null when all are in.</summary>
    private TextFace? ScanNext()
    {
        var all = _locator.All;
        while (_scanned < all.Count)
        {
            var entry = all[_scanned++];
            var face = Load(entry.Path, entry.FaceIndex, $"{entry.Family} {entry.Style}".Trim());
            if (face == null || _fallbackOrder.Contains(face)) continue;
            _fallbackOrder.Add(face);
            return face;
        }
        return null;
    }

    private TextFace FaceOf(EngineFont font)
    {
        if (_faces.TryGetValue(font, out var face)) return face;
        // A font made elsewhere (by name and file): load its file if we can, else draw it with the default.
        var (path, index) = SplitSource(font.Source);
        var loaded = File.Exists(path) ? Load(path, index, font.Name) : null;
        var result = loaded ?? _faces[Default];
        _faces[font] = result;
        return result;
    }

    private TextFace? Load(string path, int index, string name)
    {
        if (_byFile.TryGetValue((path, index), out var known)) return known;
        var metrics = OpenTypeFace.TryRead(path, index);
        TextFace? face = metrics == null ? null : new OutlineFace(new EngineFont(name, index == 0 ? path : $"{path}#{index}"), metrics);
        _byFile[(path, index)] = face;
        if (face == null) return null;
        _faces[face.Font] = face;
        if (_asciiAdded) ((OutlineFace)face).AddAscii();
        return face;
    }

    private const string DefaultPattern = "sans-serif:style=Regular";
    private static readonly string[] CjkLanguages = ["zh-cn", "ja", "ko"];
    private static string CjkPattern(string language) => $"sans-serif:lang={language}";

    private TextFace? FindDefault()
    {
        var candidates = new List<FontFileEntry>();
        if (_locator.Match(DefaultPattern) is { } matched) candidates.Add(matched);
        string[] preferred = ["NotoSans-Regular", "DejaVuSans", "LiberationSans-Regular", "OpenSans-Regular", "Roboto-Regular",
            "Ubuntu-R", "Cantarell-Regular", "segoeui", "arial", "Arial", "HelveticaNeue", "Helvetica", "SFNS"];
        foreach (var name in preferred)
            candidates.AddRange(_locator.All.Where(e => Path.GetFileNameWithoutExtension(e.Path).Equals(name, StringComparison.OrdinalIgnoreCase)));
        candidates.AddRange(_locator.All.Where(e => e.IsPlainStyle && !e.LooksSerif));
        candidates.AddRange(_locator.All);
        foreach (var entry in candidates)
        {
            var face = Load(entry.Path, entry.FaceIndex, $"{entry.Family} {entry.Style}".Trim());
            if (face != null && "AaZz09".All(c => face.Has(c))) return face;
        }
        return null;
    }

    private TextFace? FindCjk()
    {
        var candidates = new List<FontFileEntry>();
        foreach (var lang in CjkLanguages)
            if (_locator.Match(CjkPattern(lang)) is { } m) candidates.Add(m);
        string[] hints = ["CJK", "wqy", "WenQuanYi", "DroidSansFallback", "msyh", "simhei", "simsun", "PingFang", "Hiragino", "YuGoth", "meiryo", "malgun", "NanumGothic", "Sarasa", "SourceHan"];
        candidates.AddRange(_locator.All.Where(e => hints.Any(h => e.Path.Contains(h, StringComparison.OrdinalIgnoreCase) || e.Family.Contains(h, StringComparison.OrdinalIgnoreCase))));
        foreach (var entry in candidates)
        {
            var face = Load(entry.Path, entry.FaceIndex, $"{entry.Family} {entry.Style}".Trim());
            if (face != null && "汉字中文".All(c => face.Has(c))) return face;
        }
        return null;
    }

    private static (string Path, int Index) SplitSource(string source)
    {
        int hash = source.LastIndexOf('#');
        if (hash > 0 && int.TryParse(source[(hash + 1)..], out int index)) return (source[..hash], index);
        return (source, 0);
    }

    private static bool IsSpace(int c) => c < 0x10000 && char.IsWhiteSpace((char)c);

    private static IEnumerable<int> Codepoints(string text)
    {
        foreach (var rune in text.EnumerateRunes()) yield return rune.Value;
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values.Distinct()) face.Dispose();
        _faces.Clear();
    }
}
