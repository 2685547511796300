using System.Numerics;

namespace Engine.Input;

/// <summary>The area of an object that receives pointer events, in its local design units.</summary>
public sealed class HitBox : Component
{
    public Vector2 size = new(100, 100);
    public Vector2 offset;

    public bool Contains(Vector2 designPoint)
    {
        var local = gameObject.InverseTransformPoint(designPoint) - offset;
        return MathF.Abs(local.X) <= size.X / 2 && MathF.Abs(local.Y) <= size.Y / 2;
    }
}
