using System.Text.Json;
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
            return Read(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: ignoring {FilePath} ({e.Message}); the window opens at its default size.");
            return null;
        }
    }

    public void Save(WindowPlacement placement)
    {
        try
        {
            AtomicFile.Write(FilePath, stream => Write(stream, placement));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not save the window placement to {FilePath}: {e.Message}");
        }
    }

    // Read and written with the plain JSON reader and writer: the serializer's first use costs about
    // 30 ms of the main thread just before the window opens, and the file is six fields.
    private static WindowPlacement Read(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("the file holds no placement");
        var placement = new WindowPlacement();
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            bool x = reader.ValueTextEquals("X"u8), y = reader.ValueTextEquals("Y"u8), width = reader.ValueTextEquals("Width"u8),
                height = reader.ValueTextEquals("Height"u8), maximized = reader.ValueTextEquals("Maximized"u8), fullscreen = reader.ValueTextEquals("Fullscreen"u8);
            Next(ref reader);
            if (x) placement = placement with { X = reader.GetInt32() };
            else if (y) placement = placement with { Y = reader.GetInt32() };
            else if (width) placement = placement with { Width = reader.GetInt32() };
            else if (height) placement = placement with { Height = reader.GetInt32() };
            else if (maximized) placement = placement with { Maximized = reader.GetBoolean() };
            else if (fullscreen) placement = placement with { Fullscreen = reader.GetBoolean() };
            reader.Skip(); // an unknown member's object or array
        }
        if (reader.Read()) throw new JsonException("there is more after the placement");
        return placement;
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("the file ends early");

    private static void Write(Stream stream, WindowPlacement placement)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber(nameof(WindowPlacement.X), placement.X);
        writer.WriteNumber(nameof(WindowPlacement.Y), placement.Y);
        writer.WriteNumber(nameof(WindowPlacement.Width), placement.Width);
        writer.WriteNumber(nameof(WindowPlacement.Height), placement.Height);
        writer.WriteBoolean(nameof(WindowPlacement.Maximized), placement.Maximized);
        writer.WriteBoolean(nameof(WindowPlacement.Fullscreen), placement.Fullscreen);
        writer.WriteEndObject();
    }
}
