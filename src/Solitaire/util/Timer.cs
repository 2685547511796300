using Engine;

namespace Solitaire;

/// <summary>Runs a task once after a delay, as a sequence of the component that asked for it.</summary>
public static class Timer
{
    public delegate void Task();

    private sealed class Slot { public Component? behaviour; }

    /// <summary>The component that last scheduled a task (kept per runtime).</summary>
    public static Component? behaviour
    {
        get => Runtime.CurrentOrNull?.Statics.Get<Slot>().behaviour;
        private set { if (Runtime.CurrentOrNull is { } r) r.Statics.Get<Slot>().behaviour = value; }
    }

    /// <summary>The task is lost when the owner is hidden or destroyed before the delay ends.</summary>
    public static void Schedule(Component owner, float delay, Task task)
    {
        behaviour = owner;
        owner.StartCoroutine(Run(delay, task));
    }

    private static IEnumerator<object?> Run(float delay, Task task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
