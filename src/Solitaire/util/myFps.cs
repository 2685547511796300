using System.Globalization;
using Engine;

namespace Solitaire;

/// <summary>
/// Frame-rate meter: measures every half second of real time, samples every 30 seconds of game
/// time, and after ten samples reports minimum, average and maximum to analytics. A half second in
/// which the loop waited for input is not measured: an idle table draws about three turns a second
/// by design, which says nothing about how smoothly the game runs.
/// </summary>
public sealed class myFps : Component
{
    public const float SampleEvery = 30;
    public const int SamplesPerReport = 10;

    public float updateInterval = 0.5f;
    public double lastInterval;
    public int frames;
    public float fps, lastTime, curTime, minFps, avgFps, maxFps;
    public int fpsCount;

    private DateTime _startedAt;
    private int _waitsAtInterval;

    // The clock's time is real time on the desktop and driven time in tests.
    private double RealTime => (runtime.Clock.UtcNow - _startedAt).TotalSeconds;

    protected override void Start()
    {
        _startedAt = runtime.Clock.UtcNow;
        lastInterval = RealTime;
        frames = 0;
        _waitsAtInterval = runtime.QuietWaits;
        lastTime = (float)runtime.Time.time;
    }

    protected override void Update()
    {
        frames++;
        double now = RealTime;
        if (runtime.QuietWaits != _waitsAtInterval)
        {
            // The loop slept in this interval: start a new one from this turn.
            _waitsAtInterval = runtime.QuietWaits;
            frames = 0;
            lastInterval = now;
            return;
        }
        if (now > lastInterval + updateInterval)
        {
            fps = (float)(frames / (now - lastInterval));
            frames = 0;
            lastInterval = now;
            if (minFps == 0 || minFps > fps) minFps = fps;
            if (fps > maxFps) maxFps = fps;
            curTime = (float)runtime.Time.time;
            if (curTime - lastTime >= SampleEvery)
            {
                fpsCount++;
                lastTime = curTime;
                avgFps += fps;
            }
        }
        if (fpsCount < SamplesPerReport) return;
        fpsCount = 0;
        avgFps /= SamplesPerReport;
        FireBaseStats.SendEvent("FPS", "min:" + Text(minFps) + "--avg:" + Text(avgFps) + "--max:" + Text(maxFps), "");
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
