using System.Numerics;
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Benchmarks;

/// <summary>
/// The measured load: 60 card-sized sprites that drift and turn every frame and 40 labels whose
/// text changes every frame, roughly what a busy table shows (cards in motion, score, clock, bars).
/// </summary>
public static class BenchScene
{
    public const int Sprites = 60, Labels = 40;
    public const float CardWidth = 120, CardHeight = 168;

    /// <summary>Where the 60 quads sit in design units (the bare baseline draws its rectangles there too).</summary>
    public static Vector2 SpritePosition(int i) => new(-560 + (i % 10) * 124, 420 - (i / 10) * 150);

    public static void Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var atlas = new SpriteAtlas("bench");
        var image = new PixelImage(128, 180);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                bool border = x < 4 || y < 4 || x >= image.Width - 4 || y >= image.Height - 4;
                image.SetPixel(x, y, border ? new Color(30, 30, 30) : new Color((byte)(200 + x % 50), 240, (byte)(180 + y % 70)));
            }
        var texture = new Texture("bench-card", image);
        atlas.Add(new SpriteFrame("card", texture, new RectF(0, 0, image.Width, image.Height)));

        runtime.Scenes.Register("bench", _ =>
        {
            var root = new GameObject("Bench");
            for (int i = 0; i < Sprites; i++)
            {
                var go = new GameObject($"Card{i}", root) { depth = i };
                var p = SpritePosition(i);
                go.localPosition = new Vector3(p, 0);
                var sprite = go.AddComponent<UISprite>();
                sprite.atlas = atlas;
                sprite.spriteName = "card";
                sprite.size = new Vector2(CardWidth, CardHeight);
                go.AddComponent<Drift>().phase = i * 0.37f;
            }
            for (int i = 0; i < Labels; i++)
            {
                var go = new GameObject($"Label{i}", root) { depth = 100 + i };
                go.localPosition = new Vector3(-560 + (i % 5) * 280, -380 - (i / 5) * 34, 0);
                var label = go.AddComponent<UILabel>();
                label.size = new Vector2(260, 32);
                label.fontSize = 26;
                label.color = Color.White;
                go.AddComponent<Ticker>().offset = i * 17;
            }
        });
        runtime.Scenes.LoadNow("bench");
    }

    /// <summary>Moves and turns its card a little every frame.</summary>
    public sealed class Drift : Component
    {
        public float phase;
        private Vector3 _home;

        protected override void Start() => _home = gameObject.localPosition;

        protected override void Update()
        {
            float t = (float)runtime.Time.time + phase;
            gameObject.localPosition = _home + new Vector3(MathF.Sin(t) * 8, MathF.Cos(t * 1.3f) * 6, 0);
            gameObject.localRotation = MathF.Sin(t * 0.7f) * 4;
        }
    }

    /// <summary>Changes its label's text every frame (score-like numbers and a clock).</summary>
    public sealed class Ticker : Component
    {
        public int offset;
        private UILabel? _label;

        protected override void Start() => _label = GetComponent<UILabel>();

        protected override void Update()
        {
            long n = runtime.Time.frameCount + offset;
            _label!.text = $"Score {n * 5 % 10000}  {n / 3600 % 60:00}:{n / 60 % 60:00}";
        }
    }
}
