using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using PlayHost.Kill;
using PlayHost.Play;
using Solitaire;

namespace PlayHost.Headless;

/// <summary>
/// "play": the game headless on a real data folder, played by the random player as fast as the
/// machine goes (game time runs at 60 frames a second of its own). Reports every flush on stdout
/// for a parent that kills it; with a turn count it then quits the way closing the window does.
/// </summary>
public static class PlayCommand
{
    public const string Ready = "ready", Done = "done";

    public static int Run(string dataFolder, int seed, int? turns)
    {
        Log.Process.Add(new StderrLogSink(LogLevel.Warning, Console.Error));
        Directory.CreateDirectory(dataFolder);
        using var folderLock = DataFolderLock.TryTake(dataFolder, "Klondike", out var refusal);
        if (folderLock == null)
        {
            Console.Error.WriteLine(refusal);
            return 1;
        }
        var disk = PreferenceStore.Open(dataFolder, PreferenceStore.DefaultFileName);
        var store = new FlushReportingStore(disk, Console.Out);
        var game = HeadlessTable.Start(store, seed);
        var player = new TablePlayer(Hands.Headless(game), seed);
        player.Settle();
        Console.Out.WriteLine(Ready);
        Console.Out.Flush();

        for (int turn = 0; turns == null || turn < turns; turn++) player.PlayOne();

        // The close path: to the background (the game saves), quit, the last flush.
        game.Runtime.SetApplicationPaused(true);
        game.Runtime.ApplicationQuit();
        disk.TryFlush(out _);
        var notice = game.Runtime.FindObjectsOfType<SaveProblemNotice>().FirstOrDefault();
        Console.Out.WriteLine($"{Done} notices={notice?.timesShown ?? -1} moves={Stats.Instance!.moves}");
        return 0;
    }
}
