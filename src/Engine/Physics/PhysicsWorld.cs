using System.Numerics;

namespace Engine.Physics;

/// <summary>Told when another area starts or stops overlapping this object's area.</summary>
public interface IContactHandler
{
    void OnContactBegin(ContactArea other);
    void OnContactEnd(ContactArea other);
}

/// <summary>A rectangular area (local design units) that takes part in contact tests.</summary>
public sealed class ContactArea : Component
{
    public Vector2 size = new(100, 100);
    public Vector2 offset;

    protected internal override void OnEnable() => runtime.Physics.Areas.Add(this);
    protected internal override void OnDisable() => runtime.Physics.Areas.Remove(this);

    /// <summary>The area's bounds in design space (axis-aligned around any rotation).</summary>
    public RectF WorldBounds()
    {
        var m = gameObject.WorldMatrix;
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            offset + new Vector2(-size.X / 2, -size.Y / 2), offset + new Vector2(size.X / 2, -size.Y / 2),
            offset + new Vector2(size.X / 2, size.Y / 2), offset + new Vector2(-size.X / 2, size.Y / 2),
        };
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector2.Transform(c, m);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}

/// <summary>
/// A falling body: it keeps a velocity (design units per second), gains <see cref="gravity"/>
/// each fixed step, takes one-off forces, and moves its object's local position.
/// </summary>
public sealed class Body : Component
{
    public Vector2 velocity;
    /// <summary>Acceleration in design units per second squared; negative is down.</summary>
    public Vector2 gravity = new(0, -2400f);
    public float mass = 1f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>A one-off push: the velocity changes by impulse / mass.</summary>
    protected internal override void OnEnable() => runtime.Physics.Bodies.Add(this);
    protected internal override void OnDisable() => runtime.Physics.Bodies.Remove(this);

    public void AddForce(Vector2 impulse) => velocity += impulse / MathF.Max(0.0001f, mass);

    internal void Integrate(float dt)
    {
        velocity += gravity * dt;
        gameObject.localPosition += new Vector3(velocity * dt, 0);
        gameObject.localRotation += angularVelocity * dt;
    }
}

/// <summary>Moves bodies and reports contact begin and end between areas, once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;
    private HashSet<(ContactArea, ContactArea)> _touching = new();

    // The live (active and enabled) bodies and areas, kept by their own enable and disable, so a
    // step does not walk the whole scene tree: a busy scene holds thousands of objects.
    internal readonly List<Body> Bodies = new();
    internal readonly List<ContactArea> Areas = new();

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt)
    {
        if (Bodies.Count > 0)
            foreach (var body in Bodies.ToArray())
                if (body.enabled) body.Integrate(dt);

        if (Areas.Count == 0 && _touching.Count == 0) return;
        var areas = Areas.Where(a => a.enabled).ToArray();
        var bounds = areas.Select(a => a.WorldBounds()).ToArray();
        var now = new HashSet<(ContactArea, ContactArea)>();
        for (int i = 0; i < areas.Length; i++)
            for (int j = i + 1; j < areas.Length; j++)
                if (bounds[i].Overlaps(bounds[j])) now.Add(Key(areas[i], areas[j]));

        foreach (var pair in now)
            if (!_touching.Contains(pair)) Notify(pair, begin: true);
        foreach (var pair in _touching)
            if (!now.Contains(pair)) Notify(pair, begin: false);
        _touching = now;
    }

    private static (ContactArea, ContactArea) Key(ContactArea a, ContactArea b) =>
        a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    private void Notify((ContactArea A, ContactArea B) pair, bool begin)
    {
        Tell(pair.A, pair.B, begin);
        Tell(pair.B, pair.A, begin);
    }

    private void Tell(ContactArea self, ContactArea other, bool begin)
    {
        if (self.gameObject.destroyed) return;
        foreach (var h in self.gameObject.GetComponents<IContactHandler>().ToArray())
            if (h is Component c)
                _runtime.Guard(c, () => { if (begin) h.OnContactBegin(other); else h.OnContactEnd(other); });
    }
}
