using System.Globalization;
using Engine.Logging;

namespace Engine.Host;

/// <summary>One outbound call as the bridge received it.</summary>
public sealed record HostCall(string Method, IReadOnlyList<object?> Arguments)
{
    public override string ToString() => $"{Method}({LogSafeText.Arguments(Arguments)})";
}

/// <summary>
/// A host that does nothing but log: every call is logged with its arguments and recorded, and
/// answered with false, 0 or "" unless <see cref="SetAnswer"/> gave that method an answer.
/// For running without a host, and for tests that check what the game asked of the host.
/// </summary>
public sealed class LoggingHostBridge : IHostBridge
{
    private readonly object _gate = new();
    private readonly List<HostCall> _calls = new();
    private readonly Dictionary<string, object> _answers = new(StringComparer.Ordinal);

    public IReadOnlyList<HostCall> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>What the bridge answers to <paramref name="method"/> from now on: a bool, an int or a string.</summary>
    public void SetAnswer(string method, object value)
    {
        if (value is not (bool or int or string))
            throw new ArgumentException($"A host answer is a bool, an int or a string, not {value?.GetType().Name ?? "null"}.", nameof(value));
        lock (_gate) _answers[method] = value;
    }

    public void ClearCalls()
    {
        lock (_gate) _calls.Clear();
    }

    public void Call(string method, params object[] args) => Record(method, args, "");

    public bool CallBool(string method, params object[] args) =>
        Answer(method, args, " -> bool", answer => answer switch
        {
            bool b => b,
            int n => n != 0,
            string s when bool.TryParse(s.Trim(), out bool b) => b,
            _ => (bool?)null,
        }) ?? false;

    public int CallInt(string method, params object[] args) =>
        Answer(method, args, " -> int", answer => answer switch
        {
            int n => n,
            bool b => b ? 1 : 0,
            string s when int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) => n,
            _ => (int?)null,
        }) ?? 0;

    public string CallString(string method, params object[] args) =>
        Answer(method, args, " -> string", answer => answer switch
        {
            string s => s,
            _ => LogSafeText.Value(answer),
        }) ?? "";

    private T? Answer<T>(string method, object[] args, string kind, Func<object, T?> convert)
    {
        Record(method, args, kind);
        object? answer;
        lock (_gate) _answers.TryGetValue(method ?? "", out answer);
        if (answer is null) return default;
        var converted = convert(answer);
        if (converted is null)
            Log.Warning($"Host (logging): the answer {LogSafeText.Value(answer)} set for {method} cannot answer a call expecting {kind[4..]}; answering the default.");
        return converted;
    }

    private void Record(string method, object[]? args, string kind)
    {
        var call = new HostCall(method ?? "", (args ?? []).ToArray());
        lock (_gate) _calls.Add(call);

        var odd = call.Arguments.FirstOrDefault(a => a is not (string or int or bool));
        string note = call.Arguments.Any(a => a is not (string or int or bool))
            ? $" (argument {LogSafeText.Value(odd)} is not a string, int or bool; a real host would refuse it)"
            : "";
        Log.Info($"Host call {call}{kind}{note}");
    }
}
