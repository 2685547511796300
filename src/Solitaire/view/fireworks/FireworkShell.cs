using System.Numerics;
using Engine;
using Engine.Physics;

namespace Solitaire;

/// <summary>
/// One firework's life: the shell rises on its body leaving sparks, bursts at the top of its
/// climb, and a moment after the burst climbs again from its launch point, with the same
/// sideways push, until it is destroyed.
/// </summary>
public sealed class FireworkShell : Component
{
    public Body? body;
    public FireworkParticles? particles;
    /// <summary>Upward speed at each launch, design units per second, before a little variation.</summary>
    public float launchSpeed = 1500f;
    public int burstCount = 120;
    /// <summary>Seconds from a burst to the next climb; the burst fades on while the shell rises again.</summary>
    public float relaunchAfter = 1.1f;

    // Looks only: kept apart from the game's generator, whose draws the launch itself takes.
    private readonly Random _look = new();
    private float _sideways;
    private bool _climbing;
    private float _sinceBurst;

    /// <summary>Bursts so far.</summary>
    public int bursts { get; private set; }

    protected override void Awake()
    {
        body ??= GetComponent<Body>();
        particles ??= GetComponent<FireworkParticles>();
        Climb();
    }

    private void Climb()
    {
        _climbing = true;
        gameObject.localPosition = Vector3.Zero;
        if (body == null) return;
        body.enabled = true;
        body.velocity = new Vector2(_sideways, launchSpeed * (0.9f + 0.2f * (float)_look.NextDouble()));
    }

    protected override void Update()
    {
        if (body == null || particles == null) return;
        runtime.Wakes.EveryFrame(); // a show that relaunches itself, its pauses counted in frames
        var at = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
        if (_climbing)
        {
            // The push arrives after the launch; remember it for the climbs to come.
            if (body.velocity.X != 0) _sideways = body.velocity.X;
            particles.Emit(at + Jitter(4), new Vector2(0, -80) + Jitter(40), 0.5f, 24f);
            if (body.velocity.Y <= 0) Burst(at);
        }
        else if ((_sinceBurst += runtime.Time.deltaTime) >= relaunchAfter) Climb();
    }

    private void Burst(Vector2 at)
    {
        _climbing = false;
        _sinceBurst = 0;
        bursts++;
        if (body != null)
        {
            body.velocity = Vector2.Zero;
            body.enabled = false;
        }
        for (int i = 0; i < burstCount; i++)
        {
            float angle = MathF.Tau * i / burstCount + (float)_look.NextDouble() * 0.1f;
            float speed = 320f + 360f * (float)_look.NextDouble();
            var v = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            particles!.Emit(at, v, 1.2f + 0.6f * (float)_look.NextDouble(), 38f + 20f * (float)_look.NextDouble());
        }
    }

    private Vector2 Jitter(float r) => new((float)(_look.NextDouble() * 2 - 1) * r, (float)(_look.NextDouble() * 2 - 1) * r);
}
