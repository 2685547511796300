using Engine;
using Engine.Imaging;
using Engine.Json;
using Engine.Storage;
using Solitaire.Art;

namespace Solitaire;

/// <summary>Where the game finds its files, as the executable resolved them.</summary>
public sealed class GameBootOptions
{
    /// <summary>The per-user data folder (preferences, log, the asset cache).</summary>
    public string DataFolder { get; init; } = "";
    /// <summary>The folder of shipped or generated assets (sounds under "Sound/").</summary>
    public string AssetFolder { get; init; } = "";
    /// <summary>The folder where players drop their own background pictures.</summary>
    public string BackgroundsFolder { get; init; } = "";
    /// <summary>Decodes a picture file into pixels; null when it cannot.</summary>
    public PictureDecoder? DecodePicture { get; init; }
    /// <summary>The art started early by <see cref="GameBoot.Prepare"/>; null makes it during <see cref="GameBoot.Install"/>.</summary>
    public ArtInProgress? Art { get; init; }
    /// <summary>The languages the fonts draw, found while the window opened (<see cref="LanguageTable.Offer"/>); null finds them during <see cref="GameBoot.Install"/>.</summary>
    public LanguageOffer? Languages { get; init; }
}

/// <summary>The one entry point the executable calls: registers the art, the templates and the scenes.</summary>
public static class GameBoot
{
    /// <summary>The table; tests load it directly.</summary>
    public const string FirstScene = TableScene.Name;
    /// <summary>The scene the executable loads first: the loading bar, then the table.</summary>
    public const string LaunchScene = LoadingScene.Name;

    /// <summary>
    /// Starts making the art on worker threads, before the window opens: the loading scene's sprites now;
    /// once its first frame shows (<see cref="ArtInProgress.DrawTheRest"/>), the sprites the table shows, the
    /// sounds (into <paramref name="assetFolder"/>) and the background the player's settings show first.
    /// Hand the result to <see cref="Install"/> in <see cref="GameBootOptions.Art"/>.
    /// </summary>
    public static ArtInProgress Prepare(string assetFolder, IPreferenceStore preferences)
    {
        // The first frame reads the host's ad switches and loading times: the JSON reader's first use is made ready meanwhile.
        Task.Run(() =>
        {
            JsonText.Prepare<AdControlParams>();
            JsonText.Prepare<OpenAds.AdControlParams>();
        });
        var look = GameSetting.StoredLook(preferences);
        // One sprite of each group the table shows: its pieces, the face style and the back.
        return GameArt.Start(assetFolder, look.Backdrop, firstSprites: [ArtNames.PanelTile],
            nextSprites: [ArtNames.CardShadow, ArtNames.CardFaceBase(look.Style), look.CardBack]);
    }

    public static void Install(Runtime runtime, GameBootOptions options)
    {
        runtime.MakeCurrent();
        var resources = runtime.Resources;
        if (options.AssetFolder.Length > 0) resources.StreamingAssetsPath = options.AssetFolder;
        InstallArt(runtime, options);
        CardTemplate.Register(resources);
        FireworkTemplate.Register(resources);
        PickerItemTemplates.Register(resources);
        LanguageTable.BuiltIn.Install(options.Languages ?? LanguageTable.BuiltIn.Offer(runtime.Platform.Renderer.Fonts), runtime.Localization);
        // Build order: the loading scene is index 0 and loads index 1, the table.
        runtime.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        runtime.Scenes.Register(TableScene.Name, TableScene.Build);
        runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        runtime.Scenes.Register(cardTyoe.SolitaireScene, TableScene.Build);
    }

    /// <summary>
    /// Draws the sprites and backgrounds, writes the sound files into the asset folder and lists the
    /// player's own backgrounds. Without an asset folder (headless tests) the table runs without
    /// pictures or sounds.
    /// </summary>
    private static void InstallArt(Runtime runtime, GameBootOptions options)
    {
        if (options.AssetFolder.Length == 0) return;
        string? backgrounds = options.BackgroundsFolder.Length > 0 ? options.BackgroundsFolder : null;
        string chosen = GameSetting.StoredLook(runtime.Preferences).Backdrop;
        var art = options.Art ?? GameArt.Start(options.AssetFolder);
        // Listed now (a folder listing); checked after the first frame, each registered on the frame loop as it passes.
        var own = new OwnBackgrounds(runtime.Resources, backgrounds, options.DecodePicture, chosen, runtime.Handoff.Post);
        OwnBackgrounds.Attach(runtime, own);
        GameArt.Install(runtime.Resources, art, own);
    }
}
