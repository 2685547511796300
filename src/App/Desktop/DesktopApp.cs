using System.Diagnostics;
using App.CommandLine;
using App.Hooks;
using Engine;
using Engine.Desktop;
using Engine.Desktop.Window;
using Engine.Host;
using Engine.Imaging;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Engine.Time;
using Solitaire.Art;

namespace App.Desktop;

/// <summary>
/// One run of the game on the desktop: data folder, log, preferences, window, the game, the frame
/// loop, and an orderly end. Closing the window (or the end of a --frames run) sends the app to the
/// background first, so the game saves, then quits it; nothing the game flushed is lost.
/// </summary>
public static class DesktopApp
{
    public static int Run(LaunchOptions options)
    {
        // Lines logged before the data folder's log is open wait here for it.
        var held = new HeldLogSink();
        Log.Process.Add(held);
        if (options.IsArtCommand)
        {
            if (FolderStart.OpenLogged(options.DataDir, held) is not var (_, artLogging)) return Program.ExitFailure;
            using (artLogging) return ArtCommands.Run(options, Console.Out, Console.Error);
        }

        // Opening the window is the longest step of a start and needs nothing from the data folder:
        // the folder's work goes on beside it, and the window stays hidden until that has succeeded.
        // A thread of its own: the thread pool's first start costs the main thread a few milliseconds.
        var preparing = Task.Factory.StartNew(() => FolderStart.Prepare(options.DataDir, held), TaskCreationOptions.LongRunning);
        RaylibPlatform platform;
        Solitaire.LanguageOffer? languages = null;
        try
        {
            // The languages the fonts draw are found on the fonts' thread while the window opens.
            platform = RaylibPlatform.Open(new DesktopWindowOptions
            {
                Title = GameFolder.AppName,
                VSync = options.VSync,
                Fullscreen = options.WindowMode switch
                {
                    WindowModeChoice.Windowed => false,
                    WindowModeChoice.Fullscreen => true,
                    _ => null,
                },
                // Inside Raylib's own call, which must not go on: the same refusal, then the process ends.
                CannotOpen = message => Environment.Exit(RefuseStart(preparing, message)),
            }, withFonts: fonts => languages = GameEntry.OfferLanguages(fonts));
        }
        catch (WindowOpenException e)
        {
            return RefuseStart(preparing, e.Message);
        }

        using var start = preparing.GetAwaiter().GetResult();
        ArtInProgress? art = null;
        try
        {
            if (start == null) return Program.ExitFailure; // said why; the window was never shown
            platform.DesktopWindow.Show(start.Placement);
            if (start.GameData.GetAwaiter().GetResult() is not { } data) return Program.ExitFailure;
            art = data.Art;
            return RunGame(options, start.Folder, data.Preferences, start.Placements, platform, data.Art, start.Icon, languages);
        }
        finally
        {
            platform.Dispose();
            // With the window gone, the art thread finishes the sprite group or sound file it is writing (each is
            // written whole or not at all); left to the process's end, it would leave the temporary file behind.
            // The rest is made next time. The folder's lock is held until then.
            art?.StopDrawing(ArtStopWait);
        }
    }

    /// <summary>The window could not be opened: says why, once the folder's work beside it is done.</summary>
    private static int RefuseStart(Task<FolderStart?> preparing, string message)
    {
        // A folder that cannot be used, or a game already on it, is said instead: it is what to fix first.
        using var refused = preparing.GetAwaiter().GetResult();
        if (refused == null) return Program.ExitFailure;
        Log.Error(message);
        refused.GameData.Wait(); // nothing left half done on the way out
        return Program.ExitFailure;
    }

    /// <summary>How long closing waits for the art thread's file in progress (one sprite group or sound).</summary>
    private static readonly TimeSpan ArtStopWait = TimeSpan.FromSeconds(3);

    private static int RunGame(LaunchOptions options, GameFolder folder, PreferenceStore preferences, WindowPlacementStore placements, RaylibPlatform platform,
        ArtInProgress art, Task<Engine.Imaging.PixelImage> icon, Solitaire.LanguageOffer? languages)
    {
        var clock = new SystemClock();
        var host = new Solitaire.DesktopHost(Solitaire.HostSettings.Load(folder.HostConfig), folder.AnalyticsLog, clock);
        var runtime = new Runtime(platform, new RuntimeServices
        {
            Log = Log.Process, // the sinks DesktopLogging set up
            Clock = clock,
            Preferences = preferences,
            Host = host,
        });
        using var signals = new StopSignals { Raised = platform.DesktopWindow.Wake };
        var loop = new FrameLoop(runtime, platform, options.Frames, captureLast: options.ScreenshotFile != null, () => signals.Requested,
            firstFrameDrawn: () =>
            {
                platform.Window.SetIcon(icon.GetAwaiter().GetResult());
                platform.FinishStart();
                art.DrawTheRest();
            });
        LoopEnd end;
        try
        {
            // The host's "quitSelf" ends the frame loop, which then takes the one shutdown path below.
            GameEntry.Start(runtime, folder, platform, art, host, languages);
            end = loop.Run();
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an unexpected error: {e}");
            ShutDown(runtime, preferences, placements, platform);
            return Program.ExitFailure;
        }

        Log.Info(end switch
        {
            LoopEnd.WindowClosed => "Window closed.",
            LoopEnd.Signalled => "Asked to stop by a signal; closing as the window does.",
            LoopEnd.GameQuit => "The game asked to quit.",
            _ => $"Ran {loop.FramesRun} frames as asked.",
        });
        int status = Program.ExitOk;
        if (options.ScreenshotFile != null && !SaveScreenshot(platform, options.ScreenshotFile)) status = Program.ExitFailure;
        ShutDown(runtime, preferences, placements, platform);
        var me = Process.GetCurrentProcess();
        Log.Info($"Session: {loop.FramesRun} frames, first frame after {loop.FirstFrameAfter?.TotalMilliseconds ?? 0:F0} ms, " +
                 $"peak memory {me.PeakWorkingSet64 / (1024.0 * 1024.0):F1} MiB, CPU {me.TotalProcessorTime.TotalMilliseconds:F0} ms, {loop.FramesDrawn} drawn, {loop.InputWaits} waits for input.");
        return status;
    }

    /// <summary>The close path: to the background (the game saves), quit, flush, remember the window.</summary>
    private static void ShutDown(Runtime runtime, PreferenceStore preferences, WindowPlacementStore placements, RaylibPlatform platform)
    {
        try
        {
            if (!runtime.IsPaused) runtime.SetApplicationPaused(true);
            runtime.ApplicationQuit();
        }
        finally
        {
            preferences.TryFlush(out _);
            if (preferences.LastFlushError != null) Log.Error($"Preferences could not be saved: {preferences.LastFlushError}");
            placements.Save(platform.DesktopWindow.CurrentPlacement());
        }
    }

    private static bool SaveScreenshot(RaylibPlatform platform, string file)
    {
        var image = platform.CaptureFrame();
        if (image == null)
        {
            Log.Error($"No frame to save as {file}.");
            return false;
        }
        try
        {
            PngEncoder.Save(image, file);
            Log.Info($"Screenshot saved: {Path.GetFullPath(file)} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Cannot save the screenshot {file}: {FileProblem.Describe(file, e, wantFolder: false)}.");
            return false;
        }
    }
}
