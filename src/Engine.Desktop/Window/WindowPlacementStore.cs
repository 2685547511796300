using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Desktop.Window;

/// <summary>
/// Keeps the window's placement in a small "window.json" in the data folder between runs. A file
/// that is missing, unreadable or not what we wrote is ignored (with a log line); the window then
/// opens at its default size. Written atomically, so a crash while saving never leaves half a file.
/// </summary>
public sealed class WindowPlacementStore
{
    public const string FileName = "window.json";


    public string FilePath { get; }

    public WindowPlacementStore(string dataFolder) => FilePath = Path.Combine(dataFolder, FileName);

    public WindowPlacement? Load()
    {
        if (!File.Exists(FilePath)) return null;
        try
        {
            var text = File.ReadAllText(FilePath);
            var placement = JsonSerializer.Deserialize(text, WindowPlacementJson.Default.WindowPlacement);
            if (placement == null) throw new JsonException("the file holds no placement");
            return placement;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Window: ignoring {FilePath} ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        try
        {
            AtomicFile.WriteText(FilePath, JsonSerializer.Serialize(placement, WindowPlacementJson.Default.WindowPlacement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not save the window placement to {FilePath}: {e.Message}");
        }
    }
}

/// <summary>Serialization code made at build time: reflection-based JSON costs tens of milliseconds at start.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(WindowPlacement))]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
