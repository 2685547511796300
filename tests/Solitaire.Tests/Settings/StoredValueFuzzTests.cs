/*
 * Builds a preference file from a seed, mixing good values with broken ones, and loads it through
 * the real store, the settings and the clock record. The test remembers which keys it spoiled,
 * then expects the default and a log line for those and the good value for the others. The file
 * must be written before the store opens, and the store opened before the game, because the
 * settings are read from it as the game starts.
 */
using System.Text;
using System.Text.Json;
using Engine.Headless;
using Engine.Logging;
using Engine.Storage;

namespace Solitaire.Tests.Settings;

/// <summary>
/// Store files from fixed seeds in which any stored value of the game may be of the wrong kind: each
/// one that does not read counts as missing (the default is used), the log names it, and every good
/// value around it still loads.
/// </summary>
public sealed class StoredValueFuzzTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each seed, so every run has its own folder and
    /// an empty log.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("klondike-values-").FullName;
    private readonly MemoryLogSink _log = new();

    public StoredValueFuzzTests() => Log.AddSink(_log);

    public void Dispose()
    {
        // The process log outlives the test, so the sink is taken off again or it would go on
        // collecting other tests' lines.
        Log.RemoveSink(_log);
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// What each setting must hold when its stored value does not read.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        ["hint"] = 1, ["sound"] = 1, ["music"] = 1, ["cardMode"] = 1, ["timeMoves"] = 1, ["leftHanded"] = 0, ["scoring"] = 1,
        ["backdrop"] = "BG01", ["cardback"] = "Card-Back-BG-01", ["style"] = 0, ["googleSigned"] = 0, ["notify"] = 1,
        ["rateNotice"] = 1, ["newCardbackNotice"] = 1, ["firstPlay"] = 1, ["lastDailyNotice"] = "", ["language"] = "",
        ["showVerdict"] = 0,
    };

    /// <summary>
    /// Has the same keys as Defaults and a different value for each one, so a setting that wrongly
    /// fell back to its default cannot pass as loaded.
    /// </summary>
    private static readonly Dictionary<string, object> Good = new()
    {
        ["hint"] = 0, ["sound"] = 0, ["music"] = 0, ["cardMode"] = 3, ["timeMoves"] = 0, ["leftHanded"] = 1, ["scoring"] = 0,
        ["backdrop"] = "BG03", ["cardback"] = "Card-Back-BG-02", ["style"] = 5, ["googleSigned"] = 1, ["notify"] = 0,
        ["rateNotice"] = 0, ["newCardbackNotice"] = 0, ["firstPlay"] = 4, ["lastDailyNotice"] = "12/23/2026", ["language"] = "English",
        ["showVerdict"] = 1,
    };

    // JSON the store itself drops, and text that is no whole number.
    private static readonly string[] WrongKind = ["true", "false", "null", "1.5", "1e20", "99999999999", "[]", "{}", "[1,{\"a\":[2]}]"];
    /// <summary>
    /// Properly stored text that does not parse as an int; the last is forty nines, which
    /// overflows. Used for number settings alone, since "yes" would be a perfectly readable value
    /// for a text setting.
    /// </summary>
    private static readonly string[] NotANumber = ["\"\"", "\"yes\"", "\"1.0\"", "\"0x1\"", "\"" + new string('9', 40) + "\""];
    /// <summary>
    /// Mostly well-formed strings whose content is no usable record: empty, cut short, a score that
    /// is text or negative, an array, null, a fractional count. The last two are not strings at
    /// all.
    /// </summary>
    private static readonly string[] BadStats =
        ["\"\"", "\"{\\\"score\\\":\"", "\"{\\\"score\\\":\\\"x\\\",\\\"moves\\\":1,\\\"timeElapse\\\":2}\"", "\"{\\\"score\\\":-5,\\\"moves\\\":1,\\\"timeElapse\\\":2}\"", "\"[1,2]\"", "\"null\"", "\"{\\\"moves\\\":1.5}\"", "17", "true"];

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(0, 30).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_value_that_does_not_read_counts_as_missing_is_logged_and_the_rest_loads(int seed)
    {
        // A failing seed can be replayed exactly, as long as the order of the random calls below
        // stays the same; moving one changes the file every seed produces.
        var random = new Random(seed);
        var entries = new List<string>();
        var bad = new HashSet<string>();
        foreach (var (key, good) in Good)
        {
            // About one key in three is spoiled. For a number setting a second draw picks between
            // the two pools; a text setting takes from WrongKind without that draw.
            if (random.Next(3) == 0)
            {
                bad.Add(key);
                var pool = good is int && random.Next(2) == 0 ? NotANumber : WrongKind;
                // The pool entries are already raw JSON, so they go in as they are; serializing
                // them would turn true into the readable text "true".
                entries.Add($"{JsonSerializer.Serialize(key)}:{pool[random.Next(pool.Length)]}");
            }
            else entries.Add($"{JsonSerializer.Serialize(key)}:{(good is int n ? n.ToString() : JsonSerializer.Serialize((string)good))}");
        }
        bool statsBad = random.Next(2) == 0;
        // The record is stored as JSON inside a JSON string, hence the doubled escaping.
        entries.Add("\"Stats\":" + (statsBad ? BadStats[random.Next(BadStats.Length)] : "\"{\\\"score\\\":145,\\\"moves\\\":30,\\\"timeElapse\\\":300}\""));
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"format\":1,\"values\":{" + string.Join(",", entries) + "}}", Encoding.UTF8);

        var store = PreferenceStore.Open(_dir);
        var game = new HeadlessGame(new Engine.RuntimeServices { Preferences = store });
        game.Runtime.Log.Add(_log); // the game's lines go to its runtime; the store's, opened before it, to the process
        var settings = GameSetting.Instance!;
        var stats = Stats.Instance!;
        // Read by hand through the record's own key, so that the returned flag can be checked as
        // well as the score.
        bool statsRead = stats.FromJsonString(store.GetString(stats.saveDataName));

        foreach (var key in GameSetting.Keys)
        {
            // Each key is also the name of a field, so a key listed without a matching field, or
            // without an entry in Good, makes the test fail here.
            object value = typeof(GameSetting).GetField(key)!.GetValue(settings)!;
            object expected = bad.Contains(key) ? Defaults[key] : Good[key];
            Assert.True(Equals(expected, value), $"seed {seed}: \"{key}\" is {value}, expected {expected}");
            if (bad.Contains(key))
                Assert.True(_log.Contains($"\"{key}\""), $"seed {seed}: nothing logged about \"{key}\"");
        }
        Assert.Equal(!statsBad, statsRead);
        // A record that is refused must leave nothing behind, so even the one with score -5 ends
        // at 0.
        Assert.Equal(statsBad ? 0 : 145, stats.score);
        if (statsBad) Assert.True(_log.Contains("Stats"), $"seed {seed}: nothing logged about the clock record");
        GC.KeepAlive(game);
    }
}
