using Engine.Json;
using Engine.Logging;

namespace Solitaire;

/// <summary>
/// Reads a record stored as JSON. A missing, empty or unreadable value, or one that fails the
/// record's own check, gives the fresh value, which is written back at once; an unreadable one is
/// logged with its key and why. So a record is read whole or not at all.
/// </summary>
public static class StoredRecord
{
    public static T Read<T>(string key, Func<T> fresh, Func<T, string?>? problem = null)
    {
        var store = GameSaveData.Instance!;
        string text = store.Load(key);
        if (text.Length > 0)
        {
            if (JsonText.TryFromJson<T>(text, out var value, out var error))
            {
                string? why = problem?.Invoke(value);
                if (why == null) return value;
                error = why;
            }
            Log.Warning($"Records: the stored \"{key}\" does not read ({error}); starting it afresh.");
        }
        var made = fresh();
        store.Save(key, JsonText.ToJson(made));
        return made;
    }
}
