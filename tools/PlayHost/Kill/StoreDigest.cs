using System.Security.Cryptography;
using System.Text;
using Engine.Storage;

namespace PlayHost.Kill;

/// <summary>A short fingerprint of every key and value of a store, so two processes can tell whether they hold the same values.</summary>
public static class StoreDigest
{
    public static string Of(PreferenceStore store) => Of(store.Keys.Select(k => (k, store.GetString(k))));

    public static string Of(IEnumerable<(string key, string value)> entries)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in entries.OrderBy(e => e.key, StringComparer.Ordinal))
            text.Append(key.Length).Append(':').Append(key).Append(value.Length).Append(':').Append(value);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
