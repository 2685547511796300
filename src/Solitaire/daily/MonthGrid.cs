namespace Solitaire;

/// <summary>
/// Where a month's days sit in the calendar: six rows of seven, Sunday first, so every month
/// fits, even 31 days starting on a Friday or Saturday.
/// </summary>
public static class MonthGrid
{
    public const int Columns = 7, Rows = 6, Cells = Columns * Rows;

    /// <summary>Weekday of the first of the month, Sunday 0 … Saturday 6.</summary>
    public static int FirstColumn(int year, int month) => (int)new DateTime(year, month, 1).DayOfWeek;

    /// <summary>The day number cell <paramref name="index"/> shows, or 0 for a cell outside the month.</summary>
    public static int DayAt(int year, int month, int index)
    {
        int day = index - FirstColumn(year, month) + 1;
        return day >= 1 && day <= DateTime.DaysInMonth(year, month) ? day : 0;
    }

    public static int IndexOf(int year, int month, int day) => FirstColumn(year, month) + day - 1;
}
