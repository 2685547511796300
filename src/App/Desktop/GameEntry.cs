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

    /// <summary>The languages the fonts draw; needs no window, so it runs while the window opens.</summary>
    public static LanguageOffer OfferLanguages(Engine.Rendering.IFontService fonts) => LanguageTable.BuiltIn.Offer(fonts);

    /// <param name="languages">From <see cref="OfferLanguages"/>; null finds them now.</param>
    public static void Start(Runtime runtime, GameFolder folder, IPlatform platform, ArtInProgress art, DesktopHost host, LanguageOffer? languages = null)
    {
        GameBoot.Install(runtime, new GameBootOptions
        {
            DataFolder = folder.Root,
            AssetFolder = folder.AssetCacheFolder,
            BackgroundsFolder = folder.BackgroundsFolder,
            DecodePicture = (bytes, name, coverWidth, coverHeight) =>
            {
                var image = platform.DecodeImage(bytes, name, coverWidth, coverHeight, out var error);
                if (image == null) Log.Warning($"Picture {error}");
                return image;
            },
            Art = art,
            Languages = languages,
        });
        App.Hooks.LastMoveHook.InstallIfAsked(runtime);
        // The start-up figure beside the loading time: when the table arrives, drawn at this frame's end.
        runtime.Scenes.sceneLoaded += scene =>
        {
            if (scene.name != TableScene.Name) return;
            // A fixed deal for screenshots that must repeat (the look-unchanged check, bug reports),
            // seeded as the table arrives so that whatever ran before it draws no numbers of the deal.
            if (int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed)) Utils.Reseed(seed);
            Log.Info($"Table scene up {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start.");
        };
        runtime.Scenes.LoadNow(GameBoot.LaunchScene);
        // A scene change (the table after the loading scene) is a pause anyway: collect there, and
        // give back what starting up left free (about 4.5 MiB resident, 6 to 9 ms once).
        runtime.Scenes.sceneLoaded += _ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        // After the scene: the host's opening calls need the entry points it made.
        host.Attach(runtime);
    }
}
