using Engine.Audio;
using Engine.Logging;

namespace Solitaire.Art.Sound;

/// <summary>
/// Writes the sound files into the asset folder's "Sound" folder when they are missing or were
/// made by an older generator (a version stamp beside them says which), so later starts skip it.
/// </summary>
public static class SoundAssets
{
    /// <summary>Bump when any sound changes; every file is then written again.</summary>
    public const int Version = 1;
    public const string StampFile = ".generator-version";

    public static IEnumerable<string> FileNames => SoundEffects.Names.Append(MusicLoop.FileName).Select(n => n + ".wav");

    /// <summary>Returns the number of files written (0 when everything was up to date).</summary>
    /// <param name="threads">How many files are made at once; -1 for as many as the machine has cores.</param>
    public static int EnsureWritten(string soundFolder, int threads = -1)
    {
        Directory.CreateDirectory(soundFolder);
        string stampPath = Path.Combine(soundFolder, StampFile);
        string stamp = $"sounds {Version}";
        bool current = File.Exists(stampPath) && File.ReadAllText(stampPath).Trim() == stamp;
        if (!current)
        {
            // Old files go before the new stamp, so every file present is this version's: a start that
            // leaves before all are written keeps those it finished (each is written whole).
            foreach (var name in FileNames) File.Delete(Path.Combine(soundFolder, name));
            File.WriteAllText(stampPath, stamp + Environment.NewLine);
        }
        var missing = SoundEffects.Names.Append(MusicLoop.FileName)
            .Where(n => !File.Exists(Path.Combine(soundFolder, n + ".wav"))).ToList();
        if (missing.Count == 0) return 0;

        Parallel.ForEach(missing, new ParallelOptions { MaxDegreeOfParallelism = threads }, name =>
        {
            var clip = name == MusicLoop.FileName ? MusicLoop.Make() : SoundEffects.Make(name);
            WavFile.Save(Path.Combine(soundFolder, name + ".wav"), clip);
        });
        Log.Info($"wrote {missing.Count} sound files to {soundFolder}");
        return missing.Count;
    }
}
