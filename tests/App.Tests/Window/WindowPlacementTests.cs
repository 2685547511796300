/*
 * Covers the two halves of remembering a window's place: the store that writes and reads the
 * placement file, and the rules that decide how much of a stored placement to use. The store tests
 * work on real files in a temporary folder made for each test. The rules tests touch no files:
 * they pass a placement and a list of monitor areas to static methods and compare the answer.
 */
using Engine.Desktop.Window;

namespace App.Tests.Window;

public class WindowPlacementStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("klondike-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The texts run from empty and cut-off JSON to well-formed JSON of the wrong shape: an array,
    /// a string or a fraction where a whole number belongs, a number far too large, a second object
    /// after the first. Load has to answer each with null, not with an exception or a half-filled
    /// placement.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"X\": 10, \"Y\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"X\": \"left\", \"Y\": 0, \"Width\": 800, \"Height\": 600}")]
    [InlineData("{\"X\": 1e40, \"Y\": 0, \"Width\": 800, \"Height\": 600}")]
    [InlineData("\u0000\u0001\u0002garbage")]
    [InlineData("{\"X\": 1.5, \"Y\": 0}")]
    [InlineData("{\"Maximized\": \"yes\"}")]
    [InlineData("{\"Width\": [800]}")]
    [InlineData("{} {}")]
    public void A_garbage_file_is_ignored(string content)
    {
        var store = new WindowPlacementStore(_folder);
        File.WriteAllText(store.FilePath, content);
        Assert.Null(store.Load());
    }

    [Fact]
    public void Members_in_any_order_read_and_unknown_ones_are_skipped()
    {
        var store = new WindowPlacementStore(_folder);
        // The X and Y nested inside Note must not leak out: X stays 5 and not 99, and Y, missing
        // at the top level, stays 0 and not 2.
        File.WriteAllText(store.FilePath, "{\"Height\": 700, \"Note\": {\"X\": 99, \"list\": [1, {\"Y\": 2}]}, \"X\": 5, \"Width\": 900}");
        Assert.Equal(new WindowPlacement { X = 5, Y = 0, Width = 900, Height = 700 }, store.Load());
    }

    [Fact]
    public void A_missing_file_means_no_placement()
    {
        Assert.Null(new WindowPlacementStore(_folder).Load());
    }

    [Fact]
    public void A_saved_placement_reads_back()
    {
        var store = new WindowPlacementStore(_folder);
        var placement = new WindowPlacement { X = 120, Y = 80, Width = 1400, Height = 900, Maximized = false, Fullscreen = true };
        store.Save(placement);
        Assert.Equal(placement, store.Load());
        // Saving must leave no temporary file beside the real one.
        Assert.False(File.Exists(store.FilePath + ".tmp"));
    }
}

public class PlacementRulesTests
{
    /// <summary>
    /// The monitors stand side by side: the first covers x from 0 to 1919, the second from 1920 to
    /// 4479 and reaches 360 pixels lower.
    /// </summary>
    private static readonly MonitorArea[] TwoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 2560, 1440)];
    private const int MinW = 640, MinH = 400, DefW = 1280, DefH = 800;

    /// <summary>
    /// One bad side discards both: -5 x 700 opens at the default 1280 x 800, although 700 alone
    /// would pass. Too wide for the monitors is milder: 3000 x 1200 loses only width, as 1200 fits
    /// the 1440 of the larger monitor.
    /// </summary>
    public static TheoryData<int, int, int, int> Sizes => new()
    {
        // stored width, height -> width, height opened
        { 1400, 900, 1400, 900 },
        { 100, 100, DefW, DefH },          // below the minimum
        { -5, 700, DefW, DefH },           // nonsense
        { 0, 0, DefW, DefH },
        { 99999, 99999, DefW, DefH },      // beyond any window
        { 3000, 1200, 2560, 1200 },        // wider than every monitor: shrunk to the widest
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Size_is_kept_only_when_sane(int storedW, int storedH, int expectW, int expectH)
    {
        var stored = new WindowPlacement { X = 10, Y = 10, Width = storedW, Height = storedH };
        Assert.Equal((expectW, expectH), PlacementRules.ChooseSize(stored, DefW, DefH, MinW, MinH, TwoMonitors));
    }

    /// <summary>
    /// The int extremes guard the edge sums: int.MaxValue plus a width of 1280 wraps to a negative
    /// number in unchecked int arithmetic and could pass for a position on screen.
    /// </summary>
    public static TheoryData<int, int, bool> Positions => new()
    {
        { 100, 100, true },
        { 2500, 300, true },          // on the second monitor
        { -1100, 100, true },         // 180 px of a 1280-wide title bar still on screen
        { -1200, 100, false },        // only 80 px left: too little to grab
        { 100, -50, false },          // title bar above every monitor
        { 100, 1070, false },         // title bar below the first monitor's bottom edge
        { 5000, 100, false },         // where a third monitor used to be
        { int.MaxValue, 0, false },
        { int.MinValue, int.MinValue, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Position_is_kept_only_when_the_title_bar_is_on_a_monitor(int x, int y, bool kept)
    {
        var stored = new WindowPlacement { X = x, Y = y, Width = 1280, Height = 800 };
        var chosen = PlacementRules.ChoosePosition(stored, 1280, TwoMonitors);
        Assert.Equal(kept, chosen != null);
        // A position comes back unchanged or as null; it is not nudged onto a monitor.
        if (chosen != null) Assert.Equal((x, y), chosen.Value);
    }

    [Fact]
    public void Without_monitors_nothing_is_trusted_but_the_size_rules()
    {
        var stored = new WindowPlacement { X = 10, Y = 10, Width = 1400, Height = 900 };
        // With an empty list no title bar can be on a monitor, so the position is dropped, while
        // 1400 x 900 passes the minimum and has no widest monitor to be shrunk to.
        Assert.Null(PlacementRules.ChoosePosition(stored, 1400, []));
        Assert.Equal((1400, 900), PlacementRules.ChooseSize(stored, DefW, DefH, MinW, MinH, []));
    }
}
