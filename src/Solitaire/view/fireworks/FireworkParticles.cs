using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Solitaire;

/// <summary>
/// The particle renderer of a firework: short-lived sprites that drift, fall, shrink and fade.
/// Particles live in the parent's space, so a trail stays where it was left while the shell flies on.
/// <see cref="spriteName"/> is the material: every particle is drawn with it.
/// </summary>
public sealed class FireworkParticles : Widget
{
    private struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size;
    }

    public SpriteAtlas? atlas;
    public string? spriteName;
    /// <summary>Pull on the particles, design units per second squared (negative is down).</summary>
    public float gravity = -260f;
    /// <summary>Share of its speed a particle keeps each second.</summary>
    public float drag = 0.35f;

    private readonly List<Particle> _particles = new();

    /// <summary>Adds one particle at a place in the parent's space.</summary>
    public void Emit(Vector2 position, Vector2 velocity, float life, float size) =>
        _particles.Add(new Particle { position = position, velocity = velocity, life = life, size = size });

    protected override void Update()
    {
        float dt = runtime.Time.deltaTime;
        float keep = MathF.Pow(drag, dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.age += dt;
            if (p.age >= p.life) { _particles.RemoveAt(i); continue; }
            p.velocity = p.velocity * keep + new Vector2(0, gravity * dt);
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
    }

    public override void Draw(DrawContext ctx)
    {
        var frame = atlas?.Get(spriteName);
        if (frame == null || _particles.Count == 0) return;
        var own = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
        var tint = FinalColor;
        foreach (var p in _particles)
        {
            float t = p.age / p.life;
            float fade = t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f;
            float s = p.size * (1f - 0.5f * t);
            var q = ToScreen(ctx, p.position - own, new Vector2(s, s));
            ctx.Renderer.DrawTexture(frame.Texture, frame.Region, q.Center, q.Size, q.RotationDeg, tint.WithAlpha(fade));
        }
    }
}
