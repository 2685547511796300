using System.Globalization;
using Engine;

namespace AdsPlugin;

/// <summary>The ad plugin's analytics sender: one host "logEvent" per event, and the date and clock texts it names events with.</summary>
public sealed class FireBaseStats : Singleton<FireBaseStats>
{
    protected override void Start() => SendEvent("GameOpen", "all", "");

    public void SendEvent(string category, string action, string label) =>
        runtime.Host.Call("logEvent", category ?? "", action ?? "", label ?? "");

    public void SendEvent(string category, string bundle) => runtime.Host.Call("logEvent", category ?? "", bundle ?? "");

    /// <summary>Year_month_day of the local date, unpadded.</summary>
    public string getDate()
    {
        var now = runtime.Clock.Now;
        return string.Create(CultureInfo.InvariantCulture, $"{now.Year}_{now.Month}_{now.Day}");
    }

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Milliseconds of the local clock since 1970-01-01 00:00.</summary>
    public long getCurrentMilTime() => (long)(DateTime.SpecifyKind(runtime.Clock.Now, DateTimeKind.Unspecified) - Epoch).TotalMilliseconds;

    public long getCurrentSecTime() => getCurrentMilTime() / 1000;
}
