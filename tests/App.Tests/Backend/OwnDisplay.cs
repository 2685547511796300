using System.Diagnostics;

namespace App.Tests.Backend;

/// <summary>
/// A display of one window test's own (Xvfb on a free number), so other window tests' windows
/// cannot take its clicks and keys. Without Xvfb the test shares the current display
/// (<see cref="Name"/> is null).
/// </summary>
public sealed class OwnDisplay : IDisposable
{
    private Process? _xvfb;

    /// <summary>The DISPLAY value of the own display, or null when the test shares the current one.</summary>
    public string? Name { get; private set; }

    public void Start()
    {
        if (!OperatingSystem.IsLinux() || !OnPath("Xvfb")) return;
        for (int n = 140; n < 240; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi)!;
            _ = server.StandardError.ReadToEndAsync();
            _ = server.StandardOutput.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                _xvfb = server;
                Name = $":{n}";
                return;
            }
            if (!server.HasExited) server.Kill();
        }
    }

    /// <summary>Points a tool's or the game's start at the own display.</summary>
    public void Apply(ProcessStartInfo psi)
    {
        if (Name != null) psi.Environment["DISPLAY"] = Name;
    }

    public void Dispose()
    {
        if (_xvfb is { HasExited: false })
        {
            // SIGTERM, so the server removes its socket and lock file; a kill would leave them behind.
            using (var term = Process.Start("kill", ["-TERM", _xvfb.Id.ToString()])) term.WaitForExit();
            if (!_xvfb.WaitForExit(5000)) _xvfb.Kill();
        }
        _xvfb?.Dispose();
    }

    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));
}
