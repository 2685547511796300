using Engine;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Solitaire;
using Solitaire.Art;

namespace App.Desktop;

/// <summary>Hands the runtime to the game: its art started early, its one boot call, then its first scene.</summary>
public static class GameEntry
{
    public const string SeedVariable = "KLONDIKE_SEED";

    /// <summary>Starts the game's art on worker threads; called before the window opens so both go on at once.</summary>
    public static ArtInProgress PrepareArt(GameFolder folder, IPreferenceStore preferences) =>
        GameBoot.Prepare(folder.AssetCacheFolder, preferences);

    public static void Start(Runtime runtime, GameFolder folder, IPlatform platform, ArtInProgress art)
    {
        GameBoot.Install(runtime, new GameBootOptions
        {
            DataFolder = folder.Root,
            AssetFolder = folder.AssetCacheFolder,
            BackgroundsFolder = folder.BackgroundsFolder,
            DecodePicture = (bytes, name) =>
            {
                var image = platform.DecodeImage(bytes, name, out var error);
                if (image == null) Log.Warning($"Picture {error}");
                return image;
            },
            Art = art,
        });
        // A fixed deal for screenshots that must repeat (the look-unchanged check, bug reports).
        if (int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed)) Utils.Reseed(seed);
        runtime.Scenes.LoadNow(GameBoot.FirstScene);
    }
}
