using System.Text;

namespace DealTables;

/// <summary>"generate --seed N": writes both table files into the game's source tree.</summary>
public static class GenerateCommand
{
    public static int Run(CommandLine cl, TextWriter output)
    {
        ulong seed = (ulong)cl.RequiredInteger("seed", 0, long.MaxValue);
        int threads = (int)cl.Integer("threads", Environment.ProcessorCount, 1, 256);
        if (cl.Positionals.Count > 0) throw new UsageException($"generate takes no plain arguments (got \"{cl.Positionals[0]}\").");
        string dir = TableLocation.Resolve(cl.Text("table-dir"));

        var (general, win) = new TableGenerator(threads, output).Generate(seed);
        Directory.CreateDirectory(dir);
        Write(Path.Combine(dir, TableText.GeneralFileName), TableText.Render(TableKind.General, seed, general));
        Write(Path.Combine(dir, TableText.WinFileName), TableText.Render(TableKind.Win, seed, win));
        output.WriteLine($"wrote {general.Count} general and {win.Count} win entries (seed {seed}) to {dir}");
        return 0;
    }

    /// <summary>Writes through a temporary file so that an interrupted run never leaves half a table.</summary>
    public static void Write(string path, string text)
    {
        string temp = path + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        File.Move(temp, path, overwrite: true);
    }
}
