/*
 * Clicks the daily button in a real game and finds today's cell by colour in screenshots of the
 * window. The test starts a display and the game, reads the window's size through xdotool, and
 * rebuilds the game's layout scale from it to turn layout units into pixels. WaitFor paces the
 * steps by polling: for the window, for the first deal in the analytics, and for enough orange in
 * some cell. The cell with the most orange must then be the one MonthGrid gives for today, with
 * next to none in the others.
 */
using System.Diagnostics;
using App.Tests.Backend;
using Engine.Desktop.Imaging;
using Engine.Imaging;
using Solitaire;

namespace App.Tests.Window;

/// <summary>The daily calendar in the real window, opened as a player does: the bottom bar's daily button.</summary>
public class DailyCalendarWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-daily-").FullName;
    /// <summary>Its own display, so other window tests cannot take its click.</summary>
    private readonly OwnDisplay _display = new();

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [WindowFact]
    public void The_daily_button_opens_the_calendar_with_today_in_the_cell_its_weekday_gives()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        foreach (var tool in new[] { "xdotool", "import" })
            if (!OwnDisplay.OnPath(tool))
            {
                // Without the tool the test fails where a display is required; elsewhere it
                // returns here with nothing checked.
                Assert.False(Display.Required, $"{tool} is needed for this test (CI's .ci/run installs it)");
                return;
            }
        _display.Start();
        var environment = new Dictionary<string, string?>();
        if (_display.Name != null) environment["DISPLAY"] = _display.Name;
        using var game = KlondikeProcess.Start(_data, environment, "--windowed");
        // Reading starts before the first wait, so a full pipe cannot stall the game; the text is
        // checked at the end.
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // xdotool prints one window id per line and the last is taken. No output gives null,
            // which makes WaitFor ask again.
            string window = WaitFor(() => XDoTool("search", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(), "the game's window");
            XDoTool("windowfocus", "--sync", window);
            // The --shell form prints lines such as WIDTH=1600, which become a dictionary of whole
            // numbers.
            var geometry = XDoTool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            var (width, height) = (geometry["WIDTH"], geometry["HEIGHT"]);
            // The view is at least 1320 units high and 1040 wide. At 1600 x 900 the height rules:
            // 1320 units, about 0.68 pixels each. At 900 x 1600 the width does: about 1849 units,
            // about 0.87 pixels each. Screen counts units from the window's centre with y upwards,
            // and returns pixels from the top left.
            float activeHeight = MathF.Max(1320f, 1040f * height / width), ppu = height / activeHeight;
            (int X, int Y) Screen(float x, float y) => ((int)(width / 2f + x * ppu), (int)(height / 2f - y * ppu));

            // The first start shows no notice: the table is dealt, the bottom bar in view.
            WaitFor(() => File.Exists(Analytics) && File.ReadAllText(Analytics).Contains("\"gameStart\"") ? "dealt" : null, "the first deal");
            // The daily button: the left group's second slot, in the middle of the bottom bar.
            float activeWidth = activeHeight * width / height;
            // At 1600 x 900 the view is about 2347 units wide, so the button lies at about (-1017,
            // -605) units, which is pixel (106, 862).
            var daily = Screen(-activeWidth / 2 + 1.5f * 104, -activeHeight / 2 + 55);
            XDoTool("mousemove", "--window", window, daily.X.ToString(), daily.Y.ToString());
            Thread.Sleep(200);
            XDoTool("mousedown", "1");
            Thread.Sleep(100);
            XDoTool("mouseup", "1");

            var today = DateTime.Now.Date;
            int expected = MonthGrid.IndexOf(today.Year, today.Month, today.Day);
            // Declared outside the lambda so that the last counts also serve the timeout message
            // and the checks after the wait.
            int[] counts = [];
            WaitFor(() =>
            {
                var shot = Shot(window);
                // A failed shot counts as no answer yet, and the next poll takes another.
                if (shot == null) return null;
                counts = Enumerable.Range(0, MonthGrid.Cells).Select(i =>
                {
                    var c = CalendarBuilder.CellCentre(i);
                    // Units count y upwards, so the top left corner adds half the cell's height,
                    // and Screen turns that into the smaller pixel row.
                    var (x0, y0) = Screen(c.X - CalendarBuilder.CellSize.X / 2, c.Y + CalendarBuilder.CellSize.Y / 2);
                    var (x1, y1) = Screen(c.X + CalendarBuilder.CellSize.X / 2, c.Y - CalendarBuilder.CellSize.Y / 2);
                    return TodayOrange(shot, x0, y0, x1, y1);
                }).ToArray();
                // With 40 orange pixels or fewer in the best cell, the calendar counts as not
                // shown yet and polling goes on.
                return counts.Max() > 40 ? "shown" : null;
            }, "today's bar on the calendar", () => string.Join(",", counts));
            // IndexOf gives the first cell with the highest count. A tie cannot pass, as the last
            // check allows fewer than 5 pixels in the other cells.
            int found = Array.IndexOf(counts, counts.Max());
            Assert.True(found == expected, $"today's bar is in cell {found}, the first of the month being a {new DateTime(today.Year, today.Month, 1).DayOfWeek} puts today ({today:d}) in cell {expected}; counts {string.Join(",", counts)}");
            Assert.All(counts.Where((_, i) => i != expected), n => Assert.True(n < 5, $"another cell shows today's orange: {string.Join(",", counts)}"));
        }
        finally
        {
            // Runs after a failed check too, so no game is left behind on the display.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
        // Result blocks until stderr closes, so it is read only after the game has been ended
        // above.
        Assert.DoesNotContain("[ERROR]", stderr.Result);
    }

    private string Analytics => Path.Combine(_data, "analytics.jsonl");

    private string LastShot => Path.Combine(_data, "window.png");

    private PixelImage? Shot(string window)
    {
        var psi = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        _display.Apply(psi);
        foreach (var a in new[] { "-window", window, LastShot }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!) { p.WaitForExit(); if (p.ExitCode != 0) return null; }
        return RaylibImageDecoder.Decode(File.ReadAllBytes(LastShot), "window.png", out _);
    }

    /// <summary>Pixels of today's bar colour (#FF7A00) in the rectangle.</summary>
    private static int TodayOrange(PixelImage image, int x0, int y0, int x1, int y1)
    {
        int count = 0;
        // Clamped to the picture: a cell partly outside counts its visible part, and one wholly
        // outside gives 0.
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                int i = (y * image.Width + x) * 4;
                byte r = image.Pixels[i], g = image.Pixels[i + 1], b = image.Pixels[i + 2];
                // The exact colour is (255, 122, 0). The ranges leave room for blended edges,
                // while white fails on both green and blue.
                if (r > 230 && g is > 95 and < 150 && b < 50) count++;
            }
        return count;
    }

    /// <summary>Polls until the answer is there; the window and the art take a moment on a busy machine.</summary>
    private static string WaitFor(Func<string?> answer, string what, Func<string>? seen = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            // An empty string counts as no answer, just as null does.
            if (answer() is { Length: > 0 } found) return found;
            Thread.Sleep(200);
        }
        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail($"no {what} within a minute{(seen == null ? "" : ": " + seen())}");
        return "";
    }

    private string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Points the tool at the display the game runs on.
        _display.Apply(psi);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting for the exit; the other way round, a full pipe would
        // leave both processes waiting for each other.
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }
}
