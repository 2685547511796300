using Engine;

namespace Solitaire;

/// <summary>
/// The object under the mouse, looked up once for every button look and the tooltip. A still
/// mouse is looked up again only every few frames (things may slide under it), so a table at
/// rest does not walk the scene for every button every frame.
/// </summary>
public static class PointerHover
{
    /// <summary>Frames a still mouse keeps its answer.</summary>
    public const int StillFrames = 10;

    private sealed class Cache
    {
        public long frame = -1, lookedUp = long.MinValue;
        public System.Numerics.Vector2 position = new(float.NaN);
        public bool held;
        public GameObject? under;
    }

    public static GameObject? Under(Runtime runtime)
    {
        var cache = runtime.Statics.Get<Cache>();
        long frame = runtime.Time.frameCount;
        if (cache.frame == frame) return cache.under;
        cache.frame = frame;
        var input = runtime.Input;
        var position = input.mousePosition;
        bool held = input.GetMouseButton();
        if (position != cache.position || held != cache.held || frame - cache.lookedUp >= StillFrames || cache.under is { destroyed: true })
        {
            cache.position = position;
            cache.held = held;
            cache.lookedUp = frame;
            cache.under = runtime.Pointer.HitTest(position);
        }
        return cache.under;
    }
}
