/*
 * Turns command-line options into a TableVerifier run and its report into output and an exit
 * status. Faults go to the error writer, the success line to the normal one.
 */
namespace DealTables;

/// <summary>"verify": exits 0 when both tables hold, 1 with every failing entry named otherwise.</summary>
public static class VerifyCommand
{
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        int threads = (int)cl.Integer("threads", Environment.ProcessorCount, 1, 256);
        var options = SolverSettings.From(cl);
        // Stray arguments are refused before any table is read.
        if (cl.Positionals.Count > 0) throw new UsageException($"verify takes no plain arguments (got \"{cl.Positionals[0]}\").");
        string dir = TableLocation.Resolve(cl.Text("table-dir"));

        var report = new TableVerifier(threads, options).Verify(dir);
        if (report.Faults.Count > 0)
        {
            foreach (var fault in report.Faults) error.WriteLine(fault);
            error.WriteLine($"verify failed: {report.Faults.Count} fault(s) in {dir}");
            return 1;
        }
        // The sizes come from the rules, yet match the files, because a different entry count
        // would be a fault.
        output.WriteLine($"verify passed: {TableRules.GeneralSize} general and {TableRules.WinSize} win entries in {dir}; {report.ProvedDeals} win deals proved in draw one and draw three");
        return 0;
    }
}
