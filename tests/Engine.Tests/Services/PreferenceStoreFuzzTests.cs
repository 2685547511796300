/*
 * Damages a preference file in a way chosen by the seed, opens the store on it and compares the
 * result with what an independent parser makes of the same bytes. Each case writes a good file,
 * perhaps a backup, then the damaged bytes. If the parser still accepts the file, the store must
 * hold exactly its readable entries; otherwise it must hold the backup or, without one, at least
 * the entries that end before the damage. Last come the checks that the damaged bytes survive and
 * that the store can save again.
 */
using System.Text;
using System.Text.Json;
using Engine.Logging;
using Engine.Storage;
using Engine.Time;

namespace Engine.Tests.Services;

/// <summary>
/// 500 damaged store files from fixed seeds: each opens without a crash, keeps every value that was
/// still readable (judged by System.Text.Json's own parser, not by the store's reader), loses no
/// byte of the damaged file and says in the log what it dropped.
/// </summary>
public sealed class PreferenceStoreFuzzTests : IDisposable
{
    /// <summary>
    /// None of the cases advances this clock, so sharing it between them is harmless to their
    /// results.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();

    public PreferenceStoreFuzzTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _dir.Dispose();
    }

    /// <summary>The keys a real store holds: settings, the clock record, a pile record, text in Chinese.</summary>
    private static readonly (string Key, object Value)[] Original =
    [
        ("hint", 1), ("sound", 0), ("music", 1), ("cardMode", 3), ("timeMoves", 1), ("leftHanded", 0), ("scoring", 1),
        ("backdrop", "BG03"), ("cardback", "Card-Back-BG-02"), ("style", 4), ("googleSigned", 0), ("notify", 1),
        ("rateNotice", 1), ("newCardbackNotice", 0), ("firstPlay", 4), ("lastDailyNotice", "12/23/2026"), ("language", "中文（简体）"),
        ("Stats", "{\"score\":145,\"moves\":30,\"timeElapse\":300}"),
        ("SaveHistory_CardAnchor12", "{\"anchorIndex\":12,\"cards\":[{\"suit\":1,\"rank\":13,\"flip\":true}]}"),
        ("draw1ModelStats", "{\"played\":10,\"won\":4}"), ("score", -45),
    ];

    /// <summary>
    /// The order matters: the test casts seed % 10 to this enum, so a new member needs a new
    /// modulus and shifts which seed gives which damage. OddFile is handled by the default branch
    /// in Make.
    /// </summary>
    private enum Damage { TruncateAnywhere, TruncateAtLine, TruncateInsideCharacter, FlipBytes, ZeroRun, WrongShape, WrongTypes, HugeString, DeepNesting, OddFile }

    /// <summary>
    /// ParseIndependently must return null for each of these. Most are valid JSON with a missing or
    /// mistyped "format" or "values"; one has format 2, above the highest accepted, and the last
    /// has a second document after the first.
    /// </summary>
    private static readonly string[] WrongShapes =
    [
        "[]", "\"prefs\"", "42", "null", "true", "{}", "{\"format\":1}", "{\"values\":{\"hint\":1}}",
        "{\"format\":\"1\",\"values\":{\"hint\":1}}", "{\"format\":1.5,\"values\":{\"hint\":1}}",
        "{\"format\":1,\"values\":[[\"hint\",1]]}", "{\"format\":1,\"values\":\"hint=1\"}",
        "{\"format\":2,\"values\":{\"hint\":1}}", "{\"format\":1,\"values\":null}", "{\"format\":1,\"values\":{\"hint\":1}} {}",
    ];

    /// <summary>
    /// None of these is a string or fits an Int32, so each must be dropped. For example,
    /// -2147483649 is one below int.MinValue.
    /// </summary>
    private static readonly string[] WrongTypeValues = ["true", "false", "null", "1.5", "1e300", "99999999999", "-2147483649", "[]", "{}", "[1,[2,{\"a\":3}]]", "{\"score\":1}"];

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(0, 500).Select(s => new object[] { s });

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_damaged_store_opens_keeps_what_was_readable_and_says_what_it_dropped(int seed)
    {
        // A seeded generator repeats its sequence, so a failing seed can be run again with the
        // same damage.
        var random = new Random(seed);
        var damage = (Damage)(seed % 10);
        // As 10 and 3 share no factor, each kind of damage runs both with and without a backup.
        // Seed 123, for example, flips bytes (123 % 10 = 3) and has a backup (123 % 3 = 0).
        bool withBackup = seed % 3 == 0;
        string main = _dir.File("prefs.json");
        // The original is written first, while the folder is empty. With a backup already there
        // and no main file, the store would open from the backup instead of starting empty.
        byte[] good = WriteOriginal();
        Dictionary<string, object>? backup = withBackup ? WriteBackup() : null;

        var (bytes, firstDamaged, lastDamaged, expectDropped) = Make(damage, good, random);
        if (bytes != null) File.WriteAllBytes(main, bytes);

        var store = PreferenceStore.Open(_dir.Path, clock: Clock);
        var got = store.Keys.ToDictionary(k => k, k => Read(store, k));

        string context = $"seed {seed}, {damage}, backup {withBackup}";
        // Null means the bytes are no usable store, or that something other than a file stands
        // there. Flipped bits can leave valid JSON, so this result and not the kind of damage
        // decides which rules apply.
        var independent = bytes == null ? null : ParseIndependently(bytes);
        if (independent != null)
        {
            // A file that still reads as a store is used as it stands, however odd its entries.
            Assert.Equal(independent.Kept.OrderBy(p => p.Key), got.OrderBy(p => p.Key));
            foreach (var key in independent.Dropped.Take(40))
                Assert.True(_log.Contains($"\"{key}\"") && _log.Contains(main), $"{context}: the log does not name the dropped entry \"{key}\"");
        }
        else if (backup != null)
        {
            Assert.Equal(backup.OrderBy(p => p.Key), got.OrderBy(p => p.Key));
            Assert.True(_log.Contains("using the backup") && _log.Contains(main), $"{context}: the log does not say the backup was used");
        }
        else
        {
            // Entries fall into three groups. One whose closing byte lies before the damage must
            // be intact. One that starts after the damage may be missing, but if present must be
            // unchanged. One that touches or lies within the damaged range is not judged. After a
            // cut at byte 100, an entry with end 100 must survive, and since the range then
            // reaches long.MaxValue nothing counts as after it.
            var boundaries = EntryEnds(good);
            foreach (var (key, value) in Original)
            {
                var (start, end) = boundaries[key];
                if (end <= firstDamaged)
                    Assert.True(got.TryGetValue(key, out var v) && Equals(v, value), $"{context}: \"{key}\" read before the damage was lost or changed ({(got.TryGetValue(key, out var w) ? w : "missing")})\n" + string.Join("\n", _log.Lines.Where(l => l.Message.Contains(_dir.Path)).Select(l => l.Message)));
                else if (start > lastDamaged && got.TryGetValue(key, out var after))
                    Assert.True(Equals(after, value), $"{context}: \"{key}\" after the damage came back as {after}");
            }
            Assert.True(_log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(main)), $"{context}: nothing logged about the damaged file");
        }
        foreach (var key in expectDropped)
            Assert.False(got.ContainsKey(key), $"{context}: \"{key}\" should have been dropped");

        // This has to run before the flush below, which writes a new main file over whatever
        // stands there.
        AssertNothingLost(bytes, context);
        Assert.False(File.Exists(AtomicFile.TempPathOf(main)), context);

        // The store saves and reads back what it holds (a folder in the way only refuses the save).
        store.SetString("after", "flush");
        if (store.TryFlush(out _))
            Assert.Equal("flush", PreferenceStore.Open(_dir.Path, clock: Clock).GetString("after"));
        else
            Assert.True(Directory.Exists(main), $"{context}: {store.LastFlushError}");
    }

    /// <summary>
    /// Gives a value back as a boxed int or a string, so that comparing with the expected objects
    /// checks the type too. int.MinValue marks "no number here", and the digits must match the text
    /// exactly, so "042" stays a string. The entry "score" gives -45 as an int, while "cardback"
    /// fails to parse and stays text.
    /// </summary>
    private static object Read(PreferenceStore store, string key)
    {
        string text = store.GetString(key);
        // IsIntKey asks with two different defaults: equal answers mean that a stored number was
        // returned and not the default.
        return store.GetInt(key, int.MinValue) is var n && n != int.MinValue && n.ToString() == text && IsIntKey(store, key) ? n : text;
    }

    // The store keeps the JSON type: an integer reads back through GetInt and as its digits, a
    // string "5" would too, so ask the file format itself through a round trip.
    private static bool IsIntKey(PreferenceStore store, string key) => store.GetInt(key, 1) == store.GetInt(key, 2) && !Original.Any(o => o.Key == key && o.Value is string);

    private byte[] WriteOriginal()
    {
        // The store itself writes this file, so the damage hits its real layout, which Insert and
        // EntryEnds also depend on.
        var store = PreferenceStore.Open(_dir.Path, clock: Clock);
        foreach (var (key, value) in Original)
            if (value is int n) store.SetInt(key, n); else store.SetString(key, (string)value);
        Assert.True(store.TryFlush(out var error), error);
        return File.ReadAllBytes(_dir.File("prefs.json"));
    }

    /// <summary>A good backup that differs from the store file, so it is plain which one was used.</summary>
    private Dictionary<string, object> WriteBackup()
    {
        // Leaving out "score" gives a second sign besides the changed "Stats": if that key turns
        // up, the values did not come from the backup.
        var values = Original.Where(o => o.Key != "score").ToDictionary(o => o.Key, o => o.Value);
        values["Stats"] = "{\"score\":100,\"moves\":20,\"timeElapse\":200}";
        var text = new StringBuilder("{\"format\":1,\"values\":{");
        // Serializing keys and strings takes care of the escaping, while ints go in bare so that
        // they read back as numbers.
        text.Append(string.Join(",", values.Select(p => JsonSerializer.Serialize(p.Key) + ":" + (p.Value is int n ? n.ToString() : JsonSerializer.Serialize((string)p.Value)))));
        text.Append("}}");
        File.WriteAllText(AtomicFile.BackupPathOf(_dir.File("prefs.json")), text.ToString());
        return values;
    }

    /// <summary>The damaged bytes (null: no file, something else stands there), where the damage lies, and keys that must not survive.</summary>
    private (byte[]? Bytes, long First, long Last, string[] Dropped) Make(Damage damage, byte[] good, Random random)
    {
        string main = _dir.File("prefs.json");
        switch (damage)
        {
            case Damage.TruncateAnywhere:
            {
                // The cut lies between 0 and Length - 1, so at least one byte is lost and 0 leaves
                // an empty file.
                int at = random.Next(good.Length);
                return (good[..at], at, long.MaxValue, []);
            }
            case Damage.TruncateAtLine:
            {
                var lineStarts = Enumerable.Range(0, good.Length).Where(i => i == 0 || good[i - 1] == '\n').ToArray();
                int at = lineStarts[random.Next(lineStarts.Length)];
                return (good[..at], at, long.MaxValue, []);
            }
            case Damage.TruncateInsideCharacter:
            {
                // A byte of the form 10xxxxxx continues a UTF-8 character, so cutting in front of
                // it leaves that character incomplete: 中 is E4 B8 AD, and a cut before B8 leaves a
                // lone E4. This needs the store to write Chinese text unescaped; otherwise the
                // array is empty and the indexing below throws.
                var inside = Enumerable.Range(1, good.Length - 1).Where(i => (good[i] & 0xC0) == 0x80).ToArray();
                int at = inside[random.Next(inside.Length)];
                return (good[..at], at, long.MaxValue, []);
            }
            case Damage.FlipBytes:
            {
                var bytes = (byte[])good.Clone();
                // One to four spots are hit, one bit each, and a spot may repeat. Only the outer
                // bounds are returned, so entries between two spots are not judged.
                var spots = Enumerable.Range(0, 1 + random.Next(4)).Select(_ => random.Next(bytes.Length)).ToArray();
                foreach (int i in spots) bytes[i] ^= (byte)(1 << random.Next(8));
                return (bytes, spots.Min(), spots.Max(), []);
            }
            case Damage.ZeroRun:
            {
                // What a power cut can leave of a block that never reached the disk.
                var bytes = (byte[])good.Clone();
                // The length runs from 1 to 512 or to the end of the file, whichever is nearer.
                // Starting 10 bytes before the end it is at most 10, so Array.Clear stays in
                // range.
                int from = random.Next(bytes.Length), length = 1 + random.Next(Math.Min(512, bytes.Length - from));
                Array.Clear(bytes, from, length);
                return (bytes, from, from + length - 1, []);
            }
            case Damage.WrongShape:
                return (Encoding.UTF8.GetBytes(WrongShapes[random.Next(WrongShapes.Length)]), 0, long.MaxValue, []);
            case Damage.WrongTypes:
            {
                // Each original key gets an unusable value and so must vanish. The two good
                // entries at the end show that reading goes on past the bad ones.
                var entries = Original.Select(o => JsonSerializer.Serialize(o.Key) + ":" + WrongTypeValues[random.Next(WrongTypeValues.Length)]);
                string text = "{\"format\":1,\"values\":{" + string.Join(",", entries) + ",\"good\":\"kept\",\"n\":7}}";
                return (Encoding.UTF8.GetBytes(text), 0, 0, Original.Select(o => o.Key).ToArray());
            }
            case Damage.HugeString:
            {
                // One to nearly three million characters, used as a key or as a value. Both forms
                // are valid entries, so nothing is listed as dropped and the parser expects the
                // huge one to be kept.
                string huge = new string((char)('a' + random.Next(26)), 1_000_000 + random.Next(2_000_000));
                bool asKey = random.Next(2) == 0;
                string entry = asKey ? $"{JsonSerializer.Serialize(huge)}:1" : $"\"huge\":\"{huge}\"";
                return (Insert(good, entry), 0, 0, []);
            }
            case Damage.DeepNesting:
            {
                // Between 100 and 5,099 levels, well past the 64 that System.Text.Json allows by
                // default. The brackets balance, so only this entry may be dropped and its
                // neighbours must stay.
                int depth = 100 + random.Next(5_000);
                string open = random.Next(2) == 0 ? "[" : "{\"a\":", close = open == "[" ? "]" : "}";
                var deep = new StringBuilder("\"deep\":");
                for (int i = 0; i < depth; i++) deep.Append(open);
                deep.Append('1');
                for (int i = 0; i < depth; i++) deep.Append(close);
                return (Insert(good, deep.ToString()), 0, 0, ["deep"]);
            }
            default:
                switch (random.Next(3))
                {
                    case 0:
                        File.Delete(main);
                        Directory.CreateDirectory(main);
                        // With a file inside, a non-recursive delete of the folder fails as well.
                        File.WriteAllText(Path.Combine(main, "inside.txt"), "not ours");
                        return (null, 0, long.MaxValue, []);
                    case 1:
                        // A link to itself: there, but the system refuses to read it (root or not).
                        File.Delete(main);
                        File.CreateSymbolicLink(main, main);
                        return (null, 0, long.MaxValue, []);
                    default:
                        var noise = new byte[1 + random.Next(4096)];
                        random.NextBytes(noise);
                        return (noise, 0, long.MaxValue, []);
                }
        }
    }

    /// <summary>The store file with one more entry at the front of its values.</summary>
    private static byte[] Insert(byte[] good, string entry)
    {
        // The marker must match the store's output exactly, including the space after the colon.
        // If that layout changes, IndexOf returns -1 and the entry lands in the wrong place. The
        // trailing comma also needs at least one entry to follow.
        string text = Encoding.UTF8.GetString(good);
        int at = text.IndexOf("\"values\": {", StringComparison.Ordinal) + "\"values\": {".Length;
        return Encoding.UTF8.GetBytes(text[..at] + entry + "," + text[at..]);
    }

    private sealed record Parsed(Dictionary<string, object> Kept, List<string> Dropped);

    /// <summary>The oracle: System.Text.Json's document parser, with the store's shape and the deep-nesting allowance.</summary>
    private static Parsed? ParseIndependently(byte[] bytes)
    {
        try
        {
            // The raised limit of 1,048,576 levels lets the deeply nested cases parse here; with
            // the default they would count as unreadable files.
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 1 << 20 });
            var root = doc.RootElement;
            // The order of the tests matters, as each reads what the one before it has found. A
            // fractional format such as 1.5 fails TryGetInt32, and any whole number above 1 is
            // refused.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int v) || v > 1
                || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return null;
            var kept = new Dictionary<string, object>();
            var dropped = new List<string>();
            foreach (var p in values.EnumerateObject())
            {
                // A repeated key keeps its last readable value. Numbers that are fractional or too
                // large for an Int32 fall through to the dropped list.
                if (p.Value.ValueKind == JsonValueKind.String) kept[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int n)) kept[p.Name] = n;
                else dropped.Add(p.Name);
            }
            return new Parsed(kept, dropped);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Some damage shows only when a name or string is decoded: invalid UTF-8 inside quotes
            // can pass Parse and then throw InvalidOperationException. The whole file then counts
            // as unreadable.
            return null;
        }
    }

    /// <summary>Where each entry of the written file starts, and the byte after the comma or brace that closes it.</summary>
    private static Dictionary<string, (long Start, long End)> EntryEnds(byte[] good)
    {
        var result = new Dictionary<string, (long, long)>();
        var reader = new Utf8JsonReader(good);
        while (reader.Read())
        {
            // Depth 2 selects the entries inside "values"; "format" and "values" themselves are at
            // depth 1.
            if (reader.TokenType != JsonTokenType.PropertyName || reader.CurrentDepth != 2) continue;
            string key = reader.GetString()!;
            long start = reader.TokenStartIndex;
            reader.Read();
            // BytesConsumed stands just past the value, and the search skips any space up to the
            // closing comma or brace. That byte belongs to the entry because a number is complete
            // only once something ends it: 30 cut after its first digit would read as 3.
            int closer = Array.FindIndex(good, (int)reader.BytesConsumed, b => b is (byte)',' or (byte)'}');
            result[key] = (start, closer + 1);
        }
        return result;
    }

    /// <summary>The damaged file is either still the store file or set aside byte for byte.</summary>
    private void AssertNothingLost(byte[]? bytes, string context)
    {
        if (bytes == null) return;
        string main = _dir.File("prefs.json");
        // The main file may have been moved away, hence the filter on existence. Content decides,
        // so the name of the copy does not matter.
        var candidates = Directory.GetFiles(_dir.Path, "prefs.json*corrupt-*").Append(main).Where(File.Exists);
        Assert.True(candidates.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes)), $"{context}: the damaged file is gone");
    }
}
