using Engine;
using Engine.Audio;

namespace Solitaire;

/// <summary>
/// Keeps the background music looping while the music setting is on and stopped while it is off,
/// checked every frame, so a switch takes effect within a frame.
/// </summary>
public sealed class bgMusicContrl : Component
{
    /// <summary>The music's file under "Sound/" (made by the art generators).</summary>
    public const string MusicName = Art.Sound.MusicLoop.FileName;
    /// <summary>How often a music file not written yet (very first start) is looked for again.</summary>
    public const float RetrySeconds = 1f;

    public AudioSource bgMusic = null!;
    private double _nextLook;

    protected override void Awake()
    {
        bgMusic = GetComponent<AudioSource>() ?? AddComponent<AudioSource>();
        bgMusic.loop = true;
    }

    protected override void Update()
    {
        bool wanted = GameSetting.Instance is { music: 1 };
        if (wanted && !bgMusic.isPlaying)
        {
            if (bgMusic.clip == null && !FindClip()) return;
            bgMusic.enabled = true;
            bgMusic.Play();
        }
        else if (!wanted && bgMusic.isPlaying)
        {
            bgMusic.Stop();
            bgMusic.enabled = false;
        }
    }

    private bool FindClip()
    {
        if (runtime.Time.time < _nextLook)
        {
            runtime.Wakes.At(_nextLook);
            return false;
        }
        _nextLook = runtime.Time.time + RetrySeconds;
        bgMusic.clip = SoundManager.Instance?.Clip(MusicName);
        return bgMusic.clip != null;
    }
}
