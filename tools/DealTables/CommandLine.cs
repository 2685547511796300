/*
 * Splits a command's arguments once, in the constructor, into named options and plain arguments,
 * and converts values only when a command asks for them. A malformed number is therefore noticed
 * at the call that reads it, not while parsing. Every refusal is a UsageException, which Cli.Run
 * prints with the usage before returning 2.
 */
namespace DealTables;

/// <summary>Thrown for a command line that cannot be understood; the message is shown to the user.</summary>
public sealed class UsageException(string message) : Exception(message);

/// <summary>"--name value" options and plain arguments of one command, checked against the options it knows.</summary>
public sealed class CommandLine
{
    private readonly Dictionary<string, string> options = new(StringComparer.Ordinal);
    private readonly List<string> positionals = new();

    public CommandLine(IEnumerable<string> args, params string[] known)
    {
        // The enumerator is advanced by hand because an option uses up two arguments: "--draw 3 x"
        // stores draw as "3" and leaves x as a plain argument.
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            string a = e.Current;
            if (a.StartsWith("--", StringComparison.Ordinal))
            {
                string name = a[2..];
                if (!known.Contains(name)) throw new UsageException($"Unknown option \"{a}\". Known here: {string.Join(", ", known.Select(k => "--" + k))}.");
                // Whatever comes next is taken as the value, even if it starts with "--".
                if (!e.MoveNext()) throw new UsageException($"The option \"{a}\" needs a value.");
                if (!options.TryAdd(name, e.Current)) throw new UsageException($"The option \"{a}\" is given twice.");
            }
            else positionals.Add(a);
        }
    }

    public IReadOnlyList<string> Positionals => positionals;

    /// <summary>
    /// Null means the option was not given, which lets the caller choose its own default.
    /// </summary>
    public string? Text(string name) => options.TryGetValue(name, out var v) ? v : null;

    /// <summary>
    /// Both bounds are inclusive. The fallback is returned without a range check, and a number too
    /// big for a long fails to parse and gets the same message as text.
    /// </summary>
    public long Integer(string name, long fallback, long min, long max)
    {
        if (!options.TryGetValue(name, out var v)) return fallback;
        if (!long.TryParse(v, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new UsageException($"--{name} expects a whole number from {min} to {max}, not \"{v}\".");
        return n;
    }

    public long RequiredInteger(string name, long min, long max)
    {
        if (!options.ContainsKey(name)) throw new UsageException($"--{name} is required.");
        // The 0 is never returned, because the option is known to be present by now.
        return Integer(name, 0, min, max);
    }

    public int Draw()
    {
        long d = RequiredInteger("draw", 1, 3);
        // The range 1 to 3 still lets 2 through, so it is turned away separately.
        if (d == 2) throw new UsageException("--draw is 1 or 3.");
        return (int)d;
    }

    public double? Seconds(string name)
    {
        if (!options.TryGetValue(name, out var v)) return null;
        // Written as !(s > 0) so that NaN is refused too; s <= 0 would be false for it.
        if (!double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double s) || !(s > 0))
            throw new UsageException($"--{name} expects a positive number of seconds, not \"{v}\".");
        return s;
    }
}
