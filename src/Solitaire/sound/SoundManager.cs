using Engine.Audio;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Plays short sound effects by name from "Sound/" + name + ".wav" under the streamed assets.
/// Nothing plays while the sound setting is off. A missing file is looked for again at the next
/// play (on the very first start the files are still being written); an unreadable one is
/// reported once in the log and then skipped silently.
/// </summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public static readonly IReadOnlyList<string> audioFileList =
    [
        "Achievement", "card_error-wav", "cardbacksite-wav", "draw_card1-wav", "draw_card3-wav",
        "main_menu_slide_in-wav", "main_menu_slide_out-wav", "new_deal-wav", "new_record",
        "place_card-wav", "undo", "victory-wav",
    ];

    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missingReported = new(StringComparer.Ordinal);
    private readonly List<string> _played = new();

    /// <summary>The effects asked for while sound was on, oldest first (the last 256).</summary>
    public IReadOnlyList<string> played => _played;

    /// <summary>Forgets the effects heard so far (tests look at what one action played).</summary>
    public void ClearPlayed() => _played.Clear();

    public static void PlaySound(string name) => Instance?.Play(name);

    public void Play(string name)
    {
        if (GameSetting.Instance is { sound: 0 }) return;
        if (_played.Count == 256) _played.RemoveAt(0);
        _played.Add(name);
        var clip = Clip(name);
        if (clip != null) runtime.Platform.Audio.Play(clip, 1f, loop: false);
    }

    /// <summary>The clip of "Sound/" + name + ".wav", or null while the file is missing or unreadable.</summary>
    public AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        string folder = runtime.Resources.StreamingAssetsPath;
        string path = Path.Combine(folder, "Sound", name + ".wav");
        try
        {
            if (folder.Length > 0 && File.Exists(path))
            {
                clip = WavFile.Open(path, name); // decoded when a sound device first plays it
            }
            else
            {
                // On the very first start the files may still be being written: look again next time.
                if (_missingReported.Add(name)) Log.Warning($"Sound: no file {path}; the effect \"{name}\" is silent until it appears.");
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            Log.Warning($"Sound: cannot read {path}: {e.Message}; the effect \"{name}\" stays silent.");
        }
        _clips[name] = clip;
        return clip;
    }
}
