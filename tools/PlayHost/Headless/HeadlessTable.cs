using Engine;
using Engine.Headless;
using Engine.Storage;
using Solitaire;

namespace PlayHost.Headless;

/// <summary>The game's table scene headless on a given store: its first frame resumes a saved game or deals.</summary>
public static class HeadlessTable
{
    public static HeadlessGame Start(IPreferenceStore store, int seed)
    {
        var game = new HeadlessGame(new RuntimeServices { Preferences = store }, width: 1600, height: 900);
        Utils.Reseed(seed);
        GameBoot.Install(game.Runtime, new GameBootOptions());
        game.Runtime.Scenes.LoadNow(GameBoot.FirstScene);
        game.Step(2);
        return game;
    }
}
