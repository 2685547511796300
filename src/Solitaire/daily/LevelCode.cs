namespace Solitaire;

/// <summary>
/// The code of a date's won levels: the level digits in the order 1, 2, 0, so a code never starts
/// with 0 unless it is 0 itself; -1 is none.
/// </summary>
public static class LevelCode
{
    public const int None = -1;

    public enum IconKind { none, bronze, crown, platinum }

    /// <summary>The code after level <paramref name="level"/> is won; a level outside 0..2 leaves it.</summary>
    public static int Add(int code, int level)
    {
        if (level is < 0 or > 2) return code;
        bool[] won = Levels(code);
        won[level] = true;
        int result = None;
        foreach (int l in new[] { 1, 2, 0 })
            if (won[l]) result = result == None ? l : result * 10 + l;
        return result;
    }

    /// <summary>Which of the three levels a code lists.</summary>
    public static bool[] Levels(int code)
    {
        var won = new bool[3];
        if (code < 0) return won;
        foreach (char c in code.ToString(System.Globalization.CultureInfo.InvariantCulture))
            if (c is >= '0' and <= '2') won[c - '0'] = true;
        return won;
    }

    public static IconKind Icon(int code) => code switch
    {
        0 or 1 or 2 => IconKind.bronze,
        10 or 12 or 20 => IconKind.crown,
        120 => IconKind.platinum,
        _ => IconKind.none,
    };
}
