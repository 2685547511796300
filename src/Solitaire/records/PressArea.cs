using Engine;
using Engine.Input;

namespace Solitaire;

/// <summary>An area that tells whether it is held down (the best-scores tip shows only meanwhile).</summary>
public sealed class PressArea : Component, IPressHandler
{
    public readonly List<Action<bool>> onPress = new();

    public void OnPress(bool pressed)
    {
        foreach (var h in onPress.ToArray()) h(pressed);
    }
}
