/*
 * Reads the version from the assembly's informational attribute, else its assembly version, else
 * "0.0.0".
 */
using System.Reflection;

namespace App;

public static class AppVersion
{
    /// <summary>The version the build stamped (Directory.Build.props), without any source-control suffix.</summary>
    public static string Text
    {
        get
        {
            var info = typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? typeof(AppVersion).Assembly.GetName().Version?.ToString() ?? "0.0.0";
            // The suffix starts at the first plus: "1.2.0+abc" gives "1.2.0".
            int plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
    }
}
