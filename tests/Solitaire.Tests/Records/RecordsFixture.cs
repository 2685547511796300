using Engine;
using Engine.Headless;
using Engine.Logging;
using Engine.Storage;

namespace Solitaire.Tests.Records;

/// <summary>
/// The records without a table: one store that outlives app starts, each start a new runtime on
/// a given local day (the clock service at noon of that day).
/// </summary>
public sealed class RecordsFixture : IDisposable
{
    public MemoryPreferenceStore Store { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public HeadlessGame Game { get; private set; } = null!;

    public RecordsFixture(DateTime day) => Start(day);

    /// <summary>A new app start on <paramref name="day"/>: fresh single instances reading the same store.</summary>
    public void Start(DateTime day)
    {
        Game?.Runtime.Log.Remove(Log);
        Game = new HeadlessGame(new RuntimeServices { Preferences = Store }, utcNow: day.Date.AddHours(12));
        Game.Runtime.Log.Add(Log);
    }

    public string Stored(string key) => Store.GetString(key, "");

    public void Dispose() => Game.Runtime.Log.Remove(Log);
}
