using System.Diagnostics;
using App.Tests.Backend;

namespace App.Tests.Window;

/// <summary>The hint button in the real window, driven by xdotool as a player's mouse.</summary>
[Collection(PointerCollection.Name)]
public class HintButtonWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-bars-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [WindowFact]
    public void Resting_on_the_hint_button_shows_its_tooltip_and_a_click_shows_a_hint_on_a_fresh_deal()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        // Automatic hints off: the only hint that can show is the button's.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"format\": 1, \"values\": {\"hint\": 0}}");
        using var game = KlondikeProcess.Start(_data, "--windowed");
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            string window = WaitFor(() => XDoTool("search", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(), "the game's window");
            // Wait for the dealt table, with the pointer away from the bar; by then the window has its place.
            XDoTool("mousemove", "--window", window, "400", "250");
            WaitFor(() => File.Exists(Analytics) && File.ReadAllText(Analytics).Contains("\"gameStart\"") ? "dealt" : null, "the first deal");
            XDoTool("windowraise", window);
            XDoTool("windowfocus", "--sync", window);
            var geometry = XDoTool("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1]));
            var (left, top, width, height) = (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);

            // The hint button: third slot left of the arrow's, in the middle of the bottom bar.
            float activeHeight = MathF.Max(1320f, 1040f * height / width), ppu = height / activeHeight;
            float activeWidth = activeHeight * width / height;
            int x = (int)(width / 2f + (activeWidth / 2 - (80 + 2.5f * 96)) * ppu);
            int y = (int)(height / 2f + (activeHeight / 2 - 55) * ppu);
            // The tooltip's band just above the button.
            int band = (int)(180 * ppu) * (int)(50 * ppu);
            int Tip() => ScreenPixels.NotFelt(left + x - (int)(90 * ppu), top + y - (int)(100 * ppu), (int)(180 * ppu), (int)(50 * ppu));
            // The felt shows there once the window is drawn on the screen.
            int without = int.Parse(WaitFor(() => Tip() is var n && n < band / 10 ? n.ToString() : null, "the table's felt above the hint button",
                () => $"{Tip()} of {band} pixels are not felt"));

            // A hint is refused while the deal still plays, which takes longer on a busy machine: wait for the table to stand still.
            int Cards() => ScreenPixels.NotFelt(left, top, width, y - (int)(80 * ppu));
            WaitFor(() =>
            {
                int before = Cards();
                Thread.Sleep(500);
                return Cards() == before ? "still" : null;
            }, "the dealt table standing still");

            XDoTool("mousemove", "--window", window, x.ToString(), y.ToString());
            WaitFor(() => Tip() > without + band / 4 ? "shown" : null, "the hint button's tooltip",
                () => $"{Tip()} of {band} pixels over the button are not felt, {without} before; window {left},{top} {width}x{height}, button at {x},{y}");

            int Table() => ScreenPixels.HintYellow(left, top, width, y - (int)(80 * ppu));
            int yellowBefore = Table();
            XDoTool("mousedown", "1");
            Thread.Sleep(100);
            XDoTool("mouseup", "1");
            WaitFor(() => File.ReadAllText(Analytics).Contains("\"label\":\"ShowHint\"") ? "asked" : null, "the hint button's event");
            WaitFor(() => Table() > yellowBefore + 150 ? "shown" : null, "hint frame on the table",
                () => $"{Table()} yellow pixels on the table, {yellowBefore} before the click");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
        }
        Assert.DoesNotContain("[ERROR]", stderr.Result);
    }

    private string Analytics => Path.Combine(_data, "analytics.jsonl");

    /// <summary>Polls until the answer is there; the window and the deal take a moment on a busy machine.</summary>
    private static string WaitFor(Func<string?> answer, string what, Func<string>? seen = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (answer() is { Length: > 0 } found) return found;
            Thread.Sleep(100);
        }
        Assert.Fail($"no {what} within a minute{(seen == null ? "" : ": " + seen())}");
        return "";
    }

    private static string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }
}

/// <summary>Tests that move the display's one pointer run alone: another window under it would take the clicks.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PointerCollection
{
    public const string Name = "The display's pointer";
}
