using App.Desktop;

namespace App.Tests.Desktop;

/// <summary>The rates the loop holds, above all on a display that reports no refresh rate (Xvfb: 0 Hz).</summary>
public class FramePacerTests
{
    [Theory]
    // vsync, game's target, monitor Hz -> after a drawn frame, while idle
    [InlineData(true, 300, 0, 60, 60)]     // unknown display: held at the assumed 60 Hz, not the game's 300
    [InlineData(true, 300, -1, 60, 60)]
    [InlineData(true, 60, 144, 288, 144)]  // a real display paces; the cap only stops a driver ignoring VSync
    [InlineData(false, 300, 0, 300, 60)]   // no VSync: the game's rate when drawing, the display's when idle
    [InlineData(false, 30, 144, 30, 30)]   // idle never faster than the game asks
    [InlineData(false, 0, 0, 60, 60)]
    [InlineData(false, 5000, 0, FramePacer.MaxRate, 60)]
    [InlineData(true, 0, 1000, FramePacer.MaxRate, FramePacer.MaxRate)]
    public void Holds_a_finite_rate_drawn_and_idle(bool vsync, int target, int monitor, int drawnRate, int idleRate)
    {
        Assert.Equal(drawnRate, FramePacer.RateFor(vsync, target, monitor));
        Assert.Equal(idleRate, FramePacer.IdleRateFor(vsync, target, monitor));
    }
}
