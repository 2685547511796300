using System.Diagnostics;
using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Desktop.Imaging;
using Engine.Localization;
using Solitaire;

namespace App.Tests.Backend;

/// <summary>
/// In the real window, a player switches the language to Russian through the options' language
/// picker with the mouse, and the labels of the top bar change on screen at once.
/// </summary>
public class LanguageWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("klondike-language-").FullName;

    /// <summary>A display of this test's own, so other window tests' windows cannot take its clicks and keys.</summary>
    private readonly OwnDisplay _own = new();
    private string? _display => _own.Name;

    public void Dispose()
    {
        _own.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void StartOwnDisplay() => _own.Start();

    [WindowFact]
    public void Russian_chosen_in_the_picker_shows_at_once_in_the_top_bar()
    {
        Assert.True(Display.Available, "No graphical display: DISPLAY is not set. Run the tests under xvfb-run (CI's .ci/run does).");
        foreach (var tool in new[] { "xdotool", "import" })
            if (!OwnDisplay.OnPath(tool))
            {
                Assert.False(Display.Required, $"{tool} is needed for this test (CI's .ci/run installs it)");
                return;
            }
        var offered = LanguageTable.BuiltIn.InstallOffered(new LocalizationService(), new RaylibFontService()).ToList();
        Assert.Contains("Russian", offered);

        // Automatic hints off: their glides would keep the table moving under the screenshots.
        File.WriteAllText(Path.Combine(_data, "prefs.json"), "{\"format\":1,\"values\":{\"hint\":0}}");
        StartOwnDisplay();
        var english = new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LC_ALL"] = null, ["LC_MESSAGES"] = null };
        if (_display != null) english["DISPLAY"] = _display;
        using var game = KlondikeProcess.Start(_data, english, "--windowed");
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            string window = WaitForWindow(game);
            Run("xdotool", ["windowfocus", "--sync", window], allowFailure: true); // without a window manager only the focus can be set
            var (w, h) = Geometry(window);
            int barRows = (int)(TableLayoutBar * h / ActiveHeight(w, h));
            // The first frames draw the art and deal; wait until the bar's labels are on screen.
            var before = ShotWhen(window, "before.png", shot => LightPixels(shot, barRows) > 100, "the top bar never showed its labels");
            Thread.Sleep(1500);
            before = Shot(window, "before.png");

            // Each step waits for the screen to show its effect: a loaded machine draws slowly.
            Step(window, () => Key("o"));
            Step(window, () => Click(window, w, h, OptionsBuilder.TileCentre(OptionsBuilder.Tile.Language)));
            Step(window, () => Click(window, w, h, LanguagePickerBuilder.ItemCentre(offered.IndexOf("Russian"))));
            Step(window, () => Click(window, w, h, new Vector2(0, PickerWidgets.DoneY)));
            Step(window, () => Key("Escape"));
            var after = ShotWhen(window, "after.png", shot => ChangedPixels(before, shot, barRows) > 200 && !DialogShowing(before, shot, barRows), null);

            Assert.Contains("\"language\": \"Russian\"", File.ReadAllText(Path.Combine(_data, "prefs.json")));
            // The top bar: its labels are the only thing there that can change.
            int changed = ChangedPixels(before, after, barRows);
            Assert.True(changed > 200, $"only {changed} pixels of the top bar changed; see {_data}/before.png and after.png");
            Assert.False(DialogShowing(before, after, barRows), $"the table looks different, so the dialogs did not close; see {_data}/after.png");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            _ = stderr.Result;
        }
    }

    private const float TableLayoutBar = 70f;

    private static float ActiveHeight(int w, int h) => MathF.Max(1320f, 1040f * h / w);

    /// <summary>A key held for a tenth of a second, as a finger does: a press and release within one frame can go unseen.</summary>
    private void Key(string key)
    {
        Run("xdotool", ["keydown", key]);
        Thread.Sleep(100);
        Run("xdotool", ["keyup", key]);
    }

    /// <summary>Design units (centre origin, y up) to window pixels, as the game scales them.</summary>
    private void Click(string window, int w, int h, Vector2 design)
    {
        float ppu = h / ActiveHeight(w, h);
        int x = (int)MathF.Round(w / 2f + design.X * ppu), y = (int)MathF.Round(h / 2f - design.Y * ppu);
        Run("xdotool", ["mousemove", "--window", window, x.ToString(), y.ToString()]);
        Run("xdotool", ["mousedown", "1"]);
        Thread.Sleep(100);
        Run("xdotool", ["mouseup", "1"]);
        Thread.Sleep(300);
    }

    private Engine.Imaging.PixelImage Shot(string window, string name)
    {
        string path = Path.Combine(_data, name);
        Run("import", ["-window", window, path]);
        var image = RaylibImageDecoder.Decode(File.ReadAllBytes(path), name, out var error);
        Assert.True(image != null, error);
        return image!;
    }

    /// <summary>Does something, then waits (up to 30 seconds) until the window looks different and has stopped changing.</summary>
    private void Step(string window, Action action)
    {
        var was = Shot(window, "step.png");
        action();
        var until = DateTime.UtcNow.AddSeconds(30);
        Engine.Imaging.PixelImage? last = null;
        while (DateTime.UtcNow < until)
        {
            Thread.Sleep(250);
            var now = Shot(window, "step.png");
            if (last != null && ChangedPixels(was, now, now.Height) > 500 && ChangedPixels(last, now, now.Height) == 0) return;
            last = now;
        }
        Assert.Fail($"the window did not react; see {_data}/step.png");
    }

    /// <summary>Screenshots until one passes the test (or fails with the message when given, after 30 seconds).</summary>
    private Engine.Imaging.PixelImage ShotWhen(string window, string name, Func<Engine.Imaging.PixelImage, bool> ready, string? failure)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (true)
        {
            var shot = Shot(window, name);
            if (ready(shot)) return shot;
            if (DateTime.UtcNow > until)
            {
                if (failure != null) Assert.Fail($"{failure}; see {_data}/{name}");
                return shot;
            }
            Thread.Sleep(300);
        }
    }

    /// <summary>More than a fiftieth of the table below the bar differs: a dialog (or its dimming) is still there.</summary>
    private static bool DialogShowing(Engine.Imaging.PixelImage before, Engine.Imaging.PixelImage after, int barRows)
    {
        int rows = before.Height - barRows - 1;
        return ChangedPixels(before, after, rows, fromRow: barRows + 1) > before.Width * rows / 50;
    }

    /// <summary>Pixels of the top rows bright enough to be text on the dark bar.</summary>
    private static int LightPixels(Engine.Imaging.PixelImage image, int rows)
    {
        int light = 0;
        for (int i = 0; i < Math.Min(rows, image.Height) * image.Width * 4; i += 4)
            if (image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2] > 450) light++;
        return light;
    }

    private static int ChangedPixels(Engine.Imaging.PixelImage a, Engine.Imaging.PixelImage b, int rows, int fromRow = 0)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int changed = 0;
        for (int y = fromRow; y < Math.Min(a.Height, fromRow + rows); y++)
            for (int x = 0; x < a.Width; x++)
            {
                int i = (y * a.Width + x) * 4;
                if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 60) changed++;
            }
        return changed;
    }

    private string WaitForWindow(Process game)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until)
        {
            Assert.False(game.HasExited, "the game exited before its window opened");
            var found = Run("xdotool", ["search", "--onlyvisible", "--pid", game.Id.ToString()], allowFailure: true).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            Thread.Sleep(200);
        }
        Assert.Fail("the game's window did not appear within a minute");
        return "";
    }

    private (int W, int H) Geometry(string window)
    {
        var shell = Run("xdotool", ["getwindowgeometry", "--shell", window]).Split('\n');
        int Value(string key) => int.Parse(shell.First(l => l.StartsWith(key + "=")).Split('=')[1]);
        return (Value("WIDTH"), Value("HEIGHT"));
    }

    private string Run(string tool, string[] args, bool allowFailure = false)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (_display != null) psi.Environment["DISPLAY"] = _display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0 && !allowFailure) Assert.Fail($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors}");
        return output;
    }
}
