using System.Diagnostics;
using App.Desktop;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Rendering;
using Engine.Desktop.Window;
using Engine.Logging;
using Engine.Storage;
using Engine.Time;
using PlayHost.Play;

namespace PlayHost.Window;

/// <summary>
/// The game in a real window on a data folder, started as the executable starts it, with a
/// random player at the scripted mouse. Each frame is timed (the game's work and drawing, not the
/// wait for the next frame) and paced as the game's own loop paces it.
/// </summary>
public sealed class WindowTable : IDisposable
{
    public RaylibPlatform Platform { get; }
    public Runtime Runtime { get; }
    public PreferenceStore Store { get; }
    public TablePlayer Player { get; }
    public MemoryLogSink Log { get; } = new();
    /// <summary>Milliseconds of each frame's work since the list was last cleared.</summary>
    public List<double> FrameMs { get; } = new();
    /// <summary>Milliseconds of the frames in which the game was saved after a move.</summary>
    public List<double> SavingFrameMs { get; } = new();

    private readonly FileLogSink _file;
    private readonly FramePacer _pacer = new();
    private long _last = Stopwatch.GetTimestamp();
    private Solitaire.MoveSaver? _saver;

    public RaylibRenderer Renderer => (RaylibRenderer)Platform.Renderer;

    public WindowTable(string dataFolder, int seed)
    {
        var folder = GameFolder.Open(dataFolder);
        _file = new FileLogSink(folder.LogFile);
        Engine.Logging.Log.Process.Add(_file);
        Engine.Logging.Log.Process.Add(Log);
        Store = PreferenceStore.Open(folder.Root, GameFolder.PreferencesFileName);
        var art = GameEntry.PrepareArt(folder, Store);
        Platform = RaylibPlatform.Open(new DesktopWindowOptions { Title = "Klondike soak", VSync = false, Fullscreen = false });
        Platform.DesktopWindow.Show();
        var scripted = new ScriptedPlatform(Platform);
        var clock = new SystemClock();
        var host = new Solitaire.DesktopHost(Solitaire.HostSettings.Load(folder.HostConfig), folder.AnalyticsLog, clock);
        Runtime = new Runtime(scripted, new RuntimeServices { Log = Engine.Logging.Log.Process, Clock = clock, Preferences = Store, Host = host });
        GameEntry.Start(Runtime, folder, scripted, art, host);
        Step();
        art.DrawTheRest();
        // The loading screen comes first; the table follows it.
        for (int i = 0; i < 3000 && Solitaire.GameControl.gameControl == null; i++) Step();
        // The rest of the art is drawn on a low-priority thread; on a busy machine that outlasts a
        // soak's first stretch, and its memory would count as growth.
        var artDrawn = Stopwatch.StartNew();
        while (!art.RestDrawn.WaitOne(0) && artDrawn.Elapsed < TimeSpan.FromMinutes(2)) Step();
        _saver = TablePlayer.Ctrl.GetComponent<Solitaire.MoveSaver>();
        Player = new TablePlayer(new Hands(Runtime, scripted.Scripted, Step), seed);
        Player.Settle();
    }

    /// <summary>One frame as the game's loop runs it.</summary>
    public void Step()
    {
        int writes = _saver?.writes ?? 0;
        long start = Stopwatch.GetTimestamp();
        double dt = (start - _last) / (double)Stopwatch.Frequency;
        _last = start;
        Runtime.Frame(dt);
        Runtime.Render();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        FrameMs.Add(ms);
        if (_saver != null && _saver.writes != writes) SavingFrameMs.Add(ms);
        _pacer.WaitForNextFrame(FramePacer.RateFor(false, Runtime.TargetFrameRate, Platform.DesktopWindow.RefreshRate));
    }

    public int Errors => Log.Lines.Count(l => l.Level == LogLevel.Error);

    public void Dispose()
    {
        Runtime.SetApplicationPaused(true);
        Runtime.ApplicationQuit();
        Store.TryFlush(out _);
        Platform.Dispose();
        Engine.Logging.Log.Process.Remove(Log);
        Engine.Logging.Log.Process.Remove(_file);
        _file.Dispose();
    }
}
