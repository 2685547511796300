/*
 * Checks that the music and sound settings govern playback. Each test gets its game from Table(),
 * which writes short silent clips into a temporary folder and points the streaming assets there
 * before the scene is built. The tests then change a setting and judge the result by the music
 * source's state or by the clip names in the silent audio backend's Played list.
 */
using Engine.Audio;

namespace Solitaire.Tests.Sound;

/// <summary>Effects and the background music follow the sound and music settings.</summary>
public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test writes to and deletes its own
    /// folder.
    /// </summary>
    private readonly string _assets = Directory.CreateTempSubdirectory("klondike-sound-").FullName;

    public void Dispose() => Directory.Delete(_assets, recursive: true);

    private TableFixture Table()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Sound"));
        // 80 zero samples at 8000 Hz are 10 ms of silence.
        var beep = new AudioClip("x", 8000, 1, new short[80]);
        foreach (var name in new[] { bgMusicContrl.MusicName, "undo" })
            WavFile.Save(Path.Combine(_assets, "Sound", name + ".wav"), beep);
        return new TableFixture(beforeScene: g => g.Runtime.Resources.StreamingAssetsPath = _assets);
    }

    private static int Started(TableFixture t, string name) => t.Game.Platform.SilentAudio.Played.Count(n => n == name);

    [Fact]
    public void Music_loops_while_on_stops_within_a_frame_when_off_and_starts_anew_when_on_again()
    {
        using var t = Table();
        var music = t.Game.Runtime.FindObjectOfType<bgMusicContrl>()!;
        t.Game.Step();
        Assert.True(music.bgMusic.isPlaying);
        Assert.True(music.bgMusic.loop);

        t.Settings.music = 0;
        t.Game.Step();
        Assert.False(music.bgMusic.isPlaying);

        t.Settings.music = 1;
        t.Game.Step();
        Assert.True(music.bgMusic.isPlaying);
        // One start when the scene came up and one when the setting returned to 1; looping adds
        // none.
        Assert.Equal(2, Started(t, bgMusicContrl.MusicName));
    }

    [Fact]
    public void With_sound_off_no_effect_plays_and_switching_it_on_plays_again()
    {
        using var t = Table();
        t.Settings.sound = 0;
        SoundManager.PlaySound("undo");
        Assert.Equal(0, Started(t, "undo"));
        t.Settings.sound = 1;
        SoundManager.PlaySound("undo");
        Assert.Equal(1, Started(t, "undo"));
    }
}
