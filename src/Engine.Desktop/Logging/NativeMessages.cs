using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop.Logging;

/// <summary>
/// Sends the native libraries' messages to our log at debug level (the log file keeps them, the
/// terminal shows only the game's own lines): Raylib prints to stdout, ALSA straight to stderr,
/// and a machine without a sound device gets some thirty lines of it.
/// </summary>
internal static unsafe class NativeMessages
{
    /// <summary>While set, hears each error the window library reports through Raylib's log: its code and description.</summary>
    internal static Action<int, string>? WindowLibraryError;

    /// <summary>Raylib's trace log, from warnings up (its info lines report every texture upload).</summary>
    public static void RouteRaylib()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnRaylib);
    }

    /// <summary>ALSA's error lines raised on the calling thread (ALSA keeps this handler per thread).</summary>
    public static void RouteAlsaOnThisThread()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loading it is harmless: the sound library opens the same one when it looks for ALSA.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_local", out var setLocal)) return;
        ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)setLocal)((IntPtr)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, IntPtr, void>)&OnAlsa);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* format, sbyte* args)
    {
        string? text = Write(level >= (int)TraceLogLevel.Fatal ? LogLevel.Error : LogLevel.Debug, "Raylib: ", (IntPtr)format, (IntPtr)args);
        if (text != null && WindowLibraryError is { } hear && ParseWindowLibraryError(text) is var (code, description))
            hear(code, description);
    }

    private const string GlfwErrorPrefix = "GLFW: Error: ";

    /// <summary>Raylib writes the window library's errors as "GLFW: Error: {code} Description: {text}".</summary>
    internal static (int Code, string Description)? ParseWindowLibraryError(string text)
    {
        if (!text.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal)) return null;
        var rest = text.AsSpan(GlfwErrorPrefix.Length);
        int space = rest.IndexOf(' ');
        if (space <= 0 || !int.TryParse(rest[..space], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)) return null;
        var description = rest[space..].Trim();
        const string label = "Description:";
        if (description.StartsWith(label, StringComparison.Ordinal)) description = description[label.Length..].Trim();
        return (code, description.ToString());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format, IntPtr args) =>
        _ = Write(LogLevel.Debug, "ALSA: ", (IntPtr)format, args);

    /// <summary>Logs the native line; returns its text, or null when it could not be read.</summary>
    private static string? Write(LogLevel level, string source, IntPtr format, IntPtr args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string text = Raylib_cs.Logging.GetLogMessage(format, args).TrimEnd();
            Log.Write(level, source + text);
            return text;
        }
        catch (Exception) { return null; }
    }
}
