using Engine;
using Engine.Logging;
using Engine.Platform;
using Solitaire;

namespace App.Desktop;

/// <summary>Hands the runtime to the game: its one boot call, then its first scene.</summary>
public static class GameEntry
{
    public static void Start(Runtime runtime, DataFolder folder, IPlatform platform)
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
        });
        runtime.Scenes.LoadNow(GameBoot.FirstScene);
    }
}
