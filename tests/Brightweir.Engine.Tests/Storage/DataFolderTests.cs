/*
 * Checks how the data folder is chosen: an explicit option wins and is used as given, then an
 * absolute XDG_DATA_HOME, then a default below HOME. The lookup is passed in, so the machine's
 * real environment plays no part.
 */
using Brightweir.Engine.Storage;

namespace Brightweir.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/dir", "/xdg", "/home/u", "/data/dir")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/brightweir")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/brightweir")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/brightweir")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/brightweir")]
    public void The_data_folder_follows_the_option_then_xdg_then_home(string? option, string? xdg, string? home, string expected)
    {
        // The expected paths are Unix ones; on other systems the test returns early and counts as
        // passed.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        string resolved = DataFolder.Resolve(option, name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, resolved);
    }

    [Fact]
    public void A_relative_data_dir_option_is_made_absolute_and_an_empty_one_is_refused()
    {
        string resolved = DataFolder.Resolve("some/dir", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved, StringComparison.Ordinal);

        // The refused option is a single space, so blank text must not be turned into a path.
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(" ", _ => null));
    }
}
