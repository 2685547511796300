using System.Globalization;
using Raylib_cs;

namespace StartupBench;

/// <summary>Large photo-sized pictures for the players' own backgrounds folder, each one different.</summary>
internal static unsafe class OwnPictures
{
    public const int Width = 4000, Height = 3000;

    public static void Write(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        for (int i = 0; i < count; i++)
        {
            string path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"Photo {i + 1:D2}.png"));
            // Noise compresses about as badly as a photo does, so the files are photo-sized too.
            var image = Raylib.GenImagePerlinNoise(Width, Height, i * 997, i * 331, 8f + i);
            try
            {
                if (!Raylib.ExportImage(image, path)) throw new IOException($"could not write {path}");
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}
