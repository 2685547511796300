using System.Diagnostics;

namespace Reliability.Tests;

/// <summary>Runs the play host (tools/PlayHost) as a child process and collects what it says.</summary>
public static class HostProcess
{
    public static string Dll => typeof(PlayHost.Program).Assembly.Location;

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TimeSpan limit, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the play host took longer than {limit}: {string.Join(" ", args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
