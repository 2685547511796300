using System.Diagnostics;

namespace Reliability.Tests;

/// <summary>Runs the play host (tools/PlayHost) as a child process and collects what it says.</summary>
public static class HostProcess
{
    public static string Dll => typeof(PlayHost.Program).Assembly.Location;

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    public static Result Run(TimeSpan limit, params string[] args) => Run(limit, [], args);

    /// <param name="before">a command put in front, such as a virtual display of its own</param>
    public static Result Run(TimeSpan limit, string[] before, params string[] args)
    {
        var psi = new ProcessStartInfo(before.Length > 0 ? before[0] : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in before.Skip(1).Append("dotnet").Skip(before.Length > 0 ? 0 : 1)) psi.ArgumentList.Add(a);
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
