/*
 * Plays a sound effect before and after its file exists, with the streaming folder pointed at an
 * empty temporary directory. The silent audio device records what was played and a memory sink
 * records the log, so both the missing sound and its single report can be checked.
 */
using Engine.Audio;
using Engine.Headless;
using Engine.Logging;

namespace Solitaire.Tests.Settings;

public class SoundManagerTests
{
    [Fact]
    public void An_effect_whose_file_appears_later_plays_once_it_is_there_and_is_reported_once_meanwhile()
    {
        var folder = Directory.CreateTempSubdirectory("klondike-sound-");
        var log = new MemoryLogSink();
        try
        {
            var game = new HeadlessGame();
            game.Runtime.Log.Add(log);
            game.Runtime.Resources.StreamingAssetsPath = folder.FullName;
            var sounds = SoundManager.Instance!;
            sounds.Play("undo");
            sounds.Play("undo");
            Assert.Empty(game.Platform.SilentAudio.Played);
            // Two failed plays must leave one line, naming both the folder searched and the
            // effect.
            Assert.Single(log.Lines, l => l.Message.Contains(folder.FullName) && l.Message.Contains("\"undo\""));

            // The first start writes the files while the table is already up.
            WavFile.Save(Path.Combine(folder.FullName, "Sound", "undo.wav"), new AudioClip("undo", 22050, 1, new short[2205]));
            // The same manager is asked again without a reload, so the earlier failure must not be
            // remembered as final.
            sounds.Play("undo");
            Assert.Equal(new[] { "undo" }, game.Platform.SilentAudio.Played);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
