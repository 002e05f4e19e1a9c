/*
 * Compares the usage text built by the command line with the README's fenced block and with the
 * output of --help, so the three cannot drift apart.
 */
namespace Brightweir.EndToEnd.Tests.CommandLine;

/// <summary>The README shows the usage the command line prints; a changed option must change both.</summary>
public sealed class UsageDocumentationTests
{
    [Fact]
    public void The_readme_command_line_block_is_the_generated_usage()
    {
        string readme = File.ReadAllText(Path.Combine(Path.GetDirectoryName(CommandRig.RepositoryData())!, "README.md"));
        const string heading = "## The command line\n\n```\n";
        // The match is exact and uses bare line feeds, so a README checked out with CRLF endings
        // would not be found.
        int start = readme.IndexOf(heading, StringComparison.Ordinal);
        Assert.True(start >= 0, "README.md has no command-line block under '## The command line'");
        start += heading.Length;
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);

        Assert.Equal(new Brightweir.App.Commands.CommandLine().Overview, readme[start..end]);
    }

    [Fact]
    public void Help_prints_the_same_overview()
    {
        using var rig = new CommandRig();
        Assert.Equal(new Brightweir.App.Commands.CommandLine().Overview, rig.Run("--help").Output);
    }
}
