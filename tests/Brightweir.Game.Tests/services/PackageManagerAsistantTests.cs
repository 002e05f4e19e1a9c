/*
 * Checks how PackageManagerAsistant decides whether an application is installed, by looking for
 * its desktop entry under the XDG data folders. The constructor builds a user folder and a system
 * folder inside a unique temporary root, and Environment hands their paths to the query in place
 * of the real variables. The user's folder is searched first, so an entry there overrides the
 * system's. Dispose removes the whole tree.
 */
using Brightweir.Services.Social;

namespace Brightweir.Game.Tests.Services;

public sealed class PackageManagerAsistantTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "brightweir-apps-" + Guid.NewGuid().ToString("N"));

    public PackageManagerAsistantTests()
    {
        Directory.CreateDirectory(Path.Combine(Home, "applications"));
        Directory.CreateDirectory(Path.Combine(System, "applications"));
        Entry(System, "org.example.Chat", "[Desktop Entry]\nName=Chat\nExec=chat\n");
        Entry(System, "org.example.Gone", "[Desktop Entry]\nName=Gone\n");
        // The user removed it for themselves: their hidden entry overrides the system's.
        Entry(Home, "org.example.Gone", "[Desktop Entry]\nHidden = true\n");
        // Hidden counts only inside the [Desktop Entry] group. Here it belongs to an action, so
        // the application still shows as installed.
        Entry(Home, "org.example.Mine", "[Desktop Entry]\nName=Mine\n[Desktop Action x]\nHidden=true\n");
        Directory.CreateDirectory(Path.Combine(System, "applications", "org.example.Folder.desktop"));
        // Sits two levels above the applications folders, exactly where the id "../../secret"
        // would lead if it were joined to the path unchecked.
        File.WriteAllText(Path.Combine(root, "secret.desktop"), "[Desktop Entry]\n");
    }

    private string Home => Path.Combine(root, "home-data");

    /// <summary>
    /// Hides the System namespace inside this class, which is why the process call below needs
    /// global::System.
    /// </summary>
    private string System => Path.Combine(root, "system-data");

    /// <summary>
    /// The malformed ids have to give false instead of throwing, including the one with a NUL
    /// character and the empty one.
    /// </summary>
    [Theory]
    [InlineData("org.example.Chat", true)]
    [InlineData("org.example.Mine", true)]
    [InlineData("org.example.Gone", false)]
    [InlineData("org.example.Missing", false)]
    [InlineData("org.example.Folder", false)]
    [InlineData("../../secret", false)]
    [InlineData("../secret", false)]
    [InlineData("applications/../../secret", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".hidden", false)]
    [InlineData("-x", false)]
    [InlineData("org.example.Chat\0", false)]
    [InlineData("", false)]
    public void An_application_is_installed_when_its_visible_desktop_entry_is_there(string id, bool installed)
    {
        var query = new PackageManagerAsistant(Environment, home: "/nonexistent");
        Assert.Equal(installed, query.IsAppInstalled(id));
    }

    [Fact]
    public void Relative_data_folders_are_ignored_and_the_defaults_apply_when_none_are_set()
    {
        // "rel" is not absolute, so the home default replaces it; in the list only the relative
        // part is dropped and the absolute one stays.
        var relative = new PackageManagerAsistant(name => name == "XDG_DATA_DIRS" ? "relative/share:" + System : "rel", home: "/home/p");
        Assert.Equal(["/home/p/.local/share", System], relative.DataFolders());
        var defaults = new PackageManagerAsistant(_ => null, home: "/home/p");
        Assert.Equal(["/home/p/.local/share", "/usr/local/share/", "/usr/share/"], defaults.DataFolders());
    }

    [Fact]
    public void A_fifo_in_place_of_an_entry_is_no_and_does_not_hang()
    {
        // Opening a FIFO for reading blocks until something writes to it, so the query has to
        // notice the file type before it reads. The test needs the mkfifo command.
        string fifo = Path.Combine(System, "applications", "org.example.Pipe.desktop");
        using (var mkfifo = global::System.Diagnostics.Process.Start("mkfifo", [fifo]))
        {
            mkfifo.WaitForExit();
        }
        var query = new PackageManagerAsistant(Environment, home: "/nonexistent");
        Assert.False(query.IsAppInstalled("org.example.Pipe"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The second system folder does not exist, so the lookups also cover a listed folder that is
    /// missing.
    /// </summary>
    private string? Environment(string name) => name switch
    {
        "XDG_DATA_HOME" => Home,
        "XDG_DATA_DIRS" => System + ":/nonexistent-share",
        _ => null,
    };

    private static void Entry(string folder, string id, string text) =>
        File.WriteAllText(Path.Combine(folder, "applications", id + ".desktop"), text);
}
