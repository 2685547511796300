namespace Solitaire;

public static class Check
{
    /// <summary>True for none and for text that is only white space.</summary>
    public static bool IsEmpty(string? text) => text == null || text.Trim().Length == 0;
}
