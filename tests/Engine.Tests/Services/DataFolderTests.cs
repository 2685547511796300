/*
 * Checks how DataFolder picks the folder for the program's data, creates it and explains a
 * failure. ResolveRoot takes the environment, the system and the home folder as arguments, so one
 * machine can test the rules of every listed system without touching its real settings. Create is
 * tested on a temporary folder.
 */
using Engine.Platform;

namespace Engine.Tests.Services;

public sealed class DataFolderTests
{
    private const string Home = "/home/ann";

    /// <summary>
    /// The option wins over the variable, and blank text in either counts as not set. A leading ~
    /// becomes the home folder, and a relative XDG_DATA_HOME is passed over for the default under
    /// the home. The folder name is lower case on Linux only.
    /// </summary>
    [Theory]
    [InlineData("/games/k", "/env/k", DataFolderOs.Linux, null, null, "/games/k")]
    [InlineData(null, "/env/k", DataFolderOs.Windows, null, null, "/env/k")]
    [InlineData("~/my klondike", null, DataFolderOs.Linux, null, null, "/home/ann/my klondike")]
    [InlineData("  ", "", DataFolderOs.Linux, "/xdg", null, "/xdg/klondike")]
    [InlineData(null, null, DataFolderOs.Linux, null, null, "/home/ann/.local/share/klondike")]
    [InlineData(null, null, DataFolderOs.Linux, "relative/xdg", null, "/home/ann/.local/share/klondike")]
    [InlineData(null, null, DataFolderOs.Windows, null, "/appdata", "/appdata/Klondike")]
    [InlineData(null, null, DataFolderOs.MacOS, null, null, "/home/ann/Library/Application Support/Klondike")]
    public void The_folder_is_chosen_by_option_then_variable_then_platform(
        string? option, string? variable, DataFolderOs os, string? xdg, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["KLONDIKE_DATA_DIR"] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["APPDATA"] = appData,
        };

        Assert.Equal(expected, DataFolder.ResolveRoot("Klondike", option, name => environment.GetValueOrDefault(name), os, Home));
    }

    [Fact]
    public void Without_a_home_folder_the_platform_place_is_refused_with_advice()
    {
        // The Linux default lies under the home folder, so with an empty home, no option and no
        // variable there is nothing to build a path from.
        var error = Assert.Throws<DataFolderException>(() => DataFolder.ResolveRoot("Klondike", null, _ => null, DataFolderOs.Linux, ""));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void Creating_makes_the_folder_and_its_subfolders()
    {
        using var temp = new TempFolder();
        var folder = DataFolder.Create(Path.Combine(temp.Path, "nested", "data"), "pictures", "cache");

        Assert.True(Directory.Exists(folder.PathOf("pictures")));
        Assert.True(Directory.Exists(folder.PathOf("cache")));
    }

    /// <summary>
    /// In the first case the wanted path is the file itself. In the second it lies below the file,
    /// so the message must also name the file that blocks it; {0} is filled with that path.
    /// </summary>
    [Theory]
    [InlineData("", "it is a file, not a folder")]
    [InlineData("data", "\"{0}\" is a file, not a folder")]
    public void A_file_in_the_way_is_named_in_plain_words(string below, string reason)
    {
        using var temp = new TempFolder();
        string blocker = temp.File("a-file");
        File.WriteAllText(blocker, "");
        string wanted = below.Length == 0 ? blocker : Path.Combine(blocker, below);

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Create(wanted));

        Assert.Equal(wanted, error.FolderPath);
        Assert.Equal($"Cannot use the data folder \"{wanted}\": {string.Format(reason, blocker)}.", error.Message);
    }
}
