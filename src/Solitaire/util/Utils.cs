using Engine;

namespace Solitaire;

/// <summary>Shared helpers: the game's random generator, Unix time, clock texts and delayed actions.</summary>
public static class Utils
{
    public static readonly DateTime startTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private sealed class RandomSlot { public Random rng = new(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks); }

    private static readonly object FallbackGate = new();
    private static RandomSlot? _fallback;

    /// <summary>The one generator behind shuffles and random picks, created on first use with a time-based seed.</summary>
    public static Random rng
    {
        get
        {
            if (Runtime.CurrentOrNull is { } r) return r.Statics.Get<RandomSlot>().rng;
            lock (FallbackGate) return (_fallback ??= new RandomSlot()).rng;
        }
    }

    /// <summary>Makes the generator repeatable (tools and tests that replay a run).</summary>
    public static void Reseed(int seed)
    {
        Runtime.Current.Statics.Get<RandomSlot>().rng = new Random(seed);
    }

    /// <summary>Whole seconds from 1970-01-01 UTC to now, by the runtime's clock.</summary>
    public static int GetUnixTime()
    {
        var now = Runtime.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow;
        return (int)Math.Floor((now - startTime).TotalSeconds);
    }

    /// <summary>Seconds until <see cref="GetUnixTime"/> next counts up, by the runtime's clock.</summary>
    public static double SecondsToNextUnixSecond()
    {
        var now = Runtime.CurrentOrNull?.Clock.UtcNow ?? DateTime.UtcNow;
        double seconds = (now - startTime).TotalSeconds;
        return Math.Floor(seconds) + 1 - seconds;
    }

    /// <summary>Minutes and seconds, two digits each at least: 125 gives "02:05", 6000 gives "100:00".</summary>
    public static string FormatTime(int seconds) => string.Format("{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>The text of a localization key in the current language.</summary>
    public static string GetLocalizationValue(string key) => Runtime.Current.Localization.Get(key);

    /// <summary>Fisher–Yates from the end: each position n − 1 swaps with a uniform pick in 0 … n − 1.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        var random = rng;
        for (int n = list.Count; n > 1; n--)
        {
            int k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>A uniform integer from 0 to max − 1 (0 when max is not positive).</summary>
    public static int GetRandomInt(int max) => max <= 0 ? 0 : rng.Next(max);

    public static Coroutine DelayToInvokeDo<T>(Component owner, Action<T> action, T argument, float delaySeconds) =>
        owner.StartCoroutine(Delay(() => action(argument), delaySeconds));

    public static Coroutine DelayToInvokeDo1(Component owner, Action action, float delaySeconds) =>
        owner.StartCoroutine(Delay(action, delaySeconds));

    private static IEnumerator<object?> Delay(Action action, float delaySeconds)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }
}
