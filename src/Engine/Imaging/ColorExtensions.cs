namespace Engine.Imaging;

public static class ColorExtensions
{
    /// <summary>Mixed toward white by the amount (0..1).</summary>
    public static Color Lighter(this Color c, float amount) => Color.Lerp(c, new Color(255, 255, 255, c.A), amount);
    /// <summary>Mixed toward black by the amount (0..1).</summary>
    public static Color Darker(this Color c, float amount) => Color.Lerp(c, new Color(0, 0, 0, c.A), amount);
    public static Color Mix(this Color c, Color other, float amount) => Color.Lerp(c, other, amount);
}
