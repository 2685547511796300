using System.Numerics;

namespace Engine.Input;

// Pointer events go to the components of the top-most object whose HitBox is under the pointer.

/// <summary>The primary button went down (true) or up (false) over this object.</summary>
public interface IPressHandler { void OnPress(bool pressed); }

/// <summary>A press and release on the same object without moving past the drag threshold.</summary>
public interface IClickHandler { void OnClick(); }

/// <summary>
/// A press that moved past the drag threshold. Deltas are screen pixels, x right, y up; the
/// first step carries the movement since the press, so the sum of all steps is the whole drag.
/// </summary>
public interface IDragHandler
{
    void OnDragStart();
    void OnDrag(Vector2 deltaPixels);
    void OnDragEnd();
}

/// <summary>The mouse wheel turned over this object (positive away from the player).</summary>
public interface IScrollHandler { void OnScroll(float delta); }
