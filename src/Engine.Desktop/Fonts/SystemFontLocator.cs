/*
 * Builds a sorted list of font faces and answers single font matches, both by running fontconfig
 * tools and parsing their "|"-separated lines. The constructor starts the full listing in the
 * background, and reading All blocks until it ends. MatchAhead starts pattern queries the same
 * way; a later Match for such a pattern waits for that run, while a pattern not asked ahead runs
 * on the calling thread. When fc-list yields no usable face, the listing walks the font folders
 * instead and takes names from the files.
 */
using System.Diagnostics;

namespace Engine.Desktop.Fonts;

/// <summary>A face on disk as the system lists it.</summary>
public sealed record FontFileEntry(string Path, int FaceIndex, string Family, string Style)
{
    /// <summary>
    /// The file name is tested along with the style, so DejaVuSansMono.ttf is not plain even when
    /// its style says "Book". Words match as substrings in any case: "SemiBold" counts as bold.
    /// </summary>
    public bool IsPlainStyle =>
        !ContainsAny(Style + " " + System.IO.Path.GetFileName(Path), "Bold", "Italic", "Oblique", "Light", "Thin", "Black", "Heavy", "Condensed", "Mono", "Math", "Symbol", "Emoji");

    /// <summary>
    /// "Sans" in the family overrules "Serif", so "Microsoft Sans Serif" is not taken for a serif
    /// face.
    /// </summary>
    public bool LooksSerif => ContainsAny(Family + " " + System.IO.Path.GetFileName(Path), "Serif") && !ContainsAny(Family, "Sans");

    private static bool ContainsAny(string s, params string[] words) =>
        words.Any(w => s.Contains(w, StringComparison.OrdinalIgnoreCase));
}

/// <summary>
/// Finds the fonts installed for the user: through fontconfig (fc-list, fc-match) where it exists,
/// else by scanning the usual font folders of Linux, Windows and macOS.
/// </summary>
public sealed class SystemFontLocator
{
    /// <summary>
    /// Lower case, because callers lower a file's extension before looking it up here.
    /// </summary>
    private static readonly string[] FontExtensions = [".ttf", ".otf", ".ttc", ".otc"];
    private readonly Task<IReadOnlyList<FontFileEntry>> _all;

    // The full list (one fontconfig run) is started at once, beside the single matches asked first.
    public SystemFontLocator() => _all = Task.Factory.StartNew(ListAll, TaskCreationOptions.LongRunning);

    /// <summary>Every face found, plain sans faces first.</summary>
    public IReadOnlyList<FontFileEntry> All => _all.GetAwaiter().GetResult();

    /// <summary>
    /// Doubles as its own lock. Entries stay once added, so a pattern asked ahead keeps its one
    /// answer.
    /// </summary>
    private readonly Dictionary<string, Task<FontFileEntry?>> _matchesAhead = new();

    /// <summary>Starts asking fontconfig for each pattern at once, side by side: each run costs a process start.</summary>
    public void MatchAhead(params string[] patterns)
    {
        foreach (var pattern in patterns)
            lock (_matchesAhead)
                if (!_matchesAhead.ContainsKey(pattern))
                    _matchesAhead[pattern] = Task.Factory.StartNew(() => RunMatch(pattern), TaskCreationOptions.LongRunning);
    }

    /// <summary>What fontconfig would pick for a pattern ("sans-serif:lang=zh-cn"); null without fontconfig.</summary>
    public FontFileEntry? Match(string pattern)
    {
        Task<FontFileEntry?>? ahead;
        lock (_matchesAhead) _matchesAhead.TryGetValue(pattern, out ahead);
        // Waits outside the lock, so a slow process does not hold up other callers. A direct run
        // is not stored; repeating it starts another process.
        return ahead != null ? ahead.GetAwaiter().GetResult() : RunMatch(pattern);
    }

    private static FontFileEntry? RunMatch(string pattern)
    {
        // The doubled backslash hands fontconfig a literal \n, which it expands to a line break;
        // the field order must agree with ParseLine.
        var lines = RunFontconfig("fc-match", "--format", "%{file}|%{index}|%{family[0]}|%{style[0]}\\n", pattern);
        return lines?.Select(ParseLine).FirstOrDefault(e => e != null);
    }

    private IReadOnlyList<FontFileEntry> ListAll()
    {
        var found = RunFontconfig("fc-list", "--format", "%{file}|%{index}|%{family[0]}|%{style[0]}\\n")?
            .Select(ParseLine).OfType<FontFileEntry>().ToList();
        if (found == null || found.Count == 0) found = ScanFolders().ToList();
        // The order matters to callers that take the first face that fits. Plainness outranks
        // serif, so a plain serif face comes before a bold sans one; the path makes ties
        // repeatable.
        return found
            .DistinctBy(e => (e.Path, e.FaceIndex))
            .OrderBy(e => e.IsPlainStyle ? 0 : 1)
            .ThenBy(e => e.LooksSerif ? 1 : 0)
            .ThenBy(e => e.Path, StringComparer.Ordinal)
            .ToList();
    }

    private static FontFileEntry? ParseLine(string line)
    {
        var parts = line.Split('|');
        if (parts.Length < 4 || !File.Exists(parts[0])) return null;
        if (!FontExtensions.Contains(Path.GetExtension(parts[0]).ToLowerInvariant())) return null; // skip bitmap fonts
        // An index that does not parse leaves 0, the file's first face.
        int.TryParse(parts[1], out int index);
        return new FontFileEntry(parts[0], index, parts[2], parts[3]);
    }

    /// <summary>The folders where fonts live when no fontconfig tells us.</summary>
    public static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            var local = Environment.GetEnvironmentVariable("LOCALAPPDATA");
            if (!string.IsNullOrEmpty(local)) yield return Path.Combine(local, "Microsoft", "Windows", "Fonts");
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            yield return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
        }
    }

    private static IEnumerable<FontFileEntry> ScanFolders()
    {
        foreach (var folder in FontFolders())
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            IEnumerable<string> files;
            try
            {
                // ToList forces the walk inside the try; left lazy, its exceptions would surface
                // in the loop below, uncaught.
                files = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 })
                    .Where(f => FontExtensions.Contains(Path.GetExtension(f).ToLowerInvariant())).ToList();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                // Only collections are opened to count faces; an unreadable one counts 0 and
                // yields no entry.
                int faces = Path.GetExtension(file).ToLowerInvariant() is ".ttc" or ".otc" ? OpenTypeFace.CountFaces(file) : 1;
                string name = Path.GetFileNameWithoutExtension(file);
                // The style is what follows the last dash: "NotoSans-Bold" gives "Bold",
                // "DejaVuSans" gives "Regular".
                for (int i = 0; i < faces; i++)
                    yield return new FontFileEntry(file, i, name, name.Contains('-') ? name[(name.LastIndexOf('-') + 1)..] : "Regular");
            }
        }
    }

    /// <summary>Runs a fontconfig tool; null when it is not installed or does not answer in time.</summary>
    private static List<string>? RunFontconfig(string tool, params string[] args)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are drained while waiting, since a tool blocked on a full pipe would
            // never exit and would run into the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            // Success without output gives an empty list, not null; ListAll treats both as a
            // reason to scan folders.
            return p.ExitCode == 0 ? output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
